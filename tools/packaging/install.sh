#!/bin/sh
# Adds FishBox to the applications menu, pointing at this folder; with --uninstall, takes it out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd -P)
entry="${XDG_DATA_HOME:-$HOME/.local/share}/applications/fishbox.desktop"

if [ "${1:-}" = "--uninstall" ]; then
    rm -f "$entry"
    echo "FishBox is out of the applications menu. Delete $here to remove the game."
    exit 0
fi
if [ $# -gt 0 ]; then
    echo "usage: $0 [--uninstall]" >&2
    exit 2
fi

# Exec takes the program in double quotes, where ", `, $ and \ take a backslash, which the file's own
# string escaping doubles again; % is doubled.
exec_path=$(printf '%s' "$here/FishBox" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
mkdir -p "$(dirname "$entry")"
EXEC="\"$exec_path\"" ICON="$here/fishbox.png" awk '
    /^Exec=/ { print "Exec=" ENVIRON["EXEC"]; next }
    /^Icon=/ { print "Icon=" ENVIRON["ICON"]; next }
    { print }' "$here/fishbox.desktop" > "$entry"
echo "FishBox is in the applications menu ($entry)."
