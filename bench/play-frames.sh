#!/usr/bin/env bash
# Frame times of the real window during play, under Xvfb: a Pop game driven from outside the process
# with the mouse (random swaps of neighbours, and a press on every word found, which pops it and
# refills the board), recorded with --frame-stats. Prints the game's summary line (p50 / p99 / max of logic, draw, present and the whole
# frame, and the bytes allocated per frame) and leaves the per-frame CSV in the given file.
#
#   bench/play-frames.sh [-s SECONDS] CSV [GAME COMMAND...]    default: dotnet of the Release build
set -euo pipefail

seconds=60
if [ "${1:-}" = "-s" ]; then
    seconds="$2"
    shift 2
fi
if [ $# -lt 1 ]; then
    sed -n '2,8p' "$0" >&2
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
# The game lasts longer than the run, so every recorded frame is play.
"$@" --seed 20261222 --game pop --game-seconds $((seconds + 60)) --frames $((seconds * 60)) \
    --data-dir "$data" --frame-stats "$csv" ${PLAY_SCREENSHOT:+--screenshot "$PLAY_SCREENSHOT"} >"$data/game.out" 2>&1 &
game=$!

xwin_wait_window "$game" || { cat "$data/game.out" >&2; exit 1; }

press() {
    # shellcheck disable=SC2046
    xwin_press $(xwin_tile "$1" "$2") 0.05 2>/dev/null || true
    sleep 0.15
}

# The first yellow (found) tile on the window as "row col", or nothing.
found_tile() {
    local points=() r c
    for r in 6 7 8 9 10 11; do
        for c in 0 1 2 3 4 5; do
            # shellcheck disable=SC2207
            points+=($(xwin_tile "$r" "$c"))
        done
    done
    python3 tools/xwin.py shot "$xwin_window" "$data/peek.png" 2>/dev/null || return 0
    python3 tools/xwin.py colour "$data/peek.png" "${points[@]}" 2>/dev/null |
        awk '($1 - 255) ^ 2 + ($2 - 210) ^ 2 + ($3 - 60) ^ 2 < 900 { print 6 + int((NR - 1) / 6), (NR - 1) % 6; exit }'
}

# A player with a mouse: pops a found word when one shows, else swaps a random tile with a random
# neighbour (the same sequence every run), until the game stops.
RANDOM=7
pops=0
swaps=0
sleep 3
while kill -0 "$game" 2>/dev/null; do
    spot="$(found_tile)"
    if [ -n "$spot" ]; then
        # shellcheck disable=SC2086
        press $spot
        pops=$((pops + 1))
        sleep 0.8
        continue
    fi
    row=$((6 + RANDOM % 6))
    col=$((RANDOM % 5))
    if [ $((RANDOM % 2)) -eq 0 ]; then
        press "$row" "$col"
        press "$row" $((col + 1))
    else
        row=$((6 + RANDOM % 5))
        press "$row" "$col"
        press $((row + 1)) "$col"
    fi
    swaps=$((swaps + 1))
    sleep 0.3
done
wait "$game" || { cat "$data/game.out" >&2; echo "the game failed" >&2; exit 1; }
grep -E "Frame statistics|First frame" "$data/game.out"
echo "Played: $swaps swaps tried, $pops presses on found words"
