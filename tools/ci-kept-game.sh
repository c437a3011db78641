#!/usr/bin/env bash
# A game kept across a close, in the real window: a short Pop game is played a little and closed with the window's
# close button (the question says it is kept; Enter closes); the next start names it in the log and offers it on
# the main menu, C continues it, Esc plays on until the time is up, Enter shows the results, and the window is
# closed again. The store then holds the game once, no game is kept, and a third start offers none.
#
#   tools/ci-kept-game.sh [GAME...]   default: the Release build, run with dotnet
set -euo pipefail
cd "$(dirname "$0")/.."

game=("$@")
say() { printf '[kept game] %s\n' "$*"; }
fail() { printf 'FAILED: %s\n' "$*" >&2; [ -s "$data/vexaroll.log" ] && tail -n 12 "$data/vexaroll.log" >&2; exit 1; }

# shellcheck source=tools/xwin.sh
. tools/xwin.sh
xwin_need_tools || fail "the window tools are missing"
if [ "${#game[@]}" -eq 0 ]; then
    xwin_release_game || fail "the release build failed"
    game=("${xwin_game[@]}")
fi
work="$(mktemp -d)"
data="$work/data"
app_pid=""
cleanup() {
    if [ -n "$app_pid" ] && kill -0 "$app_pid" 2>/dev/null; then kill "$app_pid" 2>/dev/null || true; fi
    xwin_display_stop
    rm -rf "$work"
}
trap cleanup EXIT
xwin_display_start || fail "Xvfb did not start"

# Waits up to $2 seconds for the log to hold the line $1.
wait_log() {
    local waited
    for waited in $(seq $(($2 * 10))); do
        grep -qF "$1" "$data/vexaroll.log" 2>/dev/null && return 0
        sleep 0.1
    done
    fail "the log did not say \"$1\" within $2 seconds"
}

start() {
    "${game[@]}" --data-dir "$data" "$@" >"$work/game.out" 2>&1 &
    app_pid=$!
    xwin_wait_window "$app_pid" || fail "the game showed no window"
    wait_log "First frame shown" 30
}

close_and_wait() {
    python3 tools/xwin.py close "$xwin_window" || fail "could not send the close request"
    sleep 1
    # The question over a game under way; Enter closes.
    [ "${1:-}" = "asks" ] && xdotool key --window "$xwin_window" Return
    wait "$app_pid" || fail "the game exited with $? instead of 0"
    app_pid=""
    grep -q "Vexaroll closed cleanly." "$data/vexaroll.log" || fail "the log does not end with a clean shutdown"
}

say "a Pop game of 14 seconds, closed after about 5"
start --game pop --game-seconds 14 --seed 20261222
sleep 5
close_and_wait asks

say "started again: the kept game is named in the log and continued with C"
start
wait_log "A Pop game in progress was kept" 5
xdotool key --window "$xwin_window" c
wait_log "The Pop game in progress continues" 10
sleep 1
xdotool key --window "$xwin_window" Escape
# What was left of the 14 seconds and the end board (slower on a busy machine), then Enter shows the results
# and records the game; until then Enter only picks a tile.
recorded() {
    python3 -c 'import sqlite3, sys; db = sqlite3.connect(f"file:{sys.argv[1]}?mode=ro", uri=True); sys.exit(0 if db.execute("SELECT count(*) FROM games").fetchone()[0] else 1)' \
        "$data/store.db" 2>/dev/null
}
for _ in $(seq 60); do
    sleep 1
    xdotool key --window "$xwin_window" Return
    recorded && break
done
recorded || fail "the continued game was not recorded within a minute"
close_and_wait

python3 - "$data/store.db" <<'PY' || fail "the store does not hold the game once"
import sqlite3, sys
db = sqlite3.connect(f"file:{sys.argv[1]}?mode=ro", uri=True)
games = db.execute("SELECT type, points FROM games").fetchall()
kept = db.execute("SELECT count(*) FROM kept_game").fetchone()[0]
if len(games) != 1 or games[0][0] != "Pop" or kept != 0:
    sys.exit(f"games {games}, kept games {kept}: not the one Pop game, recorded once and no longer kept")
print(f"[kept game] the store holds {games} and no kept game")
PY

say "a third start offers none"
"${game[@]}" --data-dir "$data" --frames 5 >"$work/third.out" 2>&1 || fail "the third start failed"
if tail -n 20 "$data/vexaroll.log" | grep -q "game in progress was kept"; then fail "the third start still found a kept game"; fi
say "passed"
