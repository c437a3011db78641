# Sourced by the scripts that run the game's real window under Xvfb: a display of the script's own,
# and the wait for the game's window. Clicks, screenshots and the design-to-window maths are in
# tools/xwin.py.
#
#   xwin_display_start [XVFB OPTION...]   start Xvfb on a free display with its own authorisation;
#                                         exports DISPLAY and XAUTHORITY
#   xwin_display_stop                     stop it again (call it from the script's exit trap)
#   xwin_wait_window PID                  wait until the game PID shows its window; sets xwin_window
#   xwin_press X Y                        press and release at a design point of that window
#   xwin_need_tools                       names the first of Xvfb, xauth, mcookie and xdotool that is
#                                         missing, and returns 1 then
#   xwin_release_game                     builds the desktop game in Release (from the repository root)
#                                         and sets the array xwin_game to the command that runs it

xwin_tool="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)/xwin.py"
xwin_xvfb_pid=""
xwin_dir=""
xwin_window=""
xwin_game=()

xwin_need_tools() {
    local tool
    for tool in Xvfb xauth mcookie xdotool; do
        command -v "$tool" >/dev/null 2>&1 || { echo "$tool is needed (apt-get install xvfb xauth xdotool)" >&2; return 1; }
    done
}

xwin_release_game() {
    dotnet build src/Vexaroll.Desktop -c Release --nologo -v quiet >/dev/null || return 1
    xwin_game=(dotnet src/Vexaroll.Desktop/bin/Release/net10.0/Vexaroll.Desktop.dll)
}

xwin_display_start() {
    local waited
    xwin_dir="$(mktemp -d)"
    # A cookie of our own: no other program's server answers for this display, and no other client
    # gets in. The server takes every cookie in its file, whatever display the entry names.
    local cookie
    cookie="$(mcookie)"
    : >"$xwin_dir/auth"
    xauth -q -f "$xwin_dir/auth" add :0 . "$cookie"
    # A portrait screen: a first window takes its monitor's orientation (about 544 x 966 here, the
    # portrait layout that the design-to-window maths knows).
    Xvfb -displayfd 3 -auth "$xwin_dir/auth" -nolisten tcp -screen 0 680x1240x24 "$@" \
        3>"$xwin_dir/display" >"$xwin_dir/xvfb.log" 2>&1 &
    xwin_xvfb_pid=$!
    for waited in $(seq 100); do
        [ -s "$xwin_dir/display" ] && break
        if ! kill -0 "$xwin_xvfb_pid" 2>/dev/null; then
            echo "Xvfb did not start: $(cat "$xwin_dir/xvfb.log")" >&2
            return 1
        fi
        sleep 0.1
    done
    [ -s "$xwin_dir/display" ] || { echo "Xvfb reported no display within $waited tenths of a second" >&2; return 1; }
    export DISPLAY=":$(head -n 1 "$xwin_dir/display")"
    export XAUTHORITY="$xwin_dir/auth"
    xauth -q add "$DISPLAY" . "$cookie"
}

xwin_display_stop() {
    if [ -n "$xwin_xvfb_pid" ] && kill -0 "$xwin_xvfb_pid" 2>/dev/null; then
        kill "$xwin_xvfb_pid" 2>/dev/null || true
        # Gone before the next run asks for a display.
        wait "$xwin_xvfb_pid" 2>/dev/null || true
    fi
    xwin_xvfb_pid=""
    [ -z "$xwin_dir" ] || rm -rf "$xwin_dir"
    xwin_dir=""
}

xwin_wait_window() {
    xwin_window="$(python3 "$xwin_tool" wait --pid "$1" --timeout "${2:-30}")"
}

xwin_press() {
    python3 "$xwin_tool" press "$xwin_window" "$@"
}

# The design point of the board tile at ROW (6..11, from the top) and COLUMN (0..5), moved by DX, DY
# from its centre when given, as "X Y".
xwin_tile() {
    echo $(($2 * 100 - 250 + ${3:-0})) $((980 - $1 * 100 + ${4:-0}))
}
