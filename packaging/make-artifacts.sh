#!/usr/bin/env bash
# Makes every download of the game into artifacts/, each named with the game's version V (the <Version> in
# src/Desktop/Desktop.csproj, which --version prints):
#
#   Bounceworks-V-win-x64.zip         Windows: a Bounceworks folder with Bounceworks.exe
#   Bounceworks-V-osx-x64.zip         macOS on Intel: Bounceworks.app
#   Bounceworks-V-osx-arm64.zip       macOS on Apple silicon: Bounceworks.app
#   Bounceworks-V-linux-x64.tar.gz    Linux: a Bounceworks-V-linux-x64 folder with the Bounceworks executable
#   bounceworks_V_amd64.deb           Debian and Ubuntu: the game in /usr/lib/bounceworks, the bounceworks
#                                     command, a menu entry and its icon
#
# Every build carries its own .NET runtime, so a player needs no .NET. Needs the .NET SDK, zip, tar, gzip and
# dpkg-deb.
#
#   bash packaging/make-artifacts.sh
set -euo pipefail
cd "$(dirname "$0")/.."
repo="$PWD"
out="$repo/artifacts"

for tool in dotnet zip tar gzip dpkg-deb; do
  command -v "$tool" >/dev/null 2>&1 || { echo "make-artifacts: '$tool' is needed and not installed." >&2; exit 1; }
done

version="$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)"
# The version goes into file names, the bundle's plist and the package's fields: only plain numbers pass.
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]]; then
  echo "make-artifacts: the project's version '$version' is not of the form 1.2.3." >&2
  exit 1
fi

stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
mkdir -p "$out"

# Self-contained, with precompiled code, into $stage/publish/RID.
publish() {
  echo "==> Publishing the $1 build"
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$1" --self-contained -nologo -v quiet \
    -o "$stage/publish/$1" >/dev/null
  normalise_modes "$stage/publish/$1"
}

# Folders and files anyone may read, nothing writable by others, and only the programs executable: the launcher
# and the runtime's crash-dump helper (the runtime packs ship some libraries marked executable).
normalise_modes() {
  find "$1" -type d -exec chmod 755 {} +
  find "$1" -type f -exec chmod 644 {} +
  find "$1" -type f \( -name Bounceworks -o -name Bounceworks.exe -o -name createdump \) -exec chmod 755 {} +
}

# zip FILE FOLDER (inside the current directory): a fresh archive keeping symbolic links and Unix permissions.
make_zip() {
  rm -f "$1"
  zip -qry -X "$1" "$2"
}

windows() {
  publish win-x64
  mkdir -p "$stage/win-x64"
  cp -a "$stage/publish/win-x64" "$stage/win-x64/Bounceworks"
  (cd "$stage/win-x64" && make_zip "$out/Bounceworks-$version-win-x64.zip" Bounceworks)
}

# The macOS app: the launcher and everything it loads in Contents/MacOS (the launcher finds its runtime, its
# libraries and its content beside itself), the icon in Contents/Resources.
macos() {
  local rid="$1" app="$stage/$1/Bounceworks.app"
  publish "$rid"
  mkdir -p "$app/Contents/Resources"
  cp -a "$stage/publish/$rid" "$app/Contents/MacOS"
  cp src/Desktop/icon/Bounceworks.icns "$app/Contents/Resources/Bounceworks.icns"
  sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  normalise_modes "$app"
  (cd "$stage/$rid" && make_zip "$out/Bounceworks-$version-$rid.zip" Bounceworks.app)
}

linux_tarball() {
  local name="Bounceworks-$version-linux-x64"
  publish linux-x64
  mkdir -p "$stage/tarball"
  cp -a "$stage/publish/linux-x64" "$stage/tarball/$name"
  install -m 644 src/Desktop/icon/bounceworks-256.png "$stage/tarball/$name/bounceworks.png"
  tar -C "$stage/tarball" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
}

# The Debian package: the Linux build in /usr/lib/bounceworks, started by /usr/games/bounceworks (where Debian
# keeps games' commands, on every player's PATH), with its menu
# entry. The desktop's own triggers refresh the menu and the icon cache, so the package needs no scripts.
debian_package() {
  local root="$stage/deb"
  mkdir -p "$root/DEBIAN" "$root/usr/lib" "$root/usr/games" "$root/usr/share/applications" "$root/usr/share/doc/bounceworks"
  cp -a "$stage/publish/linux-x64" "$root/usr/lib/bounceworks"
  ln -s ../lib/bounceworks/Bounceworks "$root/usr/games/bounceworks"
  install -m 644 packaging/linux/bounceworks.desktop "$root/usr/share/applications/bounceworks.desktop"
  install -m 644 packaging/linux/copyright "$root/usr/share/doc/bounceworks/copyright"
  mkdir -p "$root/usr/share/man/man6"
  sed "s/@VERSION@/$version/" packaging/linux/bounceworks.6 | gzip -9n > "$root/usr/share/man/man6/bounceworks.6.gz"
  chmod 644 "$root/usr/share/man/man6/bounceworks.6.gz"
  # The changelog Debian asks of every package: this version, dated by the commit it was made from.
  local when
  when="$(git log -1 --format=%cD 2>/dev/null || date -R)"
  printf 'bounceworks (%s) stable; urgency=medium\n\n  * Bounceworks %s.\n\n -- %s  %s\n' "$version" "$version" \
    "$(sed -n 's/^Maintainer: //p' packaging/linux/control)" "$when" | gzip -9n > "$root/usr/share/doc/bounceworks/changelog.gz"
  chmod 644 "$root/usr/share/doc/bounceworks/changelog.gz"
  local size
  for size in 16 24 32 48 64 128 256 512; do
    install -D -m 644 "src/Desktop/icon/bounceworks-$size.png" "$root/usr/share/icons/hicolor/${size}x$size/apps/bounceworks.png"
  done
  size="$(du -sk --exclude=DEBIAN "$root" | cut -f1)"
  sed -e "s/@VERSION@/$version/" -e "s/@INSTALLED_SIZE@/$size/" packaging/linux/control > "$root/DEBIAN/control"
  find "$root" -type d -exec chmod 755 {} +
  chmod 644 "$root/DEBIAN/control"
  rm -f "$out/bounceworks_${version}_amd64.deb"
  dpkg-deb --build --root-owner-group -Zxz "$root" "$out/bounceworks_${version}_amd64.deb" >/dev/null
}

windows
macos osx-x64
macos osx-arm64
linux_tarball
debian_package

echo "==> Artifacts of Bounceworks $version in artifacts/:"
(cd "$out" && ls -l "Bounceworks-$version-win-x64.zip" "Bounceworks-$version-osx-x64.zip" \
  "Bounceworks-$version-osx-arm64.zip" "Bounceworks-$version-linux-x64.tar.gz" "bounceworks_${version}_amd64.deb")
