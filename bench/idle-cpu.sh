#!/usr/bin/env bash
# CPU of a window that sits still: each command is started under one Xvfb, left to settle, given the
# keys named for it (e.g. "p" to pause a game; "-" for none), and then the process's own CPU time
# (user + system, from /proc/PID/stat) is read over SECONDS of idling, as a share of one core. The
# commands run alternately (A B A B ...); medians and every command's ratio to the first are printed.
#
#   bench/idle-cpu.sh [-n RUNS] [-s SECONDS] NAME 'COMMAND' 'KEYS' NAME 'COMMAND' 'KEYS' ...
#
# e.g. bench/idle-cpu.sh -n 5 bare '/tmp/bare/BareWindow --frames 1000000' - \
#          menu 'publish/linux-x64/Vexaroll.Desktop --data-dir /tmp/d' - \
#          paused 'publish/linux-x64/Vexaroll.Desktop --data-dir /tmp/d --game pop' p
set -euo pipefail

runs=5
seconds=10
while [ $# -gt 0 ]; do
    case "$1" in
        -n) runs="$2"; shift 2 ;;
        -s) seconds="$2"; shift 2 ;;
        *) break ;;
    esac
done
if [ $# -lt 3 ] || [ $(($# % 3)) -ne 0 ]; then
    sed -n '2,11p' "$0" >&2
    exit 2
fi
command -v xdotool >/dev/null || { echo "xdotool is needed (apt-get install -y xdotool)" >&2; exit 2; }

names=() commands=() keys=()
while [ $# -gt 0 ]; do
    names+=("$1") commands+=("$2") keys+=("$3")
    shift 3
done

out="$(mktemp -d)"
pid=""
# shellcheck source=tools/xwin.sh
. "$(dirname "$0")/../tools/xwin.sh"
trap '[ -n "$pid" ] && kill "$pid" 2>/dev/null; xwin_display_stop; rm -rf "$out"' EXIT
xwin_display_start
ticks=$(getconf CLK_TCK)

cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

# One run: appends the share of a core (in per cent) to the command's results.
measure() {
    local i="$1" before after
    bash -c "exec ${commands[$i]}" >"$out/run.log" 2>&1 &
    pid=$!
    xwin_wait_window "$pid" 15 || { echo "FAILED: no window for ${names[$i]}" >&2; cat "$out/run.log" >&2; exit 1; }
    sleep 2
    if [ "${keys[$i]}" != "-" ]; then
        # shellcheck disable=SC2086
        xdotool key --delay 100 ${keys[$i]}
        sleep 1
    fi
    before=$(cpu_ticks "$pid")
    sleep "$seconds"
    after=$(cpu_ticks "$pid")
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    pid=""
    awk -v a="$before" -v b="$after" -v t="$ticks" -v s="$seconds" 'BEGIN { printf "%.1f\n", (b - a) / t / s * 100 }' >>"$out/$i.txt"
}

for ((run = 0; run < runs; run++)); do
    for i in "${!names[@]}"; do
        measure "$i"
    done
done

median() { sort -n "$1" | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
base=$(median "$out/0.txt")
printf '%-12s %10s %8s   %s\n' name "cpu %" ratio "runs (% of one core)"
for i in "${!names[@]}"; do
    m=$(median "$out/$i.txt")
    printf '%-12s %10s %8s   %s\n' "${names[$i]}" "$m" "$(awk -v m="$m" -v b="$base" 'BEGIN { printf "%.2f", (b > 0) ? m / b : 0 }')" "$(tr '\n' ' ' <"$out/$i.txt")"
done
