#!/usr/bin/env bash
# Screenshots of every screen at a portrait and a landscape window size, under Xvfb when there is
# no display: ./tools/screenshots/shoot.sh [OUT_DIR] (default /tmp/shots/screens).
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="${1:-/tmp/shots/screens}"
dotnet build "$repo/src/Desktop" -v q -nologo >/dev/null
run=(dotnet run --project "$repo/src/Desktop" --no-build --)
[ -n "${DISPLAY:-}" ] || run=(xvfb-run -a -s "-screen 0 1920x1080x24" "${run[@]}")
# The bonus offers need bonus scenes listed; a scratch copy of the content lists two levels as such.
bonus_content="$(mktemp -d)"
trap 'rm -rf "$bonus_content"' EXIT
cp -r "$repo/content/." "$bonus_content/"
sed -i 's/"bonusLevelsPlane": \[\]/"bonusLevelsPlane": ["Level6"]/; s/"bonusLevelsAmbulance": \[\]/"bonusLevelsAmbulance": ["Level7"]/' \
    "$bonus_content/config/game-config.json"
for size in 540x960 1280x720; do
    mkdir -p "$out/$size"
    cp "$repo/tools/screenshots/screens.scenario" "$repo/tools/screenshots/bonus.scenario" "$out/$size/"
    "${run[@]}" --size "$size" --scenario "$out/$size/screens.scenario"
    "${run[@]}" --size "$size" --content "$bonus_content" --scenario "$out/$size/bonus.scenario"
done
