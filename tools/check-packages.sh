#!/usr/bin/env bash
# Plays the Linux and Windows packages in dist/ as a player's machine would run them, and fails on the first
# thing that does not work:
#   Linux: unpacked into a fresh folder and started from another working directory: --version, a turn
#     through the driver headless (the reward reaches the stored gold), the same through a symlink and
#     through the command of the menu entry that install.sh writes, and the window under Xvfb with a
#     screenshot that is not blank.
#   Windows, under Wine: FishBox.exe is a GUI program with the icon; a headless turn through the driver,
#     and the window under Xvfb with a screenshot that is not blank.
# Prints the package sizes and the start-up time to an interactive home of the unpacked Linux package.
# Usage: tools/check-packages.sh   (after tools/package.sh linux-x64 win-x64; needs xvfb-run, wine,
# ImageMagick's identify and icoutils' wrestool; leaves nothing behind: all in one temp folder, and Wine's
# server folder is removed after its server)
set -euo pipefail
cd "$(dirname "$0")/.."
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
linux=$(pwd)/dist/FishBox-$version-linux-x64.tar.gz
windows=$(pwd)/dist/FishBox-$version-win-x64.zip

work=$(mktemp -d)
# wine_server_folder: where Wine keeps the server's socket for this run's prefix, named for its device and inode:
# under /tmp/.wine-UID, which the user's other prefixes share, or for root under a /tmp/wine-XXXXXX of this
# prefix's own, which the prefix's "wineserver" file names.
wine_server_folder() {
    local parent=/tmp/.wine-$(id -u) own
    if [ -f "$work/wine/wineserver" ]; then
        own=$(cat "$work/wine/wineserver")
        [[ $own =~ ^wine-[A-Za-z0-9]+$ ]] && parent=/tmp/$own
    fi
    printf '%s/server-%x-%x\n' "$parent" "$(stat -c %d "$work/wine")" "$(stat -c %i "$work/wine")"
}
cleanup() {
    if [ -d "$work/wine" ]; then
        # Wine's server for this prefix only, and then its folder; the parent goes only once nothing else is in it.
        local server
        server=$(wine_server_folder)
        WINEPREFIX=$work/wine wineserver -k 2>/dev/null || true
        WINEPREFIX=$work/wine wineserver -w 2>/dev/null || true
        rm -rf "$server"
        rmdir "$(dirname "$server")" 2>/dev/null || true
    fi
    rm -rf "$work"
}
trap cleanup EXIT
# The sound libraries of every game started here keep their runtime files in the run's folder, not in /tmp/pulse-*.
mkdir -m 700 "$work/runtime"
export XDG_RUNTIME_DIR=$work/runtime
screen=(-a -s "-screen 0 1920x1080x24")

fail() {
    echo "check-packages: $*" >&2
    exit 1
}

# The commands of one turn: the gold before, the reward shown, the gold once the coins have landed.
turn='wait 2
pref GoldKey
tap HomeView.startBtn
wait 1
tap GameView.gameManager.openBtn
wait 0.5
text SettlementPop.goldText
wait 3
pref GoldKey
quit'

