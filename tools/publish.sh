#!/usr/bin/env bash
# Release builds: a self-contained folder per platform in publish/RID, with the word lists (Data/),
# the font and the licence notices beside the binary. Precompiled, as the desktop project sets for
# publishing: linux-x64 is compiled to native code ahead of time (one executable, no JIT; needs clang
# and zlib's headers, as the .NET ahead-of-time compiler does), win-x64 is ReadyToRun (trimmed, and
# compiled as one composite image with the framework). Works from Linux for both platforms: Raylib-cs
# and SQLite ship their native libraries for each. The releases carry the version tools/version.sh
# prints: Directory.Build.props's number, with "+dirty" from a tree with uncommitted changes.
#
#   tools/publish.sh [RID...]      default: linux-x64 win-x64
set -euo pipefail
cd "$(dirname "$0")/.."

if [ $# -eq 0 ]; then
    set -- linux-x64 win-x64
fi
metadata="$(tools/version.sh --metadata)"

for rid in "$@"; do
    out="publish/$rid"
    rm -rf "$out"
    # The ReadyToRun compiler's outputs are reused by file date alone: after a publish with other
    # ReadyToRun settings (a plain one for a benchmark), they would mix a composite image's stubs with a
    # release that has none, and the runtime would abort at start.
    rm -rf "src/Vexaroll.Desktop/obj/Release/net10.0/$rid/R2R"
    # Warnings are errors here too: a trimming or ahead-of-time warning would be a fault at run time.
    dotnet publish src/Vexaroll.Desktop -c Release -r "$rid" --self-contained -o "$out" --nologo -v quiet -warnaserror \
        -p:VersionMetadata="$metadata"
    case "$rid" in
        win-*) binary=Vexaroll.Desktop.exe natives=(raylib.dll e_sqlite3.dll) ;;
        osx-*) binary=Vexaroll.Desktop natives=(libraylib.dylib libe_sqlite3.dylib) ;;
        *) binary=Vexaroll.Desktop natives=(libraylib.so libe_sqlite3.so) ;;
    esac
    for needed in "$binary" "${natives[@]}" Data/A Data/Z Data/common Data/definitions Data/known Data/credits Data/help Data/settings.json \
        Fonts/DejaVuSans-Bold.ttf Fonts/LICENSE-DejaVu.txt Atlas/letter-atlas.bin Icons/vexaroll-16.png Icons/vexaroll-512.png THIRD-PARTY-NOTICES.md; do
        [ -s "$out/$needed" ] || { echo "publish/$rid lacks $needed" >&2; exit 1; }
    done
    echo "$out: version $(tools/version.sh), $(du -sh "$out" | cut -f1), $(find "$out" -type f | wc -l) files, start with $out/$binary"
done
