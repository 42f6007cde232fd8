#!/bin/sh
# Builds the release: for each platform a self-contained ReadyToRun publish into publish/, packed into one archive
# named with the product, version and platform, with its SHA-256 sum beside it.
# Usage: packaging/release.sh VERSION [PLATFORM...]   (platforms: linux-x64 win-x64 osx-x64 osx-arm64, all by default)
set -eu
version=${1:?usage: packaging/release.sh VERSION [PLATFORM...]}
shift
case $version in
  *[!0-9A-Za-z.+-]* | "" ) echo "release.sh: a version is made of letters, digits, '.', '+' and '-', not \"$version\"" >&2; exit 2 ;;
  # The save file records the version, and these texts mean the save layouts of older versions.
  0.9 | 1.0 | 1.1 | 1.2 | 1.2.1 ) echo "release.sh: $version is an older version's save layout; choose a newer version" >&2; exit 2 ;;
esac
[ $# -gt 0 ] || set -- linux-x64 win-x64 osx-x64 osx-arm64
root=$(cd "$(dirname "$0")/.." && pwd)
out=$root/publish
mkdir -p "$out"

for rid in "$@"; do
  case $rid in linux-x64 | win-x64 | osx-x64 | osx-arm64) ;; *) echo "release.sh: unknown platform $rid" >&2; exit 2 ;; esac
  name=skyward-salvo-$version-$rid
  rm -rf "${out:?}/$name"
  # The launcher's own publish settings apply; these make the build stand alone and start without compiling.
  dotnet publish "$root/src/Skyward.Launcher" -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:Version="$version" -o "$out/$name" -nologo -v quiet
  # The icon at every size a desktop install uses (packaging/install.sh puts them in place).
  dotnet run -c Release --project "$root/tools/Skyward.ArtGen" -- --icons "$out/$name/icons" >/dev/null
  cd "$out"
  case $rid in
    win-*) archive=$name.zip; rm -f "$archive"; zip -qr -9 "$archive" "$name" ;;
    *) archive=$name.tar.gz; rm -f "$archive"; tar -czf "$archive" "$name" ;;
  esac
  sha256sum "$archive" >"$archive.sha256"
  echo "$out/$archive $(du -h "$archive" | cut -f1)"
  cd "$root"
done