# play_turn LABEL COMMAND...: plays the turn through the driver and checks the reward was credited.
play_turn() {
    local label=$1 answers before reward after
    shift
    local status=0
    answers=$(printf '%s\n' "$turn" | timeout 300 "$@" 2>"$work/errors.txt") || status=$?
    [ "$status" = 0 ] || { cat "$work/errors.txt" >&2; fail "$label: the game failed (exit $status)"; }
    before=$(sed -n 2p <<<"$answers")
    reward=$(sed -n 7p <<<"$answers")
    after=$(sed -n 9p <<<"$answers")
    [[ $before =~ ^ok\ [0-9]+$ && $reward =~ ^ok\ ×[0-9]+$ && $after =~ ^ok\ [0-9]+$ ]] ||
        { printf '%s\n' "$answers" >&2; cat "$work/errors.txt" >&2; fail "$label: unexpected answers"; }
    (( ${after#ok } == ${before#ok } + ${reward#ok ×} )) ||
        fail "$label: gold ${before#ok } + reward ${reward#ok ×} should be ${after#ok }"
    echo "$label: turn played, ${reward#ok } credited (${before#ok } -> ${after#ok })"
}

# check_shot LABEL FILE: the screenshot exists, is the window's size and shows a picture, not one flat fill.
check_shot() {
    local label=$1 file=$2 size colours
    [ -s "$file" ] || { cat "$work/errors.txt" >&2; fail "$label: no screenshot at $file"; }
    size=$(identify -format '%wx%h' "$file")
    colours=$(identify -format '%k' "$file")
    [ "$size" = 1280x720 ] || fail "$label: the screenshot is $size, not 1280x720"
    [ "$colours" -gt 1000 ] || fail "$label: the screenshot looks blank ($colours colours)"
    echo "$label: window opened, screenshot $size with $colours colours"
}

[ -f "$linux" ] && [ -f "$windows" ] || fail "build the packages first: tools/package.sh linux-x64 win-x64"
echo "package sizes: $(du -h "$linux" | cut -f1) $(basename "$linux"), $(du -h "$windows" | cut -f1) $(basename "$windows")"

# Linux: unpacked where nothing else is, started from elsewhere.
mkdir -p "$work/linux" "$work/elsewhere" "$work/bin" "$work/data"
tar -C "$work/linux" -xzf "$linux"
game=$work/linux/FishBox-$version-linux-x64/FishBox
for file in FishBox libraylib.so Assets fishbox.desktop fishbox.png install.sh README.txt; do
    [ -e "$(dirname "$game")/$file" ] || fail "linux: $file is missing from the package"
done
echo "linux: unpacked $(du -sh "$(dirname "$game")" | cut -f1)"
cd "$work/elsewhere"
[ "$("$game" --version)" = "FishBox $version" ] || fail "linux: --version does not say $version"
play_turn "linux headless" "$game" --headless --driver --prefs "$work/linux-prefs.json"
# Chinese draws with a font of its own, shipped with its licence.
for file in Assets/Resources/Fonts/NotoSansCJKsc-Bold-Subset.ttf Assets/Resources/Fonts/OFL-NotoSansCJK.txt Assets/Resources/Strings/zh-Hans.json; do
    [ -e "$(dirname "$game")/$file" ] || fail "linux: $file is missing from the package"
done
play_turn "linux headless in Chinese" "$game" --headless --driver --lang zh-Hans --prefs "$work/linux-zh-prefs.json"
ln -s "$game" "$work/bin/fishbox"
play_turn "linux through a symlink" "$work/bin/fishbox" --headless --driver --prefs "$work/linux-prefs.json"
XDG_DATA_HOME=$work/data "$(dirname "$game")/install.sh" >/dev/null
exec_line=$(sed -n 's/^Exec=//p' "$work/data/applications/fishbox.desktop")
menu_command=${exec_line#\"}
menu_command=${menu_command%\"}
[ "$menu_command" = "$game" ] || fail "linux: the menu entry runs '$exec_line', not the game"
play_turn "linux menu entry" "$menu_command" --headless --driver --prefs "$work/linux-prefs.json"
XDG_DATA_HOME=$work/data "$(dirname "$game")/install.sh" --uninstall >/dev/null
[ ! -e "$work/data/applications/fishbox.desktop" ] || fail "linux: install.sh --uninstall left the menu entry"
printf 'wait 3\nshot %s\nquit\n' "$work/linux-shot.png" |
    timeout 300 xvfb-run "${screen[@]}" "$game" --driver --prefs "$work/linux-window-prefs.json" >/dev/null 2>"$work/errors.txt" ||
    { cat "$work/errors.txt" >&2; fail "linux window: the game failed"; }
check_shot "linux window" "$work/linux-shot.png"
# Start-up, for the record (not a pass mark): launch to the first frame and to a home that takes a tap,
# five runs in one virtual display, so that the display's own start stays out of the figures.
GAME=$game PREFS=$work/startup-prefs.json timeout 300 xvfb-run "${screen[@]}" bash -c '
    for run in 1 2 3 4 5; do
        printf "linux start-up, run %s: " "$run"
        FISHBOX_LAUNCH_NS=$(date +%s%N) "$GAME" --exit-when-interactive --prefs "$PREFS" 2>/dev/null | tr "\n" " "
        echo
    done'
echo "load average: $(cat /proc/loadavg)"
cd - >/dev/null

# Windows, under Wine in a prefix of its own: no menu entries, no browser installer.
export WINEPREFIX=$work/wine WINEDEBUG=-all WINEDLLOVERRIDES="mshtml,winemenubuilder.exe=d"
mkdir -p "$work/windows"
(cd "$work/windows" && unzip -q "$windows")
exe=$work/windows/FishBox-$version-win-x64/FishBox.exe
[ -f "$exe" ] || fail "windows: FishBox.exe is missing from the package"
for file in Assets/Resources/Fonts/NotoSansCJKsc-Bold-Subset.ttf Assets/Resources/Fonts/OFL-NotoSansCJK.txt; do
    [ -e "$(dirname "$exe")/$file" ] || fail "windows: $file is missing from the package"
done
pe=$(od -An -tu4 -j60 -N4 "$exe" | tr -d ' ')
subsystem=$(od -An -tu2 -j$((pe + 92)) -N2 "$exe" | tr -d ' ')
[ "$subsystem" = 2 ] || fail "windows: FishBox.exe is not a GUI program (subsystem $subsystem)"
wrestool -l --type=14 "$exe" | grep -q . || fail "windows: FishBox.exe has no icon"
# The application manifest (resource type 24) declares per-monitor DPI awareness, so a scaled desktop shows the
# game at its real pixel size instead of stretching it.
wrestool -x --raw --type=24 "$exe" 2>/dev/null | tr -d '\r' | grep -q '<dpiAwareness[^>]*>PerMonitorV2</dpiAwareness>' ||
    fail "windows: FishBox.exe declares no per-monitor DPI awareness in its manifest"
echo "windows: FishBox.exe is a GUI program with its icon and a per-monitor DPI-aware manifest"
# The prefix is made first and completely: a program started while Wine still sets it up can fail to load.
wineboot -i >/dev/null 2>&1
wineserver -w
cd "$work/elsewhere"
play_turn "windows headless (Wine)" wine "$exe" --headless --driver --prefs "$(winepath -w "$work/windows-prefs.json")"
# The language follows the user's UI language, which Wine takes from LANG.
for case in "de_DE.UTF-8|ok Öffne Fischkisten, gewinne Gold!" "zh_CN.UTF-8|ok 打开鱼箱，赢取金币！" "fr_FR.UTF-8|ok Open fish boxes, win gold!"; do
    locale=${case%%|*}
    hint=$(printf 'wait 3\ntext Hint\nquit\n' | LANG=$locale LC_ALL=$locale LANGUAGE='' timeout 300 wine "$exe" --headless --driver \
        --prefs "$(winepath -w "$work/windows-$locale.json")" 2>/dev/null | tr -d '\r' | sed -n 2p)
    [ "$hint" = "${case#*|}" ] || fail "windows: with the UI language $locale the home view reads '$hint'"
done
echo "windows: the game reads in the user's UI language (German, Chinese; French falls back to English)"
printf 'wait 3\nshot %s\nquit\n' "$(winepath -w "$work/windows-shot.png")" |
    timeout 300 xvfb-run "${screen[@]}" wine "$exe" --driver --prefs "$(winepath -w "$work/windows-window-prefs.json")" >/dev/null 2>"$work/errors.txt" ||
    { cat "$work/errors.txt" >&2; fail "windows window: the game failed"; }
check_shot "windows window (Wine)" "$work/windows-shot.png"
echo "check-packages: all passed"
