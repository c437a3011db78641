#!/usr/bin/env bash
# Frame times of the real window from the main menu to the first moves of the first game, under Xvfb:
# the main menu for a second, Enter (the new-game screen), 1 (Pop), Enter (Play), the countdown, then
# swaps of neighbouring tiles with the mouse. Writes every frame's times and bytes with --frame-stats
# to CSV and prints the frames whose whole frame took longest, and what the log says of the letter atlas.
#
#   bench/first-game.sh CSV [GAME COMMAND...]    default: the Release build
set -euo pipefail

if [ $# -lt 1 ]; then
    sed -n '2,7p' "$0" >&2
    exit 2
fi
csv="$(realpath -m "$1")"
shift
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
"$@" --seed 20261222 --frames 780 --data-dir "$data" --frame-stats "$csv" >"$data/game.out" 2>&1 &
game=$!
xwin_wait_window "$game" || { cat "$data/game.out" >&2; exit 1; }

sleep 1
xdotool key Return
sleep 1
xdotool key 1
sleep 0.5
xdotool key Return
sleep 4.5
RANDOM=7
while kill -0 "$game" 2>/dev/null; do
    row=$((6 + RANDOM % 6))
    col=$((RANDOM % 5))
    # shellcheck disable=SC2046
    xwin_press $(xwin_tile "$row" "$col") 0.05 2>/dev/null || true
    sleep 0.15
    # shellcheck disable=SC2046
    xwin_press $(xwin_tile "$row" $((col + 1))) 0.05 2>/dev/null || true
    sleep 0.4
done
wait "$game" || { cat "$data/game.out" >&2; echo "the game failed" >&2; exit 1; }
grep -E "Frame statistics|First frame|Letter atlas" "$data/game.out" || true
echo "Longest whole frames after the first (frame, logic, draw, present, whole frame ms, bytes):"
awk -F, 'NR > 2' "$csv" | sort -t, -k5 -g -r | head -5
