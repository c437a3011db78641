#!/usr/bin/env bash
# Makes docs/screenshot.png, the picture in the README, from the real window under Xvfb: a Pop game
# on the board of a fixed seed, where swapping two tiles of row 8 spells RUNE down the last column,
# whose tiles then wear the found (yellow) face. The game saves its own last frame (--screenshot).
#
#   tools/readme-screenshot.sh [GAME COMMAND...]    default: dotnet of the Release build
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${SCREENSHOT_UNDER_XVFB:-}" ]; then
    SCREENSHOT_UNDER_XVFB=1 exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

if [ $# -eq 0 ]; then
    dotnet build src/Vexaroll.Desktop -c Release --nologo -v quiet >/dev/null
    set -- dotnet src/Vexaroll.Desktop/bin/Release/net10.0/Vexaroll.Desktop.dll
fi
command -v xdotool >/dev/null 2>&1 || { echo "xdotool is needed (apt-get install xdotool)" >&2; exit 1; }

data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
# Eight seconds of frames: the tiles fly in within three, the swap comes at four.
"$@" --seed 20261222 --game pop --data-dir "$data" --frames 480 --screenshot docs/screenshot.png >"$data/game.out" 2>&1 &
game=$!

win=""
for _ in $(seq 100); do
    win="$(xdotool search --name '^Vexaroll$' 2>/dev/null | head -n1 || true)"
    [ -n "$win" ] && break
    sleep 0.1
done
[ -n "$win" ] || { cat "$data/game.out" >&2; echo "no window called Vexaroll appeared" >&2; exit 1; }
xdotool windowfocus --sync "$win" 2>/dev/null || xdotool windowfocus "$win"
eval "$(xdotool getwindowgeometry --shell "$win")"

# Design space (720 x 1280, origin at the centre, y up) to window pixels through the letterbox.
press_tile() {
    local px py
    read -r px py < <(awk -v x="$(($2 * 100 - 250))" -v y="$((980 - $1 * 100))" -v w="$WIDTH" -v h="$HEIGHT" 'BEGIN {
        s = w / 720; if (h / 1280 < s) s = h / 1280
        printf "%d %d\n", (w - 720 * s) / 2 + (x + 360) * s, (h - 1280 * s) / 2 + (640 - y) * s }')
    # Press and release in separate frames, as a hand does.
    xdotool mousemove --window "$win" "$px" "$py" mousedown 1 sleep 0.1 mouseup 1
    sleep 0.4
}

sleep 4
press_tile 8 4
press_tile 8 5
# The mouse leaves the board, so that no tile shows the pointer's hover.
xdotool mousemove --window "$win" 5 5
wait "$game" || { cat "$data/game.out" >&2; echo "the game failed" >&2; exit 1; }
echo "docs/screenshot.png: $(file -b docs/screenshot.png 2>/dev/null || stat -c %s docs/screenshot.png)"
