"""A compact way to author a level: roads, vehicles, pins, queues and gates in a few lines each.

Distances follow the level file's rules: a pin stands 3.2 m ahead of the car it holds (4.2 m ahead of
a train or plane), a queued car 5 m behind the one ahead. Decor (road strips, houses, trees) is laid
out from the roads, clear of them, of the HUD band at the top and of the shop button and banner at the
bottom. The solution and failure come from the solver (see build.py)."""

import json
import math
import random

PALETTE = [
    [0.92, 0.2, 0.2], [0.2, 0.45, 0.95], [1, 0.82, 0.12], [0.3, 0.8, 0.4], [1, 0.55, 0.15],
    [0.62, 0.35, 0.9], [0.95, 0.45, 0.7], [0.2, 0.75, 0.8], [0.55, 0.4, 0.3], [0.9, 0.9, 0.92],
]
AHEAD = {"Car": 3.2, "Train": 4.2, "Plane": 4.2}
OUT = {"Car": 3.0, "Train": 3.5, "Plane": 5.0}
QUEUE_GAP = 5.0
# What the camera shows of the ground, and what the HUD and the banner keep for themselves.
VIEW_X, VIEW_BOTTOM, VIEW_TOP = 15.0, -16.0, 36.0
PLAY_BOTTOM, PLAY_TOP = -9.0, 27.0


def _sub(a, b): return (a[0] - b[0], a[1] - b[1])
def _add(a, b): return (a[0] + b[0], a[1] + b[1])
def _mul(a, k): return (a[0] * k, a[1] * k)
def _len(a): return math.hypot(a[0], a[1])
def _unit(a): l = _len(a); return (a[0] / l, a[1] / l)


class Path:
    def __init__(self, name, points, style):
        self.name, self.points, self.style = name, [tuple(map(float, p)) for p in points], style

    def _nearest(self, p):
        best = None
        for i in range(len(self.points) - 1):
            a, b = self.points[i], self.points[i + 1]
            ab = _sub(b, a)
            t = max(0.0, min(1.0, ((p[0] - a[0]) * ab[0] + (p[1] - a[1]) * ab[1]) / (ab[0] ** 2 + ab[1] ** 2)))
            q = _add(a, _mul(ab, t))
            d = _len(_sub(p, q))
            if best is None or d < best[0]: best = (d, i, t, q)
        return best

    def distance(self, p): return self._nearest(p)[0]

    def direction(self, p):
        _, i, _, _ = self._nearest(p)
        return _unit(_sub(self.points[i + 1], self.points[i]))

    def walk(self, p, metres):
        """The point `metres` further along the path from p (backwards when negative)."""
        _, i, t, q = self._nearest(p)
        pts = self.points
        if metres >= 0:
            while True:
                rest = _len(_sub(pts[i + 1], q))
                if metres <= rest or i + 2 >= len(pts):
                    return _add(q, _mul(_unit(_sub(pts[i + 1], q)), metres)) if rest > 0 else q
                metres -= rest; i += 1; q = pts[i]
        metres = -metres
        while True:
            back = _len(_sub(q, pts[i]))
            if metres <= back or i == 0:
                return _add(q, _mul(_unit(_sub(pts[i], q)), metres)) if back > 0 else q
            metres -= back; q = pts[i]; i -= 1


