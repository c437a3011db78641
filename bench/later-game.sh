#!/usr/bin/env bash
# The first word card and a later game's start in the real window, under Xvfb: a Pop game of ten
# seconds, a press on the first found tile 3 s in (it pops the word), D 2 s later (the first card),
# then Enter at the results and N for a new game, which loads the game scene again. Writes every
# frame's times and bytes with --frame-stats to CSV and prints the frames that took the most logic,
# and those that allocated, with their frame numbers (the card comes near frame 330, the new game
# near frame 1000).
#
#   bench/later-game.sh CSV [WORDS FILE|none] [GAME COMMAND...]    default: no added words, the Release build
set -euo pipefail

if [ $# -lt 1 ]; then
    sed -n '2,9p' "$0" >&2
    exit 2
fi
csv="$(realpath -m "$1")"
words="${2:-none}"
[ "$words" = none ] || words="$(realpath "$words")"
shift $(($# >= 2 ? 2 : 1))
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
[ "$words" = none ] || cp "$words" "$data/vexarollnewwords.dat"
xwin_display_start -screen 0 720x1280x24
"$@" --seed 20261222 --game pop --game-seconds 10 --frames 1500 --data-dir "$data" --frame-stats "$csv" >"$data/game.out" 2>&1 &
game=$!
xwin_wait_window "$game" || { cat "$data/game.out" >&2; exit 1; }

sleep 3
points=()
for r in 6 7 8 9 10 11; do
    for c in 0 1 2 3 4 5; do
        # shellcheck disable=SC2207
        points+=($(xwin_tile "$r" "$c"))
    done
done
python3 tools/xwin.py shot "$xwin_window" "$data/peek.png"
spot="$(python3 tools/xwin.py colour "$data/peek.png" "${points[@]}" |
    awk '($1 - 255) ^ 2 + ($2 - 210) ^ 2 + ($3 - 60) ^ 2 < 900 { print 6 + int((NR - 1) / 6), (NR - 1) % 6; exit }')"
# shellcheck disable=SC2046,SC2086
[ -z "$spot" ] || xwin_press $(xwin_tile $spot) 0.05
sleep 2
xdotool key d
sleep 9
xdotool key Return
sleep 2
xdotool key n
wait "$game" || { cat "$data/game.out" >&2; echo "the game failed" >&2; exit 1; }
echo "Found tile pressed: ${spot:-none}"
echo "Most logic (frame, logic, draw, present, whole frame ms, bytes):"
awk -F, 'NR > 61' "$csv" | sort -t, -k2 -g -r | head -4
echo "Frames that allocated:"
awk -F, 'NR > 61 && $6 > 0' "$csv"
