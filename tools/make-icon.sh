#!/usr/bin/env bash
# Remakes the game's icon (src/Vexaroll.Desktop/Icons: vexaroll-16.png to vexaroll-512.png and vexaroll.ico):
# builds the desktop game and draws every size under an Xvfb display of its own (the software renderer that
# the CI check draws with too). Run it after changing how the tiles are drawn
# (src/Vexaroll.Desktop/AtlasTiles.cs), the icon (GameIcon.cs) or the font, and commit the files.
#
#   tools/make-icon.sh            remake the files
#   tools/make-icon.sh --check    only compare the files with the icon drawn now (exit 1 when they differ)
set -euo pipefail
cd "$(dirname "$0")/.."

icons=src/Vexaroll.Desktop/Icons
mode=--make-icon
case "${1:-}" in
    "") ;;
    --check) mode=--check-icon ;;
    *) echo "usage: tools/make-icon.sh [--check]" >&2; exit 2 ;;
esac

dotnet build src/Vexaroll.Desktop -c Release --nologo -v quiet
# shellcheck source=tools/xwin.sh
. tools/xwin.sh
trap xwin_display_stop EXIT
xwin_display_start
dotnet src/Vexaroll.Desktop/bin/Release/net10.0/Vexaroll.Desktop.dll "$mode" "$icons"
