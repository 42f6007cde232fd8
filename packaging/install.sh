#!/bin/sh
# Installs a published build for every user: the program under /opt, the menu entry and the icon.
# Usage: sudo packaging/install.sh PUBLISH_FOLDER
set -eu
from=${1:?usage: install.sh PUBLISH_FOLDER}
here=$(dirname "$0")
install -d /opt/skyward-salvo
cp -R "$from"/. /opt/skyward-salvo/
chmod 755 /opt/skyward-salvo/Skyward.Launcher
install -Dm644 "$here/skyward-salvo.desktop" /usr/share/applications/skyward-salvo.desktop
install -Dm644 "$here/skyward-salvo.png" /usr/share/icons/hicolor/256x256/apps/skyward-salvo.png
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q /usr/share/applications || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q /usr/share/icons/hicolor || true
echo "Installed: start Skyward Salvo from the applications menu, or run /opt/skyward-salvo/Skyward.Launcher"