class Level:
    def __init__(self, name, idea, seed=None):
        self.name, self.idea = name, idea
        self.paths, self.movers, self.pins, self.gates = {}, [], [], []
        self.extra = {}
        self._colour = 0
        self._seed = seed or name
        self.water, self.buildings = [], []

    # --- roads -------------------------------------------------------------------------------
    def road(self, name, *points, style="road", corner=3.0):
        """A path through the points; each corner is rounded off over `corner` metres either side,
        so that the smooth curve the game draws through them stays straight between corners."""
        pts = [tuple(map(float, p)) for p in points]
        rounded = [pts[0]]
        for i in range(1, len(pts) - 1):
            a, b, c = pts[i - 1], pts[i], pts[i + 1]
            r = min(corner, _len(_sub(b, a)) / 3, _len(_sub(c, b)) / 3)
            rounded += [_add(b, _mul(_unit(_sub(a, b)), r)), _add(b, _mul(_unit(_sub(c, b)), r))]
        rounded.append(pts[-1])
        self.paths[name] = Path(name, [(round(x, 2), round(z, 2)) for x, z in rounded], style)
        return name

    def rail(self, name, *points): return self.road(name, *points, style="rail")
    def runway(self, name, *points): return self.road(name, *points, style="runway")

    # --- vehicles ----------------------------------------------------------------------------
    def _next_colour(self):
        c = PALETTE[self._colour % len(PALETTE)]
        self._colour += 1
        return c

    def vehicle(self, kind, path, at, id=None, wagons=0, ignore=(), **fields):
        id = id or f"{kind.lower()}{len(self.movers) + 1}"
        at = tuple(map(float, at))
        mover = {"id": id, "type": kind, "path": path, "position": [at[0], at[1]], "itemColor": fields.pop("color", None) or self._next_colour()}
        if ignore: mover["ignoreMovers"] = list(ignore)
        if wagons: mover["wagons"] = wagons
        if any(len(self.paths[path].points) > 2 for _ in [0]) and kind == "Car": mover["indicators"] = True
        mover.update(fields)
        self.movers.append(mover)
        return id

    def car(self, path, at, **kw): return self.vehicle("Car", path, at, **kw)
    def train(self, path, at, wagons=2, **kw): return self.vehicle("Train", path, at, wagons=wagons, **kw)
    def plane(self, path, at, **kw): return self.vehicle("Plane", path, at, **kw)

    def queue(self, leader, count, **kw):
        """`count` cars lined up behind `leader`, each 5 m behind the one ahead and waiting for it."""
        ids, ahead = [], self._mover(leader)
        for _ in range(count):
            p = self.paths[ahead["path"]].walk(tuple(ahead["position"]), -QUEUE_GAP)
            ids.append(self.car(ahead["path"], p, ignore=[ahead["id"]], **kw))
            ahead = self._mover(ids[-1])
        return ids

    def _mover(self, id): return next(m for m in self.movers if m["id"] == id)

    # --- pins --------------------------------------------------------------------------------
    def pin(self, holds, name=None, side=1, ahead=None, out=None, on_pull=()):
        """A pin in front of `holds` (a mover id or a list); slides `side` (+1 left, -1 right of the heading)."""
        held = [holds] if isinstance(holds, str) else list(holds)
        first = self._mover(held[0])
        path = self.paths[first["path"]]
        at = path.walk(tuple(first["position"]), ahead if ahead is not None else AHEAD[first["type"]])
        d = path.direction(at)
        left = (-d[1], d[0])
        out = out or _add(at, _mul(left, side * OUT[first["type"]]))
        name = name or "Pin_" + first["id"].capitalize()
        pin = {"name": name, "position": [round(at[0], 2), round(at[1], 2)], "outPosition": [round(out[0], 2), round(out[1], 2)], "holdingObjects": held}
        if on_pull: pin["onPinPulled"] = list(on_pull)
        self.pins.append(pin)
        return name

    def switch(self, name, at, out, on_pull=()):
        """A switch pin standing at `at` that slides to `out` and back on each tap."""
        pin = {"name": name, "position": list(map(float, at)), "outPosition": list(map(float, out)), "isSwitch": True}
        if on_pull: pin["onPinPulled"] = list(on_pull)
        self.pins.append(pin)
        return name

    def gate(self, path, at, theme):
        self.gates.append({"path": path, "position": list(map(float, at)), "theme": theme})

    # --- decor -------------------------------------------------------------------------------
    def _clear(self, p, margin):
        if any(path.distance(p) < margin + (4.5 if path.style == "runway" else 2.4) for path in self.paths.values()): return False
        if any(_len(_sub(p, tuple(q["position"]))) < margin + 1.5 for q in self.pins): return False
        return True

    def decor(self):
        # A fresh generator each time, so writing a level twice (before and after the solver) gives one file.
        rng = random.Random(self._seed)
        trees, houses, buildings = [], [], list(self.buildings)
        for x in range(-16, 17, 3):
            for z in range(-17, 40, 3):
                p = (x + rng.uniform(-0.8, 0.8), z + rng.uniform(-0.8, 0.8))
                if not self._clear(p, 2.2): continue
                if any(abs(p[0] - w["position"][0]) < w["size"][0] / 2 + 1 and abs(p[1] - w["position"][1]) < w["size"][1] / 2 + 1 for w in self.water): continue
                roll = rng.random()
                if roll < 0.28: trees.append({"position": [round(p[0], 1), round(p[1], 1)], "scale": round(rng.uniform(0.8, 1.25), 2)})
                elif roll < 0.40 and self._clear(p, 3.2):
                    nearest = min(self.paths.values(), key=lambda q: q.distance(p))
                    d = nearest.direction(p)
                    houses.append({"position": [round(p[0], 1), round(p[1], 1)], "rotation": round(math.degrees(math.atan2(d[0], d[1]))), "scale": 1.3})
        decor = {"ground": {"size": [120, 160]}, "roads": [{"path": name, "style": p.style} if p.style != "road" else {"path": name} for name, p in self.paths.items()]}
        if self.water: decor["water"] = self.water
        if buildings: decor["buildings"] = buildings
        decor["houses"], decor["trees"] = houses, trees
        return decor

    # --- file --------------------------------------------------------------------------------
    def to_json(self, solution=None, failure=None):
        level = {"camera": {"position": [0, 70, -16], "lookAt": [0, 0, 6]}, "decor": self.decor(),
                 "paths": {name: {"points": [list(p) for p in path.points]} for name, path in self.paths.items()},
                 "movers": self.movers, "pins": self.pins}
        if self.gates: level["colorGates"] = self.gates
        level.update(self.extra)
        level["solution"] = solution or [{"tap": self.pins[0]["name"]}]
        if failure: level["failure"] = failure
        return level



