#!/usr/bin/env bash
# Screenshots of every screen at a portrait and a landscape window size, under Xvfb when there is
# no display: ./tools/screenshots/shoot.sh [OUT_DIR] (default /tmp/shots/screens).
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="${1:-/tmp/shots/screens}"
dotnet build "$repo/src/Desktop" -v q -nologo >/dev/null
run=(dotnet run --project "$repo/src/Desktop" --no-build --)
[ -n "${DISPLAY:-}" ] || run=(xvfb-run -a -s "-screen 0 1920x1080x24" "${run[@]}")
# The bonus offers need bonus scenes listed, the boss checkpoints a boss scene and the remove-traffic
# button a looping mover: a scratch copy of the content lists two levels as bonus scenes and adds a
# boss scene made from level 5 with its first mover looping.
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
cp -r "$repo/content/." "$scratch/"
/usr/bin/env python3 - "$scratch" <<'PY'
import json, pathlib, sys
root = pathlib.Path(sys.argv[1])
config = json.loads((root / "config/game-config.json").read_text(encoding="utf-8"))
config["bonusLevelsPlane"], config["bonusLevelsAmbulance"] = ["Level6"], ["Level7"]
config["levels"].append("BossShowcase")
(root / "config/game-config.json").write_text(json.dumps(config, ensure_ascii=False, indent=2), encoding="utf-8")
scenes = json.loads((root / "scenes.json").read_text(encoding="utf-8"))
scenes["scenes"].append("BossShowcase")
(root / "scenes.json").write_text(json.dumps(scenes), encoding="utf-8")
level = json.loads((root / "levels/Level5.json").read_text(encoding="utf-8"))
level["movers"][0]["loopPath"] = True
(root / "levels/BossShowcase.json").write_text(json.dumps(level), encoding="utf-8")
PY
for size in 540x960 1280x720; do
    mkdir -p "$out/$size"
    cp "$repo"/tools/screenshots/*.scenario "$out/$size/"
    "${run[@]}" --size "$size" --scenario "$out/$size/screens.scenario"
    "${run[@]}" --size "$size" --content "$scratch" --scenario "$out/$size/showcase.scenario"
    "${run[@]}" --size "$size" --content "$scratch" --scenario "$out/$size/bonus.scenario"
done
