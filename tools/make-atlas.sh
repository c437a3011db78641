#!/usr/bin/env bash
# Remakes the letter atlas that ships with the game (src/Vexaroll.Desktop/Atlas/letter-atlas.bin): builds
# the desktop game, draws every tile under an Xvfb display of its own (the software renderer that the CI
# check draws with too) and writes the mip chain, deflated. Run it after changing how the tiles are drawn
# (src/Vexaroll.Desktop/Atlas/AtlasTiles.cs, the mipmaps in Drawing/MipChain.cs), the font or the Raylib-cs version, and commit the file.
#
#   tools/make-atlas.sh            remake the file
#   tools/make-atlas.sh --check    only compare the file with the tiles drawn now (exit 1 when they differ)
set -euo pipefail
cd "$(dirname "$0")/.."

atlas=src/Vexaroll.Desktop/Atlas/letter-atlas.bin
mode=--make-atlas
case "${1:-}" in
    "") ;;
    --check) mode=--check-atlas ;;
    *) echo "usage: tools/make-atlas.sh [--check]" >&2; exit 2 ;;
esac

dotnet build src/Vexaroll.Desktop -c Release --nologo -v quiet
# shellcheck source=tools/xwin.sh
. tools/xwin.sh
trap xwin_display_stop EXIT
xwin_display_start
dotnet src/Vexaroll.Desktop/bin/Release/net10.0/Vexaroll.Desktop.dll "$mode" "$atlas"
