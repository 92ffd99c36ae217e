#!/usr/bin/env bash
# Makes every artifact with packaging/make-artifacts.sh, then checks each one as a player would get it:
#   - the Linux tarball: unpacked, started from another folder with a bare environment, a headless game;
#   - the Windows zip under Wine: a windowed program whose version, exit codes and summary line reach this
#     script, a headless game whose save passes SQLite's integrity check and whose summary matches Linux's,
#     one frame in a window that must match the Linux window's frame pixel for pixel, and a crash in a window
#     that must end the run with exit code 70 and a crash report;
#   - both macOS zips: the bundle's layout, its Info.plist and icon, the architecture of every native file and
#     the executable bits;
#   - the .deb: installed with apt, its menu entry valid, the game started headless from its installed path,
#     then removed, leaving none of its files behind.
# As root with apt-get (CI), it installs what it needs; elsewhere those tools must be installed already.
#
#   bash packaging/check.sh
set -euo pipefail
cd "$(dirname "$0")/.."
repo="$PWD"
out="$repo/artifacts"

export DEBIAN_FRONTEND=noninteractive DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 ALSOFT_DRIVERS=null
# Wine: no debug chatter, and no web-page engine to install into a fresh prefix (the game shows no web pages).
export WINEDEBUG=-all WINEDLLOVERRIDES="mshtml=d"

