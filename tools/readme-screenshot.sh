#!/usr/bin/env bash
# Makes docs/screenshot.png, the picture in the README, from the real window under Xvfb: a Pop game
# on the board of a fixed seed, where swapping two tiles of row 8 spells RUNE down the last column,
# whose tiles then wear the found (yellow) face. The game saves its own last frame (--screenshot).
#
#   tools/readme-screenshot.sh [GAME COMMAND...]    default: dotnet of the Release build
set -euo pipefail
cd "$(dirname "$0")/.."

# shellcheck source=tools/xwin.sh
. tools/xwin.sh
xwin_need_tools
if [ $# -eq 0 ]; then
    xwin_release_game
    set -- "${xwin_game[@]}"
fi

data="$(mktemp -d)"
trap 'xwin_display_stop; rm -rf "$data"' EXIT
xwin_display_start
# Eight seconds of frames: the tiles fly in within three, the swap comes at four.
"$@" --seed 20261222 --game pop --data-dir "$data" --frames 480 --screenshot docs/screenshot.png >"$data/game.out" 2>&1 &
game=$!
xwin_wait_window "$game" || { cat "$data/game.out" >&2; exit 1; }

# The tile of a board row (6..11) and column (0..5), then a hand's pause before the next.
press_tile() {
    # shellcheck disable=SC2046
    xwin_press $(xwin_tile "$1" "$2")
    sleep 0.4
}

sleep 4
press_tile 8 4
press_tile 8 5
# The mouse leaves the board, so that no tile shows the pointer's hover.
xdotool mousemove --window "$xwin_window" 5 5
wait "$game" || { cat "$data/game.out" >&2; echo "the game failed" >&2; exit 1; }
echo "docs/screenshot.png: $(file -b docs/screenshot.png 2>/dev/null || stat -c %s docs/screenshot.png)"
