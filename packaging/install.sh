#!/bin/sh
# Installs a published build of Skyward Salvo: the program under PREFIX/lib/skyward-salvo (the old tree removed
# first, so no file of an older version is left beside the new ones), a link PREFIX/bin/skyward-salvo, the menu
# entry, the icons at every size and the software-centre description.
#
#   packaging/install.sh PUBLISH_FOLDER      install (or upgrade)
#   packaging/install.sh --uninstall         remove everything this script installed
#
# PREFIX (default /usr/local) is where the game runs from; DESTDIR (default empty) is prepended to every path
# written, for packagers who stage the tree elsewhere. The icons come from PUBLISH_FOLDER/icons, which
# packaging/release.sh writes.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-/usr/local}
root=${DESTDIR:-}$prefix
app=org.skywardsalvo.SkywardSalvo
tree=$root/lib/skyward-salvo
sizes="16 32 48 64 128 256 512"

refresh_caches() {
  # Only for a live install: a staged tree gets its caches refreshed by the package that installs it.
  [ -z "${DESTDIR:-}" ] || return 0
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$root/share/applications" || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$root/share/icons/hicolor" || true
}

uninstall() {
  rm -rf "$tree"
  rm -f "$root/bin/skyward-salvo" "$root/share/applications/$app.desktop" "$root/share/metainfo/$app.metainfo.xml"
  for size in $sizes; do rm -f "$root/share/icons/hicolor/${size}x$size/apps/skyward-salvo.png"; done
}

if [ "${1:-}" = "--uninstall" ]; then
  uninstall
  refresh_caches
  echo "Removed Skyward Salvo from $root (the players' saves in their home folders are kept)."
  exit 0
fi

from=${1:?usage: install.sh PUBLISH_FOLDER | --uninstall}
[ -x "$from/Skyward.Launcher" ] || { echo "install.sh: $from holds no Linux build (no Skyward.Launcher)" >&2; exit 2; }
for size in $sizes; do
  [ -f "$from/icons/${size}x$size.png" ] || { echo "install.sh: $from/icons/${size}x$size.png is missing: make the build with packaging/release.sh" >&2; exit 2; }
done

# The new tree is copied beside the old one and put in its place only when complete.
mkdir -p "$root/lib" "$root/bin"
rm -rf "$tree.new"
cp -R "$from" "$tree.new"
rm -rf "$tree.new/icons"
chmod 755 "$tree.new/Skyward.Launcher"
rm -rf "$tree"
mv "$tree.new" "$tree"

ln -sfn "$prefix/lib/skyward-salvo/Skyward.Launcher" "$root/bin/skyward-salvo"
# The menu entry starts the link by its full path, so it works whether or not PREFIX/bin is on the PATH.
mkdir -p "$root/share/applications"
sed "s|^Exec=skyward-salvo|Exec=$prefix/bin/skyward-salvo|" "$here/$app.desktop" >"$root/share/applications/$app.desktop"
chmod 644 "$root/share/applications/$app.desktop"
install -Dm644 "$here/$app.metainfo.xml" "$root/share/metainfo/$app.metainfo.xml"
for size in $sizes; do
  install -Dm644 "$from/icons/${size}x$size.png" "$root/share/icons/hicolor/${size}x$size/apps/skyward-salvo.png"
done
refresh_caches
echo "Installed Skyward Salvo into $root: start it from the applications menu, or run $prefix/bin/skyward-salvo"
