#!/usr/bin/env bash
# Start-up comparison of whole processes under one Xvfb server: for each named command, the wall time
# and peak RSS of the process (GNU time), the "First frame shown N ms after launch" line it prints (timed
# inside the process from its Main, so a runtime's own start before Main is not in it), and the time from
# launching the process to that line reaching this script, which is comparable across build kinds. For
# the game, the medians of the main-thread steps its log lists ("Start-up steps (ms): window 98.1, ...",
# with the resident memory and the methods the JIT compiled on that thread) follow the table.
# The commands run alternately (A B A B ...) after one discarded warm-up run each; medians and the
# ratio of every command to the first are printed at the end.
#
#   bench/startup.sh [-n RUNS] NAME 'COMMAND' NAME 'COMMAND' ...
#
# e.g. bench/startup.sh -n 20 bare 'dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll' \
#                              game 'dotnet src/Vexaroll.Desktop/bin/Release/net10.0/Vexaroll.Desktop.dll --frames 1'
set -euo pipefail

runs=10
if [ "${1:-}" = "-n" ]; then
    runs="$2"
    shift 2
fi
if [ $# -lt 2 ] || [ $(($# % 2)) -ne 0 ]; then
    sed -n '2,10p' "$0" >&2
    exit 2
fi

# shellcheck source=tools/xwin.sh
. "$(dirname "$0")/../tools/xwin.sh"

names=()
commands=()
while [ $# -gt 0 ]; do
    names+=("$1")
    commands+=("$2")
    shift 2
done

out="$(mktemp -d)"
trap 'xwin_display_stop; rm -rf "$out"' EXIT
xwin_display_start

# Copies a run's output to its log and notes when the first-frame line arrived.
stamp_first_frame() {
    local log="$1" seen="$2" line
    : >"$seen"
    while IFS= read -r line; do
        printf '%s\n' "$line" >>"$log"
        if [ ! -s "$seen" ] && [[ $line == *"First frame shown"* ]]; then
            echo "$EPOCHREALTIME" >"$seen"
        fi
    done
}

# One run: appends "wall_us rss_kb first_frame_ms launch_to_first_frame_ms" to the command's results.
measure() {
    local i="$1" record="$2"
    local log="$out/run.log" timing="$out/time.txt" seen="$out/seen.txt" start end launched first
    : >"$log"
    launched=$EPOCHREALTIME
    start=$(date +%s%N)
    /usr/bin/time -o "$timing" -f "%M" bash -c "${commands[$i]}" 2>&1 | stamp_first_frame "$log" "$seen" \
        || { echo "FAILED: ${names[$i]}" >&2; cat "$log" >&2; exit 1; }
    end=$(date +%s%N)
    first="$(sed -n 's/.*First frame shown \([0-9]*\) ms after launch.*/\1/p' "$log" | head -n 1)"
    if [ "$record" = yes ]; then
        echo "$(((end - start) / 1000)) $(tail -n 1 "$timing") ${first:-NaN} $(awk -v a="$launched" -v b="$(cat "$seen")" \
            'BEGIN { if (b == "") print "NaN"; else printf "%.1f", (b - a) * 1000 }')" >>"$out/${i}.txt"
        sed -n -e 's/.*Start-up steps (ms): \(.*\); \([0-9]*\) MB resident.*JIT compiled \([0-9]*\) methods in \([0-9.]*\) ms.*/\1, resident MB \2, JIT methods \3, JIT ms \4/p;t' \
            -e 's/.*Start-up steps (ms): \(.*\); \([0-9]*\) MB resident.*/\1, resident MB \2/p' "$log" | head -n 1 >>"$out/${i}.steps"
    fi
}

for i in "${!names[@]}"; do
    measure "$i" no
done
for ((run = 0; run < runs; run++)); do
    for i in "${!names[@]}"; do
        measure "$i" yes
    done
done

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

printf '%d runs each, alternated, medians\n\n' "$runs"
printf '| %-12s | %12s | %14s | %15s | %15s | %10s | %9s | %11s | %12s |\n' command "wall (ms)" "peak RSS (MB)" "first frame (ms)" \
    "launch to first (ms)" "wall ratio" "RSS ratio" "first ratio" "launch ratio"
printf '|%s|%s|%s|%s|%s|%s|%s|%s|%s|\n' -------------- -------------: ---------------: ----------------: ----------------: \
    -----------: ----------: ------------: -------------:
for i in "${!names[@]}"; do
    wall="$(awk '{ print $1 / 1000 }' "$out/$i.txt" | median)"
    rss="$(awk '{ print $2 / 1024 }' "$out/$i.txt" | median)"
    first="$(awk '{ print $3 }' "$out/$i.txt" | median)"
    launch="$(awk '{ print $4 }' "$out/$i.txt" | median)"
    if [ "$i" -eq 0 ]; then
        base_wall="$wall" base_rss="$rss" base_first="$first" base_launch="$launch"
    fi
    printf '| %-12s | %12.0f | %14.1f | %15.0f | %15.0f | %10.2f | %9.2f | %11.2f | %12.2f |\n' "${names[$i]}" "$wall" "$rss" "$first" "$launch" \
        "$(echo "$wall / $base_wall" | bc -l)" "$(echo "$rss / $base_rss" | bc -l)" "$(echo "$first / $base_first" | bc -l)" \
        "$(echo "$launch / $base_launch" | bc -l)"
done

# Each step's median over the runs, in the order the game lists them.
for i in "${!names[@]}"; do
    [ -s "$out/$i.steps" ] || continue
    printf '\n%s, main-thread steps (ms, medians):' "${names[$i]}"
    tr ',' '\n' <"$out/$i.steps" | sed 's/^ *//' | awk '
        { value = $NF; $NF = ""; sub(/ $/, ""); if (!($0 in seen)) { seen[$0] = 1; order[++n] = $0 } values[$0] = values[$0] " " value }
        END {
            for (k = 1; k <= n; k++) {
                count = split(values[order[k]], v, " ")
                for (a = 1; a <= count; a++) for (b = a + 1; b <= count; b++) if (v[b] + 0 < v[a] + 0) { t = v[a]; v[a] = v[b]; v[b] = t }
                median = count % 2 ? v[(count + 1) / 2] : (v[count / 2] + v[count / 2 + 1]) / 2
                printf "%s %s %.1f", (k == 1 ? "" : ","), order[k], median
            }
            print ""
        }'
done
