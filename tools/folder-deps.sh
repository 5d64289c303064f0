#!/usr/bin/env bash
# Counts `using` references between the folders of one project, e.g. `tools/folder-deps.sh src/Game`:
# one line "FROM -> TO  N" per pair, N the number of files in FROM that use TO's namespace.
set -euo pipefail
root=${1:-src/Game}
cd "$(dirname "$0")/.."
ns=$(sed -n 's|.*<RootNamespace>\(.*\)</RootNamespace>.*|\1|p' "$root"/*.csproj)
for dir in "$root"/*/; do
  from=$(basename "$dir")
  grep -rhoE "^using (static )?${ns//./\\.}\.[A-Za-z]+" --include=*.cs "$dir" | sed -E "s/^using (static )?${ns//./\\.}\.//" | sort | uniq -c |
    while read -r n to; do [ "$to" != "$from" ] && printf '%s -> %s  %s\n' "$from" "$to" "$n"; done
done | sort
