#!/usr/bin/env bash
# Counts `using` references between the folders of one project, e.g. `tools/folder-deps.sh src/Game`:
# one line "FROM -> TO  N" per pair, N the number of files in FROM that use TO's namespace, then one
# line "cycle: A B C" per group of folders that depend on each other (none when the folders are layered).
# With --check first, prints only the cycles and fails when there is one.
set -euo pipefail
check=false
if [ "${1:-}" = --check ]; then check=true; shift; fi
root=${1:-src/Game}
cd "$(dirname "$0")/.."
ns=$(sed -n 's|.*<RootNamespace>\(.*\)</RootNamespace>.*|\1|p' "$root"/*.csproj)
pairs=$(for dir in "$root"/*/; do
  from=$(basename "$dir")
  { grep -rhoE "^using (static )?${ns//./\\.}\.[A-Za-z]+" --include=*.cs "$dir" || true; } |
    sed -E "s/^using (static )?${ns//./\\.}\.//" | sort | uniq -c |
    while read -r n to; do if [ "$to" != "$from" ]; then printf '%s -> %s  %s\n' "$from" "$to" "$n"; fi; done
done | sort)
if [ -n "$pairs" ] && ! $check; then printf '%s\n' "$pairs"; fi
# Folders that reach each other (through any chain of references) form one cycle.
cycles=$(printf '%s\n' "$pairs" | awk '
  NF >= 3 { reach[$1, $3] = 1; node[$1]; node[$3] }
  END {
    for (k in node) for (i in node) if ((i, k) in reach) for (j in node) if ((k, j) in reach) reach[i, j] = 1
    for (i in node) {
      if (i in done) continue
      group = ""
      for (j in node) if (i == j ? (i, i) in reach : ((i, j) in reach && (j, i) in reach)) { group = group " " j; done[j] }
      if (group != "") print "cycle:" group
    }
  }' | while read -r line; do printf '%s\n' "$(tr ' ' '\n' <<<"${line#cycle: }" | sort | tr '\n' ' ' | sed 's/ $//; s/^/cycle: /')"; done | sort)
if [ -n "$cycles" ]; then printf '%s\n' "$cycles"; fi
if $check && [ -n "$cycles" ]; then
  echo "error: the folders of $root depend on each other in a cycle; a lower folder takes what it needs from above as a small interface handed down" >&2
  exit 1
fi
