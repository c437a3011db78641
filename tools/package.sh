#!/usr/bin/env bash
# The packages players install, made from the releases in publish/ (tools/publish.sh) and written beside
# them, each with its SHA-256 sum in FILE.sha256 (check with sha256sum -c FILE.sha256):
#   publish/vexaroll_VERSION_amd64.deb          for Debian and Ubuntu: the linux-x64 release (compiled ahead of
#                                               time) in /usr/lib/vexaroll, /usr/bin/vexaroll, the menu entry,
#                                               the icon in hicolor, AppStream metainfo, the licence notices
#   publish/vexaroll-VERSION-linux-x64.tar.gz   the same files in vexaroll-VERSION/ (bin, lib, share), run where
#                                               they are unpacked: vexaroll-VERSION/bin/vexaroll
#   publish/vexaroll-VERSION-win-x64.zip        the Windows release in vexaroll-VERSION/, whose
#                                               Vexaroll.Desktop.exe carries the icon and the version
# and publish/screenshots/, the pictures the metainfo names, to be put on the site beside the packages.
# VERSION is the releases' own (--version), which must be this tree's (tools/version.sh).
#
#   tools/package.sh               build both releases (tools/publish.sh), then package them
#   tools/package.sh --no-publish  package the releases that are in publish/ already (CI, after its publish step)
#
# Needs dpkg-deb, dpkg (which Debian package holds each library), objdump and python3.
set -euo pipefail
cd "$(dirname "$0")/.."

# Where the packages and the screenshots are offered, and the reverse-domain name software centres know the
# game by. Placeholders (.example is a name no one can own) until the game has a site: set both before a
# public release, and keep the name from then on.
site=https://vexaroll.example
app_id=example.vexaroll.Vexaroll

fail() { printf 'package.sh: %s\n' "$*" >&2; exit 1; }

case "${1:-}" in
    "") tools/publish.sh ;;
    --no-publish) ;;
    *) sed -n '2,17p' "$0" >&2; exit 2 ;;
esac

linux=publish/linux-x64
windows=publish/win-x64
[ -x "$linux/Vexaroll.Desktop" ] && [ -f "$windows/Vexaroll.Desktop.exe" ] || fail "no releases in publish/: run tools/publish.sh"
version="$("$linux/Vexaroll.Desktop" --version)"
version="${version#Vexaroll }"
tree="$(tools/version.sh)"
[ "$version" = "$tree" ] || fail "publish/linux-x64 is version $version, but this tree makes $tree: run tools/publish.sh"
windows_version="$(python3 - "$windows/Vexaroll.Desktop.exe" <<'PY'
import sys

# The value after the key "ProductVersion" in the executable's version resource (UTF-16, padded to 32 bits).
data = open(sys.argv[1], "rb").read()
key = "ProductVersion\0".encode("utf-16-le")
at = data.find(key)
if at < 0:
    sys.exit(f"{sys.argv[1]} has no version resource")
at += len(key)
while data[at:at + 2] == b"\0\0":
    at += 2
end = at
while data[end:end + 2] != b"\0\0":
    end += 2
print(data[at:end].decode("utf-16-le"))
PY
)"
[ "$windows_version" = "$version" ] || fail "publish/win-x64 is version $windows_version, publish/linux-x64 $version: run tools/publish.sh"

# Files carry the commit's time, so the same release folders make the same archives.
epoch="$(git log -1 --format=%ct 2>/dev/null || date +%s)"
export SOURCE_DATE_EPOCH="$epoch"
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
rm -f publish/vexaroll_*.deb publish/vexaroll-*.tar.gz publish/vexaroll-*.zip publish/vexaroll*.sha256
rm -rf publish/screenshots

# The installed tree. The debugging files (.dbg, .pdb) stay out: players have no use for them.
usr="$stage/deb/usr"
mkdir -p "$usr/lib/vexaroll" "$usr/bin"
tar -C "$linux" --exclude='*.dbg' --exclude='*.pdb' -cf - . | tar -C "$usr/lib/vexaroll" -xf -
ln -s ../lib/vexaroll/Vexaroll.Desktop "$usr/bin/vexaroll"
install -D -m 644 packaging/vexaroll.desktop "$usr/share/applications/vexaroll.desktop"
for png in "$linux"/Icons/vexaroll-*.png; do
    size="$(basename "$png" .png)"
    size="${size#vexaroll-}"
    install -D -m 644 "$png" "$usr/share/icons/hicolor/${size}x${size}/apps/vexaroll.png"
done
# Each version of CHANGELOG.md ("## 1.0.0 — 2027-01-04") is a release of the metainfo, newest first.
releases="$(sed -n 's/^## \([0-9][0-9.]*\) — \([0-9-]*\)$/    <release version="\1" date="\2"\/>/p' CHANGELOG.md)"
[ -n "$releases" ] || fail "CHANGELOG.md names no version"
mkdir -p "$usr/share/metainfo"
python3 - packaging/vexaroll.metainfo.xml "$usr/share/metainfo/$app_id.metainfo.xml" "$app_id" "$site" "$releases" <<'PY'
import sys

