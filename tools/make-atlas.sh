#!/usr/bin/env bash
# Remakes what ships drawn from the letter tiles: the letter atlas (src/Vexaroll.Desktop/Atlas/letter-atlas.bin,
# the mip chain, deflated) and the game's icon (src/Vexaroll.Desktop/Icons: vexaroll-16.png to
# vexaroll-512.png and vexaroll.ico). Builds the desktop game and draws both under an Xvfb display of its own
# (the software renderer that the CI checks draw with too). Run it after changing how the tiles are drawn
# (src/Vexaroll.Desktop/Atlas/AtlasTiles.cs, the mipmaps in Drawing/MipChain.cs), the icon (Atlas/GameIcon.cs),
# the font or the Raylib-cs version, and commit the files.
#
#   tools/make-atlas.sh            remake the files
#   tools/make-atlas.sh --check    only compare the files with the tiles drawn now (exit 1 when they differ)
set -euo pipefail
cd "$(dirname "$0")/.."

atlas=src/Vexaroll.Desktop/Atlas/letter-atlas.bin
icons=src/Vexaroll.Desktop/Icons
mode=--make
case "${1:-}" in
    "") ;;
    --check) mode=--check ;;
    *) echo "usage: tools/make-atlas.sh [--check]" >&2; exit 2 ;;
esac

dotnet build src/Vexaroll.Desktop -c Release --nologo -v quiet
# shellcheck source=tools/xwin.sh
. tools/xwin.sh
trap xwin_display_stop EXIT
xwin_display_start
game=src/Vexaroll.Desktop/bin/Release/net10.0/Vexaroll.Desktop.dll
rc=0
dotnet "$game" "$mode-atlas" "$atlas" || rc=$?
dotnet "$game" "$mode-icon" "$icons" || rc=$?
exit "$rc"