def registrar(levels):
    """A decorator that builds a level from the decorated function and adds it to `levels`,
    so a level file reads as its name, its idea and a few lines of layout."""
    def level(name, idea):
        def make(build):
            lv = Level(name, idea)
            build(lv)
            levels.append(lv)
            return build
        return make
    return level


def dump(level):
    """The file as people read it: one line per road, vehicle, pin and step."""
    out = ["{"]
    if "camera" in level: out.append(f'  "camera": {json.dumps(level["camera"])},')
    if "parts" in level:
        out.append('  "parts": [')
        out += [f"    {json.dumps(p)}{',' if i < len(level['parts']) - 1 else ''}" for i, p in enumerate(level["parts"])]
        out.append("  ],")
    out.append('  "decor": {')
    decor = level["decor"]
    items = list(decor.items())
    for k, (key, value) in enumerate(items):
        comma = "," if k < len(items) - 1 else ""
        if isinstance(value, list):
            out.append(f'    "{key}": [')
            out += [f"      {json.dumps(v)}{',' if i < len(value) - 1 else ''}" for i, v in enumerate(value)]
            out.append(f"    ]{comma}")
        else:
            out.append(f'    "{key}": {json.dumps(value)}{comma}')
    out.append("  },")
    out.append('  "paths": {')
    paths = list(level["paths"].items())
    out += [f'    "{name}": {json.dumps(p)}{"," if i < len(paths) - 1 else ""}' for i, (name, p) in enumerate(paths)]
    out.append("  },")
    keys = [k for k in level if k not in ("camera", "parts", "decor", "paths")]
    for k, key in enumerate(keys):
        comma = "," if k < len(keys) - 1 else ""
        value = level[key]
        if key in ("solution", "failure"):
            out.append(f'  "{key}": {json.dumps(value)}{comma}')
            continue
        out.append(f'  "{key}": [')
        out += [f"    {json.dumps(v)}{',' if i < len(value) - 1 else ''}" for i, v in enumerate(value)]
        out.append(f"  ]{comma}")
    out.append("}")
    return "\n".join(out) + "\n"


class BossLevel:
    """Three small levels side by side, 120 m apart; the camera shows one part at a time."""
    SPACING = 120.0

    def __init__(self, name, idea, parts):
        self.name, self.idea = name, idea
        self.parts = []  # (part name, Level built around the origin)
        for i, (part, build) in enumerate(parts):
            lv = Level(f"{name}-{part}", "")
            lv._colour = i * 3
            build(lv)
            self.parts.append((part, lv))

    def to_json(self, solution=None, failure=None):
        level = {"parts": [], "decor": {"ground": {"size": [400, 160]}, "roads": [], "houses": [], "trees": []},
                 "paths": {}, "movers": [], "pins": []}
        for i, (part, lv) in enumerate(self.parts):
            dx = (i - (len(self.parts) - 1) / 2) * self.SPACING
            tag = part.lower()[:1] + "_"
            shift = lambda p: [round(p[0] + dx, 2), p[1]]  # noqa: E731
            level["parts"].append({"name": part, "camera": {"position": [dx, 70, -16], "lookAt": [dx, 0, 6]}})
            one = lv.to_json()
            for road in one["decor"]["roads"]: level["decor"]["roads"].append(dict(road, path=tag + road["path"]))
            for key in ("houses", "trees"):
                for item in one["decor"].get(key, []): level["decor"][key].append(dict(item, position=shift(item["position"])))
            for key in ("water", "buildings"):
                for item in one["decor"].get(key, []): level["decor"].setdefault(key, []).append(dict(item, position=shift(item["position"])))
            for path, points in one["paths"].items():
                level["paths"][tag + path] = {"points": [shift(p) for p in points["points"]]}
            for m in one["movers"]:
                level["movers"].append(dict(m, id=tag + m["id"], part=part, path=tag + m["path"], position=shift(m["position"]),
                                            **({"ignoreMovers": [tag + x for x in m["ignoreMovers"]]} if "ignoreMovers" in m else {})))
            for p in one["pins"]:
                pin = dict(p, name=p["name"].replace("Pin_", f"Pin_{part}_"), part=part, position=shift(p["position"]), outPosition=shift(p["outPosition"]))
                if "holdingObjects" in p: pin["holdingObjects"] = [tag + x for x in p["holdingObjects"]]
                if "onPinPulled" in p: pin["onPinPulled"] = [{k: tag + v for k, v in a.items()} for a in p["onPinPulled"]]
                level["pins"].append(pin)
            for g in one.get("colorGates", []):
                level.setdefault("colorGates", []).append(dict(g, path=tag + g["path"], position=shift(g["position"])))
        level["solution"] = solution or [{"tap": level["pins"][0]["name"]}]
        if failure: level["failure"] = failure
        return level
