#!/usr/bin/env bash
# Plays the release build in a real X window the way a person would, with input from outside the
# process (xdotool): from the main menu through one short game of each type (Pop, Fall, Slide) with
# a tile swap, the pause menu and a made-up word typed into its add-word entry (and the question
# whether to add it anyway answered with y), the results, back to the
# menu; then closes the window with its close button. Checks what can be seen from outside: the
# process stays alive, the screen changes where it must (screenshots kept in artifacts/playthrough),
# the game exits 0 with a clean shutdown, and the store and the new-words file hold what was played.
#
#   tools/ci-playthrough.sh [GAME...]   default: the Release build, run with dotnet
#   e.g. tools/ci-playthrough.sh publish/linux-x64/Vexaroll.Desktop   (the published release)
#        tools/ci-playthrough.sh tools/wine-game.sh run publish/win-x64/Vexaroll.Desktop.exe
#                                  (the Windows release under Wine, in the prefix $WINEPREFIX)
set -euo pipefail
cd "$(dirname "$0")/.."

out=artifacts/playthrough
game=("$@")
seconds_per_game=12
seed=20261222
current="setting up"

say() { printf '[playthrough] %s\n' "$*"; }
step() { current="$*"; say "$current"; }
fail() {
    printf 'FAILED at step "%s": %s\n' "$current" "$*" >&2
    if [ -s "$out/game.log" ]; then
        printf 'Last lines of the game log:\n' >&2
        grep -v '^ALSA lib' "$out/game.log" | tail -n 12 >&2 || true
    fi
    printf 'Screenshots and the game log are in %s\n' "$out" >&2
    exit 1
}

# shellcheck source=tools/xwin.sh
. tools/xwin.sh
xwin_need_tools || fail "the window tools are missing"
python3 -c "import sqlite3, zlib, ctypes" || fail "python3 with sqlite3, zlib and ctypes is needed"

if [ "${#game[@]}" -eq 0 ]; then
    step "Release build of the desktop game"
    xwin_release_game || fail "the release build failed"
    game=("${xwin_game[@]}")
fi

rm -rf "$out"
mkdir -p "$out"
work="$(mktemp -d)"
data="$work/data"
app_pid=""
cleanup() {
    if [ -n "$app_pid" ] && kill -0 "$app_pid" 2>/dev/null; then kill "$app_pid" 2>/dev/null || true; fi
    xwin_display_stop
    rm -rf "$work"
}
trap cleanup EXIT

step "Starting Xvfb on a display of its own"
xwin_display_start || fail "Xvfb did not start"
say "display $DISPLAY"

step "Starting the game"
started=$(date +%s.%N)
"${game[@]}" --data-dir "$data" --seed "$seed" --game-seconds "$seconds_per_game" >"$out/game.log" 2>&1 &
app_pid=$!
xwin_wait_window "$app_pid" || fail "the game showed no window"
win="$xwin_window"
say "window $win"

alive() { kill -0 "$app_pid" 2>/dev/null || fail "the game is no longer running"; }

click() {
    xwin_press "$1" "$2"
    sleep 0.3
    alive
}

key() {
    xdotool key --delay 80 "$@"
    sleep 0.3
    alive
}

shots=0
last_shot=""
shot() {
    shots=$((shots + 1))
    last_shot="$out/$(printf '%02d' "$shots")-$1.png"
    python3 tools/xwin.py shot "$win" "$last_shot" || fail "could not take the screenshot $last_shot"
    alive
}

# A look at the window that is not kept.
peek() {
    last_shot="$work/peek.png"
    python3 tools/xwin.py shot "$win" "$last_shot" || fail "could not take a screenshot"
    alive
}

# Fails unless at least the given share of the pixels differs between two screenshots.
must_differ() {
    local share
    share="$(python3 tools/xwin.py diff "$1" "$2")"
    awk -v s="$share" -v m="$3" 'BEGIN { exit !(s >= m) }' \
        || fail "$(basename "$2") should differ from $(basename "$1") in at least $3 of the pixels, but differs in $share"
    say "  $(basename "$1") -> $(basename "$2"): $share of the pixels changed"
}

# The colour a person sees at a design point of the last screenshot, as "R G B".
colour_at() {
    python3 tools/xwin.py colour "$last_shot" "$1" "$2"
}

# True when the colour at a design point is near the given one.
colour_is() {
    local r g b
    read -r r g b < <(colour_at "$1" "$2")
    awk -v r="$r" -v g="$g" -v b="$b" -v R="$3" -v G="$4" -v B="$5" \
        'BEGIN { d = (r-R)^2 + (g-G)^2 + (b-B)^2; exit !(d < 900) }'
}

# Design-space places of the controls, from the scene layout.
new_game_y=180
play_y=-382
see_results_y=-590
results_menu_y=-522
continue_y=250
entry_x=-115
entry_y=-477
orange=(232 142 52)
plain=(58 74 128)