source, target, app_id, site, releases = sys.argv[1:]
text = open(source, encoding="utf-8").read()
text = text.replace("@APP_ID@", app_id).replace("@SITE@", site).replace("@RELEASES@", releases)
open(target, "w", encoding="utf-8").write(text)
PY
doc="$usr/share/doc/vexaroll"
mkdir -p "$doc"
{
    echo "Vexaroll, by the Vexaroll developers. It ships with the works below, under their own licences."
    echo
    cat THIRD-PARTY-NOTICES.md
} >"$doc/copyright"
gzip -9n <CHANGELOG.md >"$doc/changelog.gz"
chmod -R u=rwX,go=rX "$stage/deb"
chmod 755 "$usr/lib/vexaroll/Vexaroll.Desktop"
chmod 644 "$usr"/lib/vexaroll/*.so

# The Debian packages of the libraries the game needs: those its binaries link to (ldd), and those the window
# library opens itself, which ldd cannot see: OpenGL and X11, without which no window opens, and the sound,
# cursor and monitor libraries, without which it runs with less (Recommends).
package_of() {
    local path="$1" candidate
    for candidate in "$path" "$(readlink -f "$path")" "/usr$path" "${path#/usr}"; do
        dpkg -S "$candidate" 2>/dev/null | awk -F: 'NR == 1 { print $1 }' | grep . && return 0
    done
    return 1
}
located() {
    /sbin/ldconfig -p | awk -v name="$1" '$1 == name && /x86-64/ { print $NF; exit }'
}
binaries=("$usr/lib/vexaroll/Vexaroll.Desktop" "$usr"/lib/vexaroll/*.so)
if ldd "${binaries[@]}" | grep -q "not found"; then
    fail "a library the release links to is missing here: $(ldd "${binaries[@]}" | grep "not found" | sort -u | tr -s ' \t' ' ')"
fi
depends=()
for library in $(ldd "${binaries[@]}" | awk '$2 == "=>" { print $3 }' | sort -u) $(for name in libGL.so.1 libX11.so.6; do located "$name"; done); do
    package="$(package_of "$library")" || fail "no Debian package on this machine holds $library"
    depends+=("$package")
done
recommends=()
for name in libasound.so.2 libXcursor.so.1 libXrandr.so.2 libXi.so.6 libXinerama.so.1; do
    library="$(located "$name")"
    [ -n "$library" ] || fail "$name, which the window library opens, is not installed here, so its package is unknown"
    package="$(package_of "$library")" || fail "no Debian package on this machine holds $library"
    recommends+=("$package")
done
# The C library at the newest symbol version the binaries use.
glibc="$(objdump -T "${binaries[@]}" | grep -o 'GLIBC_[0-9.]*' | sed 's/GLIBC_//' | sort -uV | tail -n 1)"
depends_line="$(printf '%s\n' "${depends[@]}" | sort -u | sed "s/^libc6\$/libc6 (>= $glibc)/" | paste -sd, | sed 's/,/, /g')"
recommends_line="$(printf '%s\n' "${recommends[@]}" | sort -u | paste -sd, | sed 's/,/, /g')"
mkdir -p "$stage/deb/DEBIAN"
cat >"$stage/deb/DEBIAN/control" <<EOF
Package: vexaroll
Version: $version
Architecture: amd64
Maintainer: the Vexaroll developers
Installed-Size: $(du -sk --apparent-size "$usr" | cut -f1)
Section: games
Priority: optional
Depends: $depends_line
Recommends: $recommends_line
Homepage: $site
Description: word game of swapping and popping letter tiles
 Swap two neighbouring tiles on a board of six by six letters: every run of
 four to six letters, across or down, that spells a word lights up, and a
 press pops the words for points while new letters fall in. Three game
 types: Pop (five minutes), Fall (three minutes, and every letter popped
 adds time) and Slide (a sliding puzzle of seven hidden words), with hints,
 the meanings of the words found, board codes, a daily board and the top
 five of each type. Mouse and keyboard; portrait and landscape windows.
EOF
find "$stage/deb" -exec touch -h -d "@$epoch" {} +

deb="vexaroll_${version}_amd64.deb"
tarball="vexaroll-$version-linux-x64.tar.gz"
zip="vexaroll-$version-win-x64.zip"
dpkg-deb --root-owner-group -Zxz --build "$stage/deb" "publish/$deb" >/dev/null

# The same tree, without the package's own control files, under one folder named after the version.
mkdir "$stage/tar"
cp -a "$usr" "$stage/tar/vexaroll-$version"
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -C "$stage/tar" -cf - "vexaroll-$version" \
    | gzip -9n >"publish/$tarball"

python3 - "$windows" "vexaroll-$version" "publish/$zip" "$epoch" <<'PY'
import os
import sys
import time
import zipfile

release, top, target, epoch = sys.argv[1], sys.argv[2], sys.argv[3], int(sys.argv[4])
# Zip's dates start in 1980.
stamp = time.gmtime(max(epoch, 315532800))[:6]
with zipfile.ZipFile(target, "w") as archive:
    for folder, folders, files in os.walk(release):
        folders.sort()
        for name in sorted(files):
            if name.endswith(".pdb"):
                continue
            path = os.path.join(folder, name)
            entry = zipfile.ZipInfo(f"{top}/{os.path.relpath(path, release)}", stamp)
            entry.compress_type = zipfile.ZIP_DEFLATED
            entry.external_attr = 0o644 << 16
            with open(path, "rb") as source:
                archive.writestr(entry, source.read(), compresslevel=9)
PY

mkdir -p publish/screenshots
cp docs/screenshot-landscape.png publish/screenshots/vexaroll-landscape.png
cp docs/screenshot.png publish/screenshots/vexaroll-portrait.png
for made in "$deb" "$tarball" "$zip"; do
    (cd publish && sha256sum "$made" >"$made.sha256")
    echo "publish/$made: $(du -h --apparent-size "publish/$made" | cut -f1)"
done
echo "Version $version; Depends: $depends_line; Recommends: $recommends_line"
