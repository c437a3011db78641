#!/usr/bin/env bash
# Prints the version that a release built from this tree carries: the number set by hand in
# Directory.Build.props, followed by "+dirty" when the tree holds changes that are not committed
# (tracked files changed, or files git would add), so that a package of it is never taken for that release.
# Outside a git checkout (a source archive) the number alone.
#
#   tools/version.sh               e.g. 1.0.0 or 1.0.0+dirty
#   tools/version.sh --metadata    only what follows the "+": dirty, or nothing
set -euo pipefail
cd "$(dirname "$0")/.."

number="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)"
[ -n "$number" ] || { echo "version.sh: Directory.Build.props sets no <Version>" >&2; exit 1; }
metadata=""
if git rev-parse --is-inside-work-tree >/dev/null 2>&1 && [ -n "$(git status --porcelain)" ]; then
    metadata=dirty
fi
case "${1:-}" in
    "") echo "$number${metadata:++$metadata}" ;;
    --metadata) echo "$metadata" ;;
    *) sed -n '2,9p' "$0" >&2; exit 2 ;;
esac
