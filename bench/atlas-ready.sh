#!/usr/bin/env bash
# How long the letter atlas takes to be ready at start-up: runs the game for one frame, each time on a
# new, empty data folder (a player's very first start), under one Xvfb, and reads the game's own line
# "Letter atlas loaded from ... in N ms" or "Letter atlas drawn in N ms" (the main thread's time, from
# asking for the atlas to its texture being ready). Prints every run and the median.
#
#   bench/atlas-ready.sh [-n RUNS] GAME [OPTION...]
#
# e.g. bench/atlas-ready.sh -n 20 publish/linux-x64/Vexaroll.Desktop
set -euo pipefail

runs=20
if [ "${1:-}" = "-n" ]; then
    runs="$2"
    shift 2
fi
if [ $# -lt 1 ]; then
    sed -n '2,9p' "$0" >&2
    exit 2
fi

# shellcheck source=tools/xwin.sh
. "$(dirname "$0")/../tools/xwin.sh"
out="$(mktemp -d)"
trap 'xwin_display_stop; rm -rf "$out"' EXIT
xwin_display_start

times=()
for ((run = 1; run <= runs; run++)); do
    rm -rf "$out/data"
    "$@" --frames 1 --data-dir "$out/data" >"$out/run.log" 2>&1 || { cat "$out/run.log" >&2; exit 1; }
    line="$(grep -oE 'Letter atlas (loaded from [^ ]+|drawn) in [0-9]+ ms' "$out/run.log" | head -n 1)"
    [ -n "$line" ] || { echo "run $run: no letter atlas line in the log" >&2; cat "$out/run.log" >&2; exit 1; }
    echo "run $run: $line"
    times+=("$(sed 's/.* in \([0-9]*\) ms/\1/' <<<"$line")")
done
printf '%s\n' "${times[@]}" | sort -n | awk '{ v[NR] = $1 } END { m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "median of %d first starts: %s ms (least %s, most %s)\n", NR, m, v[1], v[NR] }'
