#!/usr/bin/env bash
# Screenshots of every screen at a portrait and a landscape window size, under Xvfb when there is
# no display: ./tools/screenshots/shoot.sh [OUT_DIR] (default /tmp/shots/screens).
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="${1:-/tmp/shots/screens}"
dotnet build "$repo/src/Desktop" -v q -nologo >/dev/null
run=(dotnet run --project "$repo/src/Desktop" --no-build --)
[ -n "${DISPLAY:-}" ] || run=(xvfb-run -a -s "-screen 0 1920x1080x24" "${run[@]}")
# The remove-traffic button needs a looping mover: a scratch copy of the content makes the first
# mover of the boss level loop.
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
cp -r "$repo/content/." "$scratch/"
/usr/bin/env python3 - "$scratch" <<'PY'
import json, pathlib, sys
path = pathlib.Path(sys.argv[1]) / "levels/Boss1.json"
level = json.loads(path.read_text(encoding="utf-8"))
level["movers"][0]["loopPath"] = True
path.write_text(json.dumps(level), encoding="utf-8")
PY
for size in 540x960 1280x720; do
    mkdir -p "$out/$size"
    cp "$repo"/tools/screenshots/*.scenario "$out/$size/"
    "${run[@]}" --size "$size" --scenario "$out/$size/screens.scenario"
    "${run[@]}" --size "$size" --content "$scratch" --scenario "$out/$size/showcase.scenario"
    "${run[@]}" --size "$size" --content "$scratch" --scenario "$out/$size/bonus.scenario"
    "${run[@]}" --size "$size" --scenario "$out/$size/boss-bonus.scenario"
    for piece in walkers bridge train signal blinkers tour; do
        "${run[@]}" --size "$size" --scenario "$out/$size/set-pieces-$piece.scenario"
    done
done
