#!/usr/bin/env bash
# A contact sheet of every level's start frame (the level started, HUD showing), each rendered in the
# window at 540x960, in play order (the sequence, then the bonus levels):
#   ./tools/contact-sheet/contact-sheet.sh [OUT.png] (default docs/contact-sheet.png)
# Under Xvfb when there is no display. The frames themselves stay in /tmp/shots/levels.
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="$(realpath -m "${1:-$repo/docs/contact-sheet.png}")"
shots=/tmp/shots/levels
dotnet build "$repo/src/Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$repo/tools/LevelReport" -c Release -v q -nologo >/dev/null
game="$repo/src/Desktop/bin/Release/net10.0/PinTraffic"
run=("$game")
[ -n "${DISPLAY:-}" ] || run=(xvfb-run -a -s "-screen 0 1280x1024x24" "$game")
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
rm -rf "$shots" && mkdir -p "$shots"

# Each level gets a scratch copy of the content: a level of the sequence starts from a save at its
# number, a bonus level from a sequence that holds only it.
/usr/bin/env python3 - "$repo/content" "$scratch" <<'PY'
import json, pathlib, shutil, sys
content, scratch = pathlib.Path(sys.argv[1]), pathlib.Path(sys.argv[2])
config = json.loads((content / "config/game-config.json").read_text(encoding="utf-8"))
order = config["levels"][1:] + config["bonusLevelsPlane"] + config["bonusLevelsAmbulance"]
for number, scene in enumerate(order, 1):
    name = f"{number:02d}-{scene}"
    copy = scratch / name
    shutil.copytree(content, copy)
    level = 1
    if scene in config["levels"]:
        level = config["levels"].index(scene)
    else:
        own = dict(config, levels=["null", scene])
        (copy / "config/game-config.json").write_text(json.dumps(own, ensure_ascii=False, indent=2), encoding="utf-8")
    steps = ["fresh", f"set store Level {level}", "start", "wait 1.2", "click levelStartButton", "wait 0.6"]
    # The colour offer opens by itself on every so many levels (not in tutorials or bonus levels): closed, as a player would.
    frequency = config["COLOUR_CHANGE_FREQUENCY"]
    if not scene.lower().startswith(("bonus", "tutorial")) and frequency and level % frequency == 0:
        steps += ["click colorOfferClose", "wait 0.5"]
    steps += ["wait 0.4", f"screenshot {name}.png"]
    (copy / "shot.scenario").write_text("\n".join(steps) + "\n", encoding="utf-8")
PY

for dir in "$scratch"/*/; do
    dir="${dir%/}"
    while [ "$(jobs -r | wc -l)" -ge 4 ]; do sleep 0.2; done
    ( "${run[@]}" --size 540x960 --content "$dir" --scenario "$dir/shot.scenario" >/dev/null && cp "$dir/$(basename "$dir").png" "$shots/" ) &
done
wait
dotnet "$repo/tools/LevelReport/bin/Release/net10.0/LevelReport.dll" contact-sheet "$shots" "$out"
