#!/usr/bin/env bash
# Writes the game's controller mapping table, src/FishBox/Assets/Input/gamepad-mappings.txt, from the mappings
# that Debian's libsdl2-2.0-0 carries inside its library (SDL's own database, under the zlib licence). The window
# backend hands the table to the window library at start, so that a pad its built-in table does not know still reads.
#   tools/gamepad-mappings.sh            # regenerate (needs libsdl2-2.0-0)
#   tools/gamepad-mappings.sh --check    # fail when the committed table differs from a fresh one
# To update the table: install a newer libsdl2-2.0-0, run this, and commit the result.
set -euo pipefail
cd "$(dirname "$0")/.."

lib=$(ls /usr/lib/*-linux-gnu/libSDL2-2.0.so.0 2>/dev/null | head -n 1 || true)
if [ -z "$lib" ]; then
  echo "gamepad-mappings: libsdl2-2.0-0 is not installed (apt-get install libsdl2-2.0-0)" >&2
  exit 1
fi
version=$(dpkg-query -W -f '${Version}' libsdl2-2.0-0 2>/dev/null || echo unknown)
out=src/FishBox/Assets/Input/gamepad-mappings.txt

table() {
  cat <<HEADER
# Game controller mappings (SDL's mapping format), made by tools/gamepad-mappings.sh from the database inside
# Debian's libsdl2-2.0-0 ${version}. Altered from that database: the face buttons are taken by position (A is the
# south button), the hint fields are removed and each line names its platform.
#
# Copyright (C) 1997-2023 Sam Lantinga <slouken@libsdl.org>
#
# This software is provided 'as-is', without any express or implied
# warranty.  In no event will the authors be held liable for any damages
# arising from the use of this software.
#
# Permission is granted to anyone to use this software for any purpose,
# including commercial applications, and to alter it and redistribute it
# freely, subject to the following restrictions:
#
# 1. The origin of this software must not be misrepresented; you must not
#    claim that you wrote the original software. If you use this software
#    in a product, an acknowledgment in the product documentation would be
#    appreciated but is not required.
# 2. Altered source versions must be plainly marked as such, and must not be
#    misrepresented as being the original software.
# 3. This notice may not be removed or altered from any source distribution.
HEADER
  # Pads whose buttons come in two layouts keep the positional one: the game's A is the south button.
  grep -aoE '[0-9a-f]{32},[^[:cntrl:]]*' "$lib" |
    grep -v 'hint:SDL_GAMECONTROLLER_USE_BUTTON_LABELS:=1' |
    sed -E 's/hint:[^,]*,//g; s/platform:[^,]*,//g; s/,?$/,platform:Linux,/'
}

if [ "${1:-}" = "--check" ]; then
  diff <(table) "$out" >/dev/null || { echo "gamepad-mappings: $out differs from a fresh table (run tools/gamepad-mappings.sh)" >&2; exit 1; }
  echo "Controller mappings: identical to a fresh table."
  exit 0
fi
mkdir -p "$(dirname "$out")"
table >"$out"
echo "wrote $out ($(grep -vc '^#' "$out") mappings)"