# The face of each of the 36 tiles in the last screenshot, row by row from the top: W white, B the
# picked tile's dark face, Y a found word's yellow face, . no tile.
board_faces() {
    local points=() r c
    for r in 6 7 8 9 10 11; do
        for c in 0 1 2 3 4 5; do
            # shellcheck disable=SC2207
            points+=($(xwin_tile "$r" "$c" -30 30))
        done
    done
    python3 tools/xwin.py colour "$last_shot" "${points[@]}" | awk '
        function near(R, G, B) { return ($1 - R) ^ 2 + ($2 - G) ^ 2 + ($3 - B) ^ 2 < 900 }
        { printf "%s", near(250, 246, 236) ? "W" : near(40, 47, 64) ? "B" : near(255, 210, 60) ? "Y" : "." }
        END { print "" }'
}

# A click on the tile of a board row (6..11) and column (0..5).
click_tile() {
    # shellcheck disable=SC2046
    click $(xwin_tile "$1" "$2")
}

play_one_game() {
    local type="$1" choice_y="$2" word="$3" must_swap="$4" row="$5" col="$6"
    local menu newgame chosen playing picked swapped paused typed resumed ending results

    step "$type: main menu"
    sleep 0.5
    shot "$type-menu"
    menu="$last_shot"

    step "$type: click New Game"
    click 0 "$new_game_y"
    sleep 0.7
    shot "$type-newgame"
    newgame="$last_shot"
    must_differ "$menu" "$newgame" 0.10

    step "$type: click the $type choice"
    click 0 "$choice_y"
    sleep 0.5
    shot "$type-chosen"
    chosen="$last_shot"
    # The new-game screen comes with the type last played chosen: Pop on a first run, which its click keeps.
    if [ "$type" = Pop ]; then
        say "  Pop came chosen on the first run"
    else
        must_differ "$newgame" "$chosen" 0.005
    fi

    step "$type: click Play and wait for the board"
    click 0 "$play_y"
    sleep 0.5
    # An advert offered while loading opens a test card that Esc skips, which starts the game; during
    # the plain countdown Esc does nothing.
    key Escape
    local waited=0 faces="" previous=""
    while :; do
        peek
        faces="$(board_faces)"
        # Settled: the tiles have dropped in (Slide leaves two gaps) and stay put between two looks.
        if [ "$(tr -cd 'WBY' <<<"$faces" | wc -c)" -ge 30 ] && [ "$faces" = "$previous" ]; then break; fi
        previous="$faces"
        waited=$((waited + 1))
        [ "$waited" -le 40 ] || fail "the board did not settle within 12 seconds of Play (tiles seen: $faces)"
        sleep 0.3
    done
    local play_start
    play_start=$(date +%s.%N)
    shot "$type-playing"
    playing="$last_shot"
    must_differ "$chosen" "$playing" 0.20

    step "$type: click a tile and then its right-hand neighbour"
    click_tile "$row" "$col"
    sleep 0.2
    shot "$type-tile-picked"
    picked="$last_shot"
    click_tile "$row" $((col + 1))
    sleep 0.8
    shot "$type-swapped"
    swapped="$last_shot"
    if [ "$must_swap" = yes ]; then
        must_differ "$playing" "$picked" 0.005
        must_differ "$picked" "$swapped" 0.005
    fi

    faces="$(board_faces)"
    say "  board faces after the swap (W white, B picked, Y found word, . none): $faces"
    if [[ "$faces" == *Y* ]]; then
        step "$type: click a yellow tile to pop the found word"
        local index=${faces%%Y*}
        index=${#index}
        click_tile $((6 + index / 6)) $((index % 6))
        sleep 1.2
        shot "$type-popped"
        must_differ "$swapped" "$last_shot" 0.01
        swapped="$last_shot"
    elif [ "$type" = Pop ]; then
        fail "the swap found no word on the Pop board of seed $seed (tiles: $faces)"
    fi

    step "$type: pause key p"
    key p
    local pause_start
    pause_start=$(date +%s.%N)
    sleep 0.4
    shot "$type-paused"
    paused="$last_shot"
    must_differ "$swapped" "$paused" 0.20

    step "$type: type \"$word\" into the add-word entry and press Enter"
    click "$entry_x" "$entry_y"
    xdotool type --delay 120 "$word"
    sleep 0.2
    key Return
    sleep 0.4
    shot "$type-word-asked"
    local asked="$last_shot"
    must_differ "$paused" "$asked" 0.002

    step "$type: answer y to the question a word no dictionary knows gets"
    key y
    sleep 0.4
    shot "$type-word-added"
    typed="$last_shot"
    must_differ "$asked" "$typed" 0.002

    step "$type: click Continue"
    click 0 "$continue_y"
    local paused_for
    paused_for=$(awk -v a="$pause_start" -v b="$(date +%s.%N)" 'BEGIN { print b - a }')
    sleep 0.4
    shot "$type-resumed"
    resumed="$last_shot"
    must_differ "$typed" "$resumed" 0.20

    step "$type: let the clock run out until See results shows"
    local left
    left=$(awk -v s="$play_start" -v now="$(date +%s.%N)" -v p="$paused_for" -v g="$seconds_per_game" \
        'BEGIN { l = g - (now - s - p); if (l < 0) l = 0; print l }')
    sleep "$left"
    waited=0
    while :; do
        peek
        if colour_is -220 "$see_results_y" "${orange[@]}"; then break; fi
        waited=$((waited + 1))
        [ "$waited" -le 60 ] || fail "no See results button 30 seconds after the clock should have run out"
        sleep 0.5
    done
    shot "$type-ending"
    ending="$last_shot"
    must_differ "$resumed" "$ending" 0.01

    step "$type: click See results"
    click 0 "$see_results_y"
    # The pointer stays where See results was, over a results button that it would light up.
    xdotool mousemove --window "$win" 5 5
    sleep 0.7
    shot "$type-results"
    results="$last_shot"
    must_differ "$ending" "$results" 0.20
    colour_is -200 "$results_menu_y" "${plain[@]}" || fail "no Main menu button on the results screen (saw $(colour_at -200 "$results_menu_y"))"

    step "$type: click Main menu"
    click 0 "$results_menu_y"
    sleep 0.7
    shot "$type-back-to-menu"
    must_differ "$results" "$last_shot" 0.20
    colour_is -200 "$new_game_y" "${orange[@]}" || fail "the main menu's New Game button is not shown"
}

# The first board comes from --seed: on it, swapping the tiles of row 8, columns 4 and 5 spells RUNE
# down column 5, which the Pop game pops for points. The later boards are whatever the seed deals.
# The type buttons share 288 units from y 382 down, 72 apiece with four types: each 60 high, centred
# 30 below the top of its share.
play_one_game Pop 352 zqxwv yes 8 4
play_one_game Fall 280 qzvxk yes 8 2
play_one_game Slide 208 xkqzj no 8 2

step "Close the window with its close button (WM_DELETE_WINDOW)"
python3 tools/xwin.py close "$win" || fail "could not send the close request"
for _ in $(seq 100); do
    kill -0 "$app_pid" 2>/dev/null || break
    sleep 0.1
done
kill -0 "$app_pid" 2>/dev/null && fail "the game is still running 10 seconds after its window was asked to close"
set +e
wait "$app_pid"
rc=$?
set -e
app_pid=""
[ "$rc" -eq 0 ] || fail "the game exited with $rc instead of 0"
grep -q "Vexaroll closed cleanly." "$out/game.log" || fail "the log does not end with a clean shutdown"
if grep -q "^\[Error\]" "$out/game.log"; then fail "the log has errors: $(grep '^\[Error\]' "$out/game.log" | head -n3)"; fi

step "The store holds the three results, the new-words file the three typed words"
python3 - "$data" <<'EOF' || fail "the saved data is not what was played"
import os, sqlite3, sys

data = sys.argv[1]
db = sqlite3.connect(f"file:{os.path.join(data, 'store.db')}?mode=ro", uri=True)
problems = []
games = db.execute("SELECT type, points, words FROM games ORDER BY id").fetchall()
types = [g[0] for g in games]
if sorted(t.lower() for t in types) != ["fall", "pop", "slide"]:
    problems.append(f"the games table holds {games}, not one Pop, one Fall and one Slide game")
entries = dict(db.execute("SELECT key, int_value FROM entries"))
for kind, points, words in games:
    # A result enters the top five only when it beats the fifth entry, so a game of 0 points does not.
    prefix = kind[:1].upper() + kind[1:].lower()
    if points > 0 and (entries.get(prefix + "1Points"), entries.get(prefix + "1Words")) != (points, words):
        problems.append(f"the {prefix} top five does not start with the game's {points} points and {words} words")
pop_points = [g[1] for g in games if g[0].lower() == "pop"]
if pop_points and pop_points[0] <= 0:
    problems.append("the Pop game, where a word was popped, saved 0 points")
with open(os.path.join(data, "vexarollnewwords.dat"), encoding="ascii") as f:
    words = f.read().split()
for word in ("ZQXWV", "QZVXK", "XKQZJ"):
    if word not in words:
        problems.append(f"\"{word}\" is not in vexarollnewwords.dat ({words})")
for p in problems:
    print(p, file=sys.stderr)
if not problems:
    print(f"[playthrough]   games (type, points, words): {games}; new words: {words}")
sys.exit(1 if problems else 0)
EOF

elapsed=$(awk -v a="$started" -v b="$(date +%s.%N)" 'BEGIN { printf "%.0f", b - a }')
say "passed: three games played and saved, $shots screenshots in $out, ${elapsed} s"
