#!/usr/bin/env python3
"""Writes the levels authored in tools/levels/*_levels.py into content/levels, lists new scenes in
content/scenes.json, rebuilds the configuration's level lists and rewards, and stores the solver's
shortest win and shortest loss as each built level's solution and failure.

    tools/levels/build.py [SCENE...]     (default: every authored level)
    tools/levels/build.py --check        lists the level files and rewards that no longer match the
                                         builder, and vehicles that start hidden (exit 1), without
                                         building or solving anything
"""
import importlib
import json
import pathlib
import subprocess
import sys

here = pathlib.Path(__file__).resolve().parent
repo = here.parent.parent
content = repo / "content"
sys.path.insert(0, str(here))
from level import dump  # noqa: E402

levels = {}
for module in sorted(here.glob("*_levels.py")):
    for level in importlib.import_module(module.stem).LEVELS:
        levels[level.name] = level

REWARDS_FILE = content / "config/game-config.json"


# The first places keep the rewards they were authored with (10 to 20 coins); from the first boss on,
# every level of the sequence earns more the further on it is, a boss level most, whoever wrote it.
PRICED_FROM = 9


def reward(number, scene):
    return 40 + 5 * (number // 9) if scene.startswith("Boss") else 20 + 2 * (number // 9)


def expected_rewards(config):
    expected = {scene: reward(number, scene) for number, scene in enumerate(config["levels"]) if number >= PRICED_FROM}
    expected.update({scene: 20 for scene in config["bonusLevelsPlane"] + config["bonusLevelsAmbulance"] if scene in levels})
    return expected


def stale():
    """What a run of this builder would change, keeping each level's stored solution and failure."""
    found = []
    for name, level in levels.items():
        file = content / "levels" / f"{name}.json"
        stored = json.loads(file.read_text(encoding="utf-8")) if file.exists() else {}
        if not file.exists() or file.read_text(encoding="utf-8") != dump(level.to_json(stored.get("solution"), stored.get("failure"))):
            found.append(f"{file.relative_to(repo)}: not what tools/levels/build.py {name} writes")
    config = json.loads(REWARDS_FILE.read_text(encoding="utf-8"))
    rewards = {r["levelName"]: r["reward"] for r in config["levelRewards"]}
    for scene, value in expected_rewards(config).items():
        if rewards.get(scene) != value:
            found.append(f"{REWARDS_FILE.relative_to(repo)}: {scene} rewards {rewards.get(scene)}, the builder gives {value}")
    return found


HIDDEN = "hidden at the start by the HUD, a button or the window's side"

if sys.argv[1:] == ["--check"]:
    problems = stale()
    hidden = [f"{name}: {HIDDEN}: {problem}" for name, level in levels.items() for problem in level.view_problems()]
    for line in problems + hidden: print(line)
    print(f"levels builder: {len(levels)} levels, {len(problems)} out of date" + (": run tools/levels/build.py" if problems else "") + f", {len(hidden)} vehicles or pins hidden")
    sys.exit(1 if problems or hidden else 0)

wanted = sys.argv[1:] or list(levels)

for name in wanted:
    (content / "levels" / f"{name}.json").write_text(dump(levels[name].to_json()), encoding="utf-8")
    for problem in levels[name].view_problems(): print(f"{name}: {HIDDEN}: {problem}")
scenes_file = content / "scenes.json"
scenes = json.loads(scenes_file.read_text(encoding="utf-8"))
for name in levels:
    if name not in scenes["scenes"]: scenes["scenes"].append(name)
scenes_file.write_text(json.dumps(scenes) + "\n", encoding="utf-8")

subprocess.run(["dotnet", "build", str(repo / "src/Desktop"), "-c", "Release", "-v", "q", "-nologo"], check=True, stdout=subprocess.DEVNULL)
subprocess.run(["dotnet", "build", str(repo / "tools/LevelReport"), "-c", "Release", "-v", "q", "-nologo"], check=True, stdout=subprocess.DEVNULL)
game = repo / "src/Desktop/bin/Release/net10.0/PinTraffic"
def run_game(command):
    # A sequence that runs out of boss levels is reported and still written.
    done = subprocess.run([str(game), command, "--content", str(content)], capture_output=True, text=True)
    for line in done.stdout.splitlines():
        if line.startswith("error"): print(f"{command}: {line}")


# The first ten level numbers keep their win-screen entries; every later one gets an entry, so the
# progress item fills one step a level, four a gift.
AUTHORED_UP_TO = 10
GIFTS = [("win_bg_city", "gift_star_pin"), ("win_bg_park", "gift_heart_pin")]


def progress_and_rewards():
    config = json.loads(REWARDS_FILE.read_text(encoding="utf-8"))
    rewards = {r["levelName"]: r for r in config["levelRewards"]}
    for scene, value in expected_rewards(config).items():
        rewards[scene]["reward"] = value
    sprites = [e for e in config["levelWinSprites"] if e["level"] <= AUTHORED_UP_TO]
    for number in range(AUTHORED_UP_TO + 1, len(config["levels"])):
        step = (number - AUTHORED_UP_TO - 1) % 4
        bg, item = GIFTS[(number - AUTHORED_UP_TO - 1) // 4 % len(GIFTS)]
        sprites.append({"level": number, "bgSprite": bg, "itemSprite": item, "titleText": "新皮肤", "from": step / 4, "to": (step + 1) / 4})
    config["levelWinSprites"] = sprites
    REWARDS_FILE.write_text(json.dumps(config, ensure_ascii=False, indent=2) + "\n", encoding="utf-8")


run_game("build-levels")
run_game("set-reward-data")
progress_and_rewards()
run_game("set-reward-data")  # written back in the game's own format
report = subprocess.run(["dotnet", str(repo / "tools/LevelReport/bin/Release/net10.0/LevelReport.dll"), "solve", str(content), *wanted],
                        check=True, capture_output=True, text=True).stdout
for line in report.splitlines():
    found = json.loads(line)
    level = levels[found["scene"]]
    (content / "levels" / f"{level.name}.json").write_text(dump(level.to_json(found["solution"], found["failure"])), encoding="utf-8")
    print(f'{level.name:14} tried {found["tried"]:6} won {found["won"]:6} difficulty {found["difficulty"]:5}  {level.idea}')
# The game's build copies the content next to it: copy the stored solutions too.
subprocess.run(["dotnet", "build", str(repo / "src/Desktop"), "-c", "Release", "-v", "q", "-nologo"], check=True, stdout=subprocess.DEVNULL)
