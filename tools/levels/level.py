"""A compact way to author a level: roads, vehicles, pins, queues, gates and set pieces (walkers,
drawbridges, looping trains, signals, blinking lamps) in a few lines each.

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
# Where a vehicle may stand at the start so all of it shows in a 540x960 window: clear of its sides
# (a plane is about 7 m long), of the HUD, and of the three bottom buttons (their columns in x)
# above the banner.
STAND_X = {"Car": 13.0, "Train": 13.0, "Plane": 11.0}
STAND_TOP, STAND_ABOVE_BUTTONS, STAND_BOTTOM = 28.5, -4.5, -9.0
BUTTON_COLUMNS = [(-14.0, -8.6), (-6.4, -1.1), (8.6, 13.9)]
PAVEMENT, BANK = [0.86, 0.85, 0.8], [0.8, 0.75, 0.62]
BRIDGE_HALF = 8.0  # a drawbridge is two 8 m leaves


def _sub(a, b): return (a[0] - b[0], a[1] - b[1])
def _add(a, b): return (a[0] + b[0], a[1] + b[1])
def _mul(a, k): return (a[0] * k, a[1] * k)
def _len(a): return math.hypot(a[0], a[1])
def _unit(a): l = _len(a); return (a[0] / l, a[1] / l)


def _crossings(one, other):
    """Where two paths' segments cross."""
    found = []
    for a, b in zip(one.points, one.points[1:]):
        for c, d in zip(other.points, other.points[1:]):
            r, q = _sub(b, a), _sub(d, c)
            den = r[0] * q[1] - r[1] * q[0]
            if den == 0: continue
            t = ((c[0] - a[0]) * q[1] - (c[1] - a[1]) * q[0]) / den
            u = ((c[0] - a[0]) * r[1] - (c[1] - a[1]) * r[0]) / den
            if 0 <= t <= 1 and 0 <= u <= 1: found.append(_add(a, _mul(r, t)))
    return found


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
        self.pedestrians, self.bridges, self.looping, self.signals, self.blinkers = [], [], [], [], []
        self._river = None
        self._bridge_spans = {}  # road -> (from z, to z) the bridge leaves take over from the road strip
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
        """A colour gate across `path` near `at` that repaints every mover driving through it."""
        self.gates.append({"path": path, "position": list(map(float, at)), "theme": theme})

    # --- set pieces ----------------------------------------------------------------------------
    def walkers(self, name, *points, speed=0.025, at=(0.25, 0.75)):
        """People walking `points` for ever (wrapping to the start), one per fraction in `at`, on a
        pavement, with zebra stripes wherever they cross a road."""
        self.paths[name] = walk = Path(name, points, "walk")
        zebras = [z for road in self.paths.values() if road.style == "road" for z in _crossings(walk, road)]
        for a, b in zip(walk.points, walk.points[1:]):
            flat = a[1] == b[1]
            if not flat and a[0] != b[0]: raise ValueError(f"{self.name}: walkers '{name}' must walk straight across or along")
            length = abs(b[0] - a[0]) if flat else abs(b[1] - a[1])
            self.water.append({"position": [(a[0] + b[0]) / 2, (a[1] + b[1]) / 2], "size": [length, 2.2] if flat else [2.2, length], "color": PAVEMENT})
        self.pedestrians.append({"path": name, "speed": speed, "walkers": list(at), "dieForce": 3, "dieForceUp": 4, "zebras": [[round(x, 2), round(z, 2)] for x, z in zebras]})
        return name

    def river(self, z, width=14):
        """Water across the whole level at height `z`, with sandy banks; roads cross it on drawbridges."""
        self.water += [{"position": [0, z], "size": [130, width]},
                       {"position": [0, z - width / 2 - 0.4], "size": [130, 1], "color": BANK},
                       {"position": [0, z + width / 2 + 0.4], "size": [130, 1], "color": BANK}]
        self._river = (z, width)
        return z

    def drawbridge(self, road, signal, id="bridge", ship_speed=10, lane=0, from_left=True, sail=90):
        """A drawbridge where `road` (running straight up or down the screen) crosses the river, and
        its bridge signal at `signal`: each cycle the signal lifts the bridge for a ship sailing in lane
        `lane` (metres off the river's middle), which starts `sail` metres short of the bridge. Cars on
        a leaf that is not flat are thrown off."""
        if self._river is None: raise ValueError(f"{self.name}: a drawbridge needs a river (lv.river) to cross")
        z, _ = self._river
        x = self.paths[road].points[0][0]
        if any(p[0] != x for p in self.paths[road].points): raise ValueError(f"{self.name}: drawbridge road '{road}' must run straight up or down")
        way = 1 if from_left else -1
        ship = self.road(f"{id}_water", (x - way * sail, z + lane), (x + way * 50, z + lane), style="water")
        self.bridges.append({"id": id, "position": [x, z], "maxAngle": 70, "ship": {"path": ship, "speed": ship_speed}})
        self._bridge_spans[road] = (z - BRIDGE_HALF, z + BRIDGE_HALF)
        return self.signal(f"{id}_lights", signal, bridge=id)

    def looping_train(self, id, rail, speed=16, wait=2, wagons=3, length=None, color=(0.85, 0.3, 0.25)):
        """A train of the scenery that runs `rail` for ever, waiting `wait` real seconds before each run;
        it destroys whatever stands on its rails. Start the rail off screen."""
        train = {"id": id, "path": rail, "speed": speed, "waitTime": wait, "wagons": wagons}
        if length is not None: train["vehicleLength"] = length
        train["itemColor"] = list(color)
        self.looping.append(train)
        return id

    def signal(self, id, at, train=None, bridge=None):
        """A signal timer beside a crossing: green while it is safe to cross, red while the train or ship
        passes. Its countdown board (about 6 m long) points to the side with more room from the roads."""
        drivable = [p for p in self.paths.values() if p.style in ("road", "rail", "runway")]
        def room(side): return min(p.distance((at[0] + side * d, at[1])) for p in drivable for d in range(0, 7))
        signal = {"id": id, "position": list(map(float, at))}
        if room(1) > room(-1): signal["rotation"] = 180
        signal.update({"train": train} if train else {"bridge": bridge})
        self.signals.append(signal)
        return id

    def blinker(self, at, *offsets, blink=0.45, color=None):
        """Lamps at `offsets` from `at` that blink on real time, each the opposite of its neighbour."""
        lamps = [dict({"offset": list(map(float, o)), "on": i % 2 == 0}, **({"color": list(color)} if color else {})) for i, o in enumerate(offsets)]
        self.blinkers.append({"position": list(map(float, at)), "blinkDuration": blink, "lamps": lamps})

    def crossing_lamps(self, road, rail, side=1):
        """A pair of red lamps blinking in turn beside `road` just before it meets `rail`, on its
        left (`side` +1) or right (-1) as a driver sees it."""
        at = _crossings(self.paths[road], self.paths[rail])[0]
        d = self.paths[road].direction(at)
        spot = _add(at, _add(_mul(d, -4.0), _mul((-d[1], d[0]), side * 3.6)))
        self.blinker((round(spot[0], 2), round(spot[1], 2)), (0, 0), (0, -1.4) if abs(d[1]) > abs(d[0]) else (1.4, 0), blink=0.5, color=(1, 0.2, 0.15))

    # --- decor -------------------------------------------------------------------------------
    def _clear(self, p, margin):
        if any(path.distance(p) < margin + (4.5 if path.style == "runway" else 2.4) for path in self.paths.values()): return False
        if any(_len(_sub(p, tuple(q["position"]))) < margin + 1.5 for q in self.pins): return False
        if any(_len(_sub(p, q)) < margin + 1 for q in self._lamps()): return False
        return True

    def _lamps(self):
        """Points along each signal and its countdown board (about 6 m to one side) and each blinking lamp."""
        for s in self.signals:
            side = 1 if s.get("rotation") == 180 else -1
            yield from ((s["position"][0] + side * d, s["position"][1]) for d in range(0, 7, 2))
        for b in self.blinkers:
            yield from ((b["position"][0] + l["offset"][0], b["position"][1] + l["offset"][1]) for l in b["lamps"])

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
        decor = {"ground": {"size": [120, 160]}, "roads": [strip for name in self.paths for strip in self._strips(name)]}
        if self.water: decor["water"] = self.water
        if buildings: decor["buildings"] = buildings
        decor["houses"], decor["trees"] = houses, trees
        return decor

    def _strips(self, name):
        """The road strips drawn for a path: none for walkers and ships, and a road on a drawbridge
        stops at the leaves so the water shows when they lift."""
        path = self.paths[name]
        if path.style in ("walk", "water"): return []
        if name not in self._bridge_spans: return [{"path": name, "style": path.style} if path.style != "road" else {"path": name}]
        low, high = self._bridge_spans[name]
        ends = sorted(p[1] for p in (path.points[0], path.points[-1]))
        x = path.points[0][0]
        return [{"points": [[x, ends[0]], [x, low]]}, {"points": [[x, high], [x, ends[1]]]}]

    def view_problems(self):
        """Movers and pins that start where the HUD, the bottom buttons or the window's sides would hide them."""
        def hidden(x, z, side, half, low=0.0):
            over_button = any(x + half > lo and x - half < hi for lo, hi in BUTTON_COLUMNS)
            return abs(x) > side or z > STAND_TOP or z < (STAND_ABOVE_BUTTONS if over_button else STAND_BOTTOM) - low
        problems = [f"{m['type'].lower()} {m['id']} at {m['position'][0]:g}, {m['position'][1]:g}"
                    for m in self.movers if hidden(*m["position"], STAND_X[m["type"]], 1.1)]
        problems += [f"signal {s['id']}'s board past the side" for s in self.signals if abs(s["position"][0] + (6 if s.get("rotation") == 180 else -6)) > 14.5]
        return problems + [f"pin {p['name']} at {p['position'][0]:g}, {p['position'][1]:g}" for p in self.pins if hidden(*p["position"], 14, 0.5, low=2)]  # a pin head is small

    # --- file --------------------------------------------------------------------------------
    def to_json(self, solution=None, failure=None):
        level = {"camera": {"position": [0, 70, -16], "lookAt": [0, 0, 6]}, "decor": self.decor(),
                 "paths": {name: {"points": [list(p) for p in path.points]} for name, path in self.paths.items()},
                 "movers": self.movers, "pins": self.pins}
        if self.gates: level["colorGates"] = self.gates
        for key, pieces in (("pedestrians", self.pedestrians), ("bridges", self.bridges), ("loopingMovers", self.looping),
                            ("signals", self.signals), ("blinkers", self.blinkers)):
            if pieces: level[key] = pieces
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

    def view_problems(self):
        return [f"{part}: {problem}" for part, lv in self.parts for problem in lv.view_problems()]

    def to_json(self, solution=None, failure=None):
        level = {"parts": [], "decor": {"ground": {"size": [400, 160]}, "roads": [], "houses": [], "trees": []},
                 "paths": {}, "movers": [], "pins": []}
        for i, (part, lv) in enumerate(self.parts):
            dx = (i - (len(self.parts) - 1) / 2) * self.SPACING
            tag = part.lower()[:1] + "_"
            shift = lambda p: [round(p[0] + dx, 2), p[1]]  # noqa: E731
            level["parts"].append({"name": part, "camera": {"position": [dx, 70, -16], "lookAt": [dx, 0, 6]}})
            one = lv.to_json()
            for road in one["decor"]["roads"]:
                level["decor"]["roads"].append(dict(road, path=tag + road["path"]) if "path" in road else dict(road, points=[shift(q) for q in road["points"]]))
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
            moved = {
                "pedestrians": lambda w: dict(w, path=tag + w["path"], zebras=[shift(z) for z in w["zebras"]]),
                "bridges": lambda b: dict(b, id=tag + b["id"], position=shift(b["position"]), ship=dict(b["ship"], path=tag + b["ship"]["path"])),
                "loopingMovers": lambda t: dict(t, id=tag + t["id"], path=tag + t["path"]),
                "signals": lambda g: dict(g, id=tag + g["id"], position=shift(g["position"]), **{k: tag + g[k] for k in ("train", "bridge") if k in g}),
                "blinkers": lambda b: dict(b, position=shift(b["position"])),
            }
            for key, move in moved.items():
                for piece in one.get(key, []): level.setdefault(key, []).append(move(piece))
        level["solution"] = solution or [{"tap": level["pins"][0]["name"]}]
        if failure: level["failure"] = failure
        return level
