#!/usr/bin/env bash
# Runs the Windows release (publish/win-x64) on Linux under Wine 8 (Debian's wine64 package), in the
# Wine prefix $WINEPREFIX, for the checks that play it in a real X window.
#
#   tools/wine-game.sh prefix                  make the prefix $WINEPREFIX afresh, quiet and without dialogs
#   tools/wine-game.sh run GAME.exe [ARG...]   run the game there; exits with its exit code once every
#                                              Wine process of the prefix has ended
#   tools/wine-game.sh stop                    end every Wine process of the prefix at once
#
# Unix paths in the arguments work as they are: Wine starts the game in the current folder on drive
# Z:, which is the Unix root, so /tmp/data is the game's Z:\tmp\data. Wine's own messages are off
# unless WINEDEBUG says otherwise (e.g. WINEDEBUG=+loaddll).
set -euo pipefail

[ -n "${WINEPREFIX:-}" ] || { echo "wine-game.sh: set WINEPREFIX to the Wine prefix folder" >&2; exit 2; }
export WINEARCH=win64
export WINEDEBUG="${WINEDEBUG:--all}"
wine="$(command -v wine64 || echo /usr/lib/wine/wine64)"
wineserver="$(command -v wineserver || echo /usr/lib/wine/wineserver)"
[ -x "$wine" ] || { echo "wine-game.sh: Wine is needed (apt-get install wine64)" >&2; exit 2; }

case "${1:-}" in
    prefix)
        rm -rf "$WINEPREFIX"
        # While the prefix is made: no offer to download the .NET Framework and browser add-ons (the
        # game needs neither) and no desktop menu entries. Only here: the loader needs mscoree to load
        # the game's IL-only assemblies, so with it switched off the game fails at start. Wineboot's
        # messages (a 64-bit Wine has no 32-bit rundll32, for one) are shown only when it fails.
        if ! made="$(WINEDLLOVERRIDES="mscoree,mshtml=;winemenubuilder.exe=d" "$wine" wineboot --init 2>&1)"; then
            printf '%s\n' "$made" >&2
            echo "wine-game.sh: wineboot could not make the prefix $WINEPREFIX" >&2
            exit 1
        fi
        # A crash ends the game with its exception code at once; Wine's default debugger would hold
        # the process or end it as if it had succeeded.
        "$wine" reg add 'HKLM\Software\Microsoft\Windows NT\CurrentVersion\AeDebug' /v Debugger /d "" /f >/dev/null
        # Done: no Wine process of this prefix stays tied to the display it was made on.
        "$wineserver" -w
        ;;
    run)
        shift
        [ $# -ge 1 ] || { echo "wine-game.sh run: name the game's .exe" >&2; exit 2; }
        # Stopped from outside (a failed check), the game goes down with every other Wine process.
        trap '"$wineserver" -k 2>/dev/null; exit 143' TERM INT
        "$wine" "$@" &
        rc=0
        wait $! || rc=$?
        # Wine's helper processes end a few seconds after the game; until then they hold the display.
        "$wineserver" -w
        exit "$rc"
        ;;
    stop)
        "$wineserver" -k 2>/dev/null || true
        ;;
    *)
        sed -n '2,12p' "$0" >&2
        exit 2
        ;;
esac