work="$(mktemp -d)"
cleanup() {
  # The Wine server of this script's prefix is stopped, not any other.
  if [ -n "${WINEPREFIX:-}" ] && command -v wineserver >/dev/null 2>&1; then wineserver -k 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

fail() { echo "check: FAILED: $*" >&2; exit 1; }

# crash_report DATA_DIR: the game's crash report in that data folder, if it wrote one.
crash_report() { cat "$1"/crash-*.txt 2>/dev/null || echo "no crash report in $1"; }

# step NAME FUNCTION: a line before the step and its time after it.
step() {
  echo "==> $1"
  local started=$SECONDS
  "$2"
  echo "<== $1: done in $((SECONDS - started)) s"
}

install_tools() {
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    # A mirror that is briefly out of reach is tried again rather than failing the run.
    local attempt
    for attempt in 1 2 3; do
      if apt-get update -qq && apt-get install -y -qq zip unzip file sqlite3 xvfb xauth libgl1 libgl1-mesa-dri libegl1 \
        libopenal1 desktop-file-utils icoutils x11-utils xdotool wine64 wine >/dev/null; then break; fi
      [ "$attempt" -lt 3 ] || fail "apt-get could not install the packaging tools"
      echo "apt-get failed (attempt $attempt of 3); trying again in 15 s"
      sleep 15
    done
  fi
  for tool in dotnet zip unzip file sqlite3 xvfb-run wine wineboot wineserver winepath cmp desktop-file-validate \
    wrestool icotool xprop xdotool; do
    command -v "$tool" >/dev/null 2>&1 || fail "'$tool' is needed and not installed."
  done
}

make_artifacts() {
  bash packaging/make-artifacts.sh
  version="$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)"
  for f in "Bounceworks-$version-win-x64.zip" "Bounceworks-$version-osx-x64.zip" "Bounceworks-$version-osx-arm64.zip" \
    "Bounceworks-$version-linux-x64.tar.gz" "bounceworks_${version}_amd64.deb"; do
    test -s "$out/$f" || fail "artifacts/$f was not made."
  done
}

# The headless game both builds play: a seeded bot in the main scene for five game seconds.
game=(--headless --seconds 5 --bot --seed 7 --scene Main)
# One frame of the same game in a window, at a fixed frame time, captured after frame 90.
window=(--seed 7 --scene Main --width 540 --height 960 --frame-time 0.0166667 --quit-after 91)

# expect_summary OUTPUT: the output holds a five-second summary with coins earned and no exceptions.
expect_summary() {
  grep -Eq '^summary: game_seconds=5 levels_completed=[0-9]+ coins=[1-9][0-9]* .* exceptions=0$' <<<"$1" \
    || fail "no summary line of a good five-second game in: $1"
}

# expect_save FILE: a save with the game's keys in it that passes SQLite's own check.
expect_save() {
  test -s "$1" || fail "no save at $1"
  local integrity keys
  integrity="$(sqlite3 "$1" 'PRAGMA integrity_check;')"
  [ "$integrity" = ok ] || fail "the save $1 fails its integrity check: $integrity"
  keys="$(sqlite3 "$1" 'SELECT count(*) FROM kv;')"
  [ "$keys" -gt 0 ] || fail "the save $1 holds no keys"
}

linux_tarball() {
  mkdir -p "$work/linux"
  tar -C "$work/linux" -xzf "$out/Bounceworks-$version-linux-x64.tar.gz"
  linux_app="$work/linux/Bounceworks-$version-linux-x64/Bounceworks"
  test -x "$linux_app" || fail "the tarball's launcher is not executable"
  test -d "$work/linux/Bounceworks-$version-linux-x64/content" || fail "the tarball holds no content folder"
  file -b "$work/linux/Bounceworks-$version-linux-x64/bounceworks.png" | grep -q '^PNG image data, 256 x 256' \
    || fail "the tarball holds no 256 px bounceworks.png"
  local shown
  shown="$("$linux_app" --version)"
  [ "$shown" = "Bounceworks $version" ] || fail "the Linux build says '$shown' for --version, not 'Bounceworks $version'"
  # From another folder with a bare environment: it finds its runtime and its content by itself.
  mkdir -p "$work/linux-run"
  linux_summary="$(cd "$work/linux-run" && env -i HOME="$work/linux-run" PATH=/usr/bin:/bin "$linux_app" "${game[@]}" \
    --data-dir "$work/linux-run/data")" || fail "the Linux build exited with $?"
  echo "$linux_summary"
  expect_summary "$linux_summary"
  expect_save "$work/linux-run/data/save.db"
}

wine_prefix() {
  export WINEPREFIX="$work/wine"
  wineboot -i >/dev/null 2>&1 || fail "wineboot could not make a Wine prefix"
  # A crash must end the run, not wait for someone to close Wine's crash dialog.
  wine reg add 'HKCU\Software\Wine\WineDbg' /v ShowCrashDialog /t REG_DWORD /d 0 /f >/dev/null 2>&1
  wineserver -w
}

windows_headless() {
  unzip -q "$out/Bounceworks-$version-win-x64.zip" -d "$work/win"
  win_app="$work/win/Bounceworks/Bounceworks.exe"
  test -f "$win_app" || fail "the Windows zip holds no Bounceworks/Bounceworks.exe"
  file -b "$win_app" | grep -q '(GUI)' || fail "Bounceworks.exe is not a windowed program: $(file -b "$win_app")"
  # The icon Explorer and the taskbar show: every size of the game's .ico, inside the exe.
  wrestool -x -t 14 "$win_app" > "$work/exe-icon.ico" || fail "Bounceworks.exe carries no icon"
  [ "$(icotool -l "$work/exe-icon.ico" | grep -c -- '--bit-depth=32')" -eq 7 ] || fail "the exe's icon lacks sizes: $(icotool -l "$work/exe-icon.ico")"
  # Its manifest asks for the screen's own pixels, so a scaled desktop does not blur the game.
  wrestool -x --raw -t 24 "$win_app" | grep -q '>permonitorv2,permonitor<' || fail "the exe's manifest does not declare DPI awareness"
  local shown status=0 refused summary data
  shown="$(wine "$win_app" --version | tr -d '\r')"
  [ "$shown" = "Bounceworks $version" ] || fail "the Windows build says '$shown' for --version, not 'Bounceworks $version'"
  # A bad command line: the exit code and the message reach the caller.
  refused="$(wine "$win_app" --no-such-option 2>&1 >/dev/null | tr -d '\r')" || status=$?
  [ "$status" -eq 2 ] || fail "the Windows build exited with $status on a bad option, not 2"
  grep -q "Unknown option '--no-such-option'" <<<"$refused" || fail "the Windows build's message was: $refused"
  # Under Wine a crash exits 0, so the run is judged by its summary line: the same line as the Linux build's.
  data="$work/win-data"
  summary="$(wine "$win_app" "${game[@]}" --data-dir "$(winepath -w "$data")" | tr -d '\r')"
  echo "$summary"
  expect_summary "$summary"
  [ "$summary" = "$linux_summary" ] || fail "the Windows summary differs from Linux's: $linux_summary"
  expect_save "$data/save.db"
}

windows_window() {
  local linux_png="$work/frame-linux.png" win_png="$work/frame-windows.png"
  xvfb-run -a -s "-screen 0 1024x1024x24" "$linux_app" "${window[@]}" --data-dir "$work/window-linux" \
    --capture "90:$linux_png" >/dev/null 2>&1 || fail "the Linux window run exited with $?"
  # A Wine server started without a display (by winepath too) lingers for a moment and would serve the window
  # run, whose window then finds no display: the paths are made first, then the server is waited out, so the
  # window run's server starts inside Xvfb.
  local data png
  data="$(winepath -w "$work/window-windows")"
  png="$(winepath -w "$win_png")"
  wineserver -w
  xvfb-run -a -s "-screen 0 1024x1024x24" wine "$win_app" "${window[@]}" --data-dir "$data" --capture "90:$png" \
    >/dev/null 2>&1 || fail "the Wine window run exited with $?: $(crash_report "$work/window-windows")"
  test -s "$linux_png" || fail "the Linux window wrote no capture"
  test -s "$win_png" || fail "the Windows window under Wine wrote no capture: $(crash_report "$work/window-windows")"
  cmp -s "$linux_png" "$win_png" || fail "frame 90 under Wine differs from frame 90 on Linux"
  echo "Frame 90 of the window is the same picture on Windows (Wine) and Linux ($(stat -c %s "$win_png") bytes)."
}

# window_props COMMAND...: opens the game's window in a fresh Xvfb and prints the window's class and icon size.
window_props() {
  cat > "$work/window-props.sh" <<'EOF'
"$@" >/dev/null 2>&1 &
game=$!
timeout 60 xdotool search --sync --name '^Bounceworks$' >/dev/null 2>&1 || true
# Wine may replace the first window it maps under that name, so every window of the name is asked, for a while,
# until one answers with its icon.
for try in $(seq 1 15); do
  for id in $(xdotool search --name '^Bounceworks$' 2>/dev/null); do
    props="$(xprop -id "$id" WM_CLASS 2>/dev/null; xprop -id "$id" _NET_WM_ICON 2>/dev/null | grep -o 'Icon ([0-9]* x [0-9]*)' | head -1)"
    if grep -q 'Icon (' <<<"$props"; then echo "$props"; break 2; fi
  done
  sleep 1
done
kill "$game" 2>/dev/null
wait "$game" 2>/dev/null || true
EOF
  xvfb-run -a -s "-screen 0 1024x1024x24" bash "$work/window-props.sh" "$@"
}

window_icons() {
  local props data
  props="$(window_props "$linux_app" --data-dir "$work/icon-linux" --seconds 120)"
  echo "Linux: $props"
  # The menu entry's StartupWMClass names this class, so the desktop files the window under the game's entry.
  grep -q 'WM_CLASS(STRING) = "Bounceworks", "Bounceworks"' <<<"$props" || fail "the Linux window's class is not Bounceworks: $props"
  grep -q "Icon (128 x 128)" <<<"$props" || fail "the Linux window has no 128 px icon: $props"
  data="$(winepath -w "$work/icon-windows")"
  wineserver -w
  props="$(window_props wine "$win_app" --data-dir "$data" --seconds 120)"
  wineserver -k 2>/dev/null || true
  echo "Windows (Wine): $props"
  grep -q "Icon (" <<<"$props" || fail "the Windows window under Wine has no icon: $props"
}

debian_package() {
  local deb="$out/bounceworks_${version}_amd64.deb" listed shown summary f run="$work/deb-run"
  if dpkg -s bounceworks >/dev/null 2>&1; then fail "bounceworks is installed on this machine already; remove it first"; fi
  [ "$(id -u)" = 0 ] || { echo "Not root: the .deb is made but not installed here."; return; }
  apt-get install -y -qq "$deb" >/dev/null || fail "apt could not install $deb"
  [ "$(dpkg-query -W -f '${Status} ${Version}' bounceworks)" = "install ok installed $version" ] \
    || fail "bounceworks $version is not installed after apt install"
  listed="$(dpkg -L bounceworks)"
  for f in /usr/games/bounceworks /usr/lib/bounceworks/Bounceworks /usr/lib/bounceworks/content/data/Levels.json \
    /usr/share/applications/bounceworks.desktop /usr/share/doc/bounceworks/copyright /usr/share/doc/bounceworks/changelog.gz /usr/share/man/man6/bounceworks.6.gz \
    /usr/share/icons/hicolor/{16x16,24x24,32x32,48x48,64x64,128x128,256x256,512x512}/apps/bounceworks.png; do
    grep -qx "$f" <<<"$listed" || fail "the package does not install $f"
  done
  desktop-file-validate /usr/share/applications/bounceworks.desktop || fail "the menu entry is not valid"
  # The menu entry starts the installed command.
  [ "$(sed -n 's/^Exec=//p' /usr/share/applications/bounceworks.desktop)" = /usr/games/bounceworks ] \
    || fail "the menu entry does not run /usr/games/bounceworks"
  shown="$(/usr/games/bounceworks --version)"
  [ "$shown" = "Bounceworks $version" ] || fail "the installed game says '$shown' for --version"
  mkdir -p "$run"
  summary="$(cd "$run" && env -i HOME="$run" PATH=/usr/bin:/bin /usr/games/bounceworks "${game[@]}")" \
    || fail "the installed game exited with $?"
  echo "$summary"
  expect_summary "$summary"
  # Its save went to the player's data folder, not beside the game.
  expect_save "$run/.local/share/Bounceworks/save.db"
  apt-get remove --purge -y -qq bounceworks >/dev/null || fail "apt could not remove bounceworks"
  if dpkg -s bounceworks >/dev/null 2>&1; then fail "bounceworks is still installed after apt remove"; fi
  while IFS= read -r f; do
    case "$f" in /usr/lib/bounceworks*|/usr/share/doc/bounceworks*|/usr/games/bounceworks|/usr/share/applications/bounceworks.desktop|*/apps/bounceworks.png|*/man6/bounceworks.6.gz)
      { [ -e "$f" ] || [ -L "$f" ]; } && fail "$f is left behind after apt remove" ;;
    esac
  done <<<"$listed"
  echo "bounceworks $version: installed ($(grep -c . <<<"$listed") paths), started from /usr/games/bounceworks, removed cleanly."
}

windows_crash() {
  local data status=0
  data="$(winepath -w "$work/crash-windows")"
  wineserver -w
  # A crash on purpose at frame 30: the game writes its report and exits with 70; no dialog keeps the run open.
  BOUNCEWORKS_CRASH_TEST=30 xvfb-run -a -s "-screen 0 1024x1024x24" wine "$win_app" "${window[@]}" --data-dir "$data" \
    >/dev/null 2>&1 || status=$?
  [ "$status" -eq 70 ] || fail "a crash under Wine exited with $status, not 70: $(crash_report "$work/crash-windows")"
  grep -q 'Crash test: frame 30 throws' "$work"/crash-windows/crash-*.txt || fail "no crash report naming the error: $(crash_report "$work/crash-windows")"
  expect_save "$work/crash-windows/save.db"
  echo "A crash at frame 30 under Wine: exit code 70, $(basename "$work"/crash-windows/crash-*.txt), the save intact."
}

# plist_string PLIST KEY: the string value of a top-level key.
plist_string() {
  awk -v key="<key>$2</key>" '
    found { if (match($0, /<string>[^<]*<\/string>/)) { print substr($0, RSTART + 8, RLENGTH - 17) }; exit }
    index($0, key) { found = 1 }' "$1"
}

# macos_bundle RID ARCH: the app's layout, plist, architectures and bits.
macos_bundle() {
  local rid="$1" arch="$2" dir="$work/$1" app contents f kind
  unzip -q "$out/Bounceworks-$version-$rid.zip" -d "$dir"
  app="$dir/Bounceworks.app"
  contents="$app/Contents"
  for f in Info.plist PkgInfo MacOS/Bounceworks MacOS/Bounceworks.dll MacOS/libcoreclr.dylib \
    MacOS/libSDL2-2.0.0.dylib MacOS/libopenal.dylib MacOS/libe_sqlite3.dylib MacOS/content/data/Levels.json \
    MacOS/content/fonts/DejaVuSans-Bold.ttf; do
    test -f "$contents/$f" || fail "$rid: Bounceworks.app/Contents/$f is missing"
  done
  [ "$(cat "$contents/PkgInfo")" = 'APPL????' ] || fail "$rid: PkgInfo is not APPL????"
  # The icon Finder and the Dock show, named by the plist.
  [ "$(plist_string "$contents/Info.plist" CFBundleIconFile)" = Bounceworks.icns ] || fail "$rid: CFBundleIconFile is not Bounceworks.icns"
  file -b "$contents/Resources/Bounceworks.icns" | grep -q '^Mac OS X icon' || fail "$rid: Resources/Bounceworks.icns is not a macOS icon"
  [ "$(plist_string "$contents/Info.plist" CFBundleExecutable)" = Bounceworks ] || fail "$rid: CFBundleExecutable is not Bounceworks"
  [ "$(plist_string "$contents/Info.plist" CFBundleIdentifier)" = games.bounceworks.Bounceworks ] || fail "$rid: wrong CFBundleIdentifier"
  [ "$(plist_string "$contents/Info.plist" CFBundlePackageType)" = APPL ] || fail "$rid: CFBundlePackageType is not APPL"
  for key in CFBundleShortVersionString CFBundleVersion; do
    [ "$(plist_string "$contents/Info.plist" "$key")" = "$version" ] || fail "$rid: $key is not $version"
  done
  # Bits: the launcher and the runtime's dump helper run; nothing else is marked executable.
  for f in Bounceworks createdump; do test -x "$contents/MacOS/$f" || fail "$rid: MacOS/$f lost its executable bit"; done
  f="$(find "$app" -type f -perm /111 ! -path '*/MacOS/Bounceworks' ! -path '*/MacOS/createdump' | head -1)"
  [ -z "$f" ] || fail "$rid: ${f#"$dir"/} is executable and should not be"
  # Architectures: the launcher, the dump helper and every library are Mach-O code for this Mac (the game's
  # own libraries for sound and the window come as universal files holding both).
  for f in "$contents/MacOS/Bounceworks" "$contents/MacOS/createdump" "$contents"/MacOS/*.dylib; do
    kind="$(file -b "$f")"
    [[ "$kind" == Mach-O* ]] || fail "$rid: ${f#"$contents"/} is not Mach-O code: $kind"
    [[ "$kind" == *"$arch"* ]] || fail "$rid: ${f#"$contents"/} holds no $arch code: $kind"
  done
  file -b "$contents/MacOS/Bounceworks" | grep -q "executable" || fail "$rid: the launcher is not an executable"
  # Apple silicon runs no unsigned code: the launcher carries its (ad-hoc) code signature.
  LC_ALL=C grep -q -P '\xfa\xde\x0c\xc0' "$contents/MacOS/Bounceworks" || fail "$rid: the launcher carries no code signature"
  echo "$rid: Bounceworks.app $version, $(find "$contents/MacOS" -name '*.dylib' | wc -l) libraries, all $arch, bits kept."
}

macos_bundles() {
  macos_bundle osx-x64 x86_64
  macos_bundle osx-arm64 arm64
}

step "Installing the packaging tools (zip, file, sqlite3, Xvfb, Wine)" install_tools
step "Making every artifact (packaging/make-artifacts.sh)" make_artifacts
step "Linux tarball: unpacked, --version, a headless game from another folder" linux_tarball
step "Wine: a fresh prefix with the crash dialog off" wine_prefix
step "Windows zip under Wine: a windowed exe, --version, exit code 2, a headless game and its save" windows_headless
step "Windows zip under Wine: frame 90 in a window against the Linux window's" windows_window
step "Windows zip under Wine: a crash in a window ends it with exit code 70 and a report" windows_crash
step "Window icons: the Linux window and the Windows window under Wine" window_icons
step "macOS zips: bundle layout, Info.plist, icon, architectures, executable bits" macos_bundles
step ".deb: apt install, the menu entry, a headless game from /usr/games/bounceworks, apt remove" debian_package
echo "All artifacts of Bounceworks $version checked."
