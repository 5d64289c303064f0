"""Boss levels: three parts each, every part a small puzzle of its own, in play order."""
from level import BossLevel

LEVELS = []


def boss(name, idea, *parts):
    LEVELS.append(BossLevel(name, idea, parts))


def _fork(lv):
    lv.road("left", (0, -30), (0, 4), (-8, 12), (-8, 50))
    lv.road("right", (0, -30), (0, 4), (8, 12), (8, 50))
    lv.road("quay", (30, 20), (-30, 20))
    lead = lv.car("left", (0, 0), id="lead")
    lv.car("right", (0, -5), id="follower", ignore=[lead])
    lv.pin(lead)
    lv.pin(lv.car("quay", (8, 20), id="moored"))


def _northbound(lv):
    lv.rail("rail", (-6, -45), (-6, 60))
    lv.road("low", (30, 14), (-30, 14))
    lv.road("high", (-30, 24), (30, 24))
    lv.pin(lv.train("rail", (-6, 6), wagons=1, id="train"))
    lead = lv.car("low", (4, 14), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("high", (-13, 24), id="high"))


def _corners(lv):
    lv.road("right", (-8, -30), (-8, 12), (30, 12))
    lv.road("left", (30, 4), (2, 4), (2, 50))
    lv.road("across", (30, 20), (-30, 20))
    lead = lv.car("right", (-8, 3), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("left", (12, 4), id="turner"))
    lv.pin(lv.car("across", (2, 20), id="parked"))


boss("Boss1", "a queue that forks past a moored car, a train heading north across two roads, two roads turning across each other and a car parked on one",
     ("Harbour", _fork), ("Station", _northbound), ("Market", _corners))


def _block(lv):
    lv.road("loop", (1, -30), (1, 22), (11, 22), (11, 6), (-30, 6))
    lv.road("east", (-30, 14), (30, 14))
    lead = lv.car("loop", (1, -1), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("loop", (7, 6), id="stalled"), name="Pin_Stalled")
    lv.pin(lv.car("east", (-12, 14), id="east"))


def _diamond(lv):
    lv.rail("east", (-45, 18), (45, 18))
    lv.rail("north", (4, -45), (4, 60))
    lv.pin(lv.train("east", (-8, 18), wagons=1, id="express"))
    lv.pin(lv.train("north", (4, -2), wagons=1, id="freight"))


def _diagonal(lv):
    lv.runway("runway", (-40, -12), (50, 42))
    lv.road("up", (-6, -30), (-6, 50))
    lv.road("east", (-30, 22), (30, 22))
    lv.pin(lv.plane("runway", (-10, 6), id="jet"))
    lv.pin(lv.car("up", (-6, 12), id="up"))
    lv.pin(lv.car("east", (-12, 22), id="east"))


boss("Boss2", "the queue's road loops back across itself past a stalled car, two trains meet at a rail crossing, a plane takes off over two roads",
     ("Town", _block), ("Depot", _diamond), ("Airfield", _diagonal))


def _corner_walk(lv):
    lv.road("turn", (-6, -30), (-6, 16), (30, 16))
    lv.road("west", (30, 26), (-30, 26))
    lv.walkers("walk", (-24, 8), (4, 8), (4, 40), speed=0.02, at=(0.2, 0.7))
    lead = lv.car("turn", (-6, 3), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("west", (12, 26), id="west"))
    lv.road("down", (11, 50), (11, -30))
    lv.pin(lv.car("down", (11, 16), id="parked"))


def _bridge_plane(lv):
    lv.road("up", (2, -30), (2, 50))
    lv.river(8, width=10)
    lv.drawbridge("up", signal=(5.5, -2.5))
    lv.runway("runway", (-40, 24), (50, 24))
    lead = lv.car("up", (2, -4), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.plane("runway", (-10, 24), id="jet"))


def _two_lines(lv):
    lv.rail("near", (-60, 8), (60, 8))
    lv.rail("far", (60, 20), (-60, 20))
    lv.road("up", (1, -30), (1, 50))
    lv.road("down", (9, 50), (9, -30))
    lv.looping_train("local", "near", speed=14, wait=2, wagons=2, length=20, color=(0.2, 0.5, 0.85))
    lv.looping_train("express", "far", speed=18, wait=3, wagons=3, length=25)
    lv.signal("near_lights", (-2.5, 4.5), train="local")
    lv.signal("far_lights", (-2.5, 23.5), train="express")
    lead = lv.car("up", (1, -2), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("down", (9, 27), id="south"))


boss("Boss3", "people walk round the corner the queue turns, a drawbridge and a plane on one road, two looping trains with their own signals",
     ("Crossing", _corner_walk), ("Bridge", _bridge_plane), ("Railway", _two_lines))


def _stairs(lv):
    lv.road("stairs", (-10, -30), (-10, 4), (0, 4), (0, 16), (30, 16))
    lv.road("up", (8, -30), (8, 50))
    lv.road("across", (-30, 10), (30, 10))
    lv.road("down", (-5, 50), (-5, -30))
    lead = lv.car("stairs", (-10, 1), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("up", (8, -4), id="up"))
    lv.pin(lv.car("across", (0, 10), id="parked"))
    lv.pin(lv.car("down", (-5, 24), id="down"))


def _bend(lv):
    lv.rail("bend", (-45, 6), (2, 6), (2, 60))
    lv.road("up", (-7, -30), (-7, 50))
    lv.road("west", (30, 18), (-30, 18))
    lv.pin(lv.train("bend", (-12, 6), wagons=1, id="freight"))
    lead = lv.car("up", (-7, 1), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("west", (8, 18), id="west"))


def _gate(lv):
    lv.runway("runway", (-40, 20), (50, 20))
    lv.road("gate", (4, -30), (4, 50))
    lv.road("apron", (30, 8), (-30, 8))
    lv.pin(lv.plane("runway", (-10, 20), id="jet"))
    lead = lv.car("gate", (4, 1), id="lead")
    lv.queue(lead, 2)
    lv.switch("Pin_Switch", (4, 4.2), (10, 4.2))
    lv.pin(lv.car("apron", (12, 8), id="cart"))


boss("Boss4", "a queue climbs a staircase of bends, a train turns across two roads, a switch lets a queue cross between a plane and a cart",
     ("Knot", _stairs), ("Yard", _bend), ("Terminal", _gate))


def _pinwheel(lv):
    lv.road("n", (-6, -30), (-6, 50))
    lv.road("e", (-30, 22), (30, 22))
    lv.road("s", (6, 50), (6, -30))
    lv.road("w", (30, 6), (-30, 6))
    lv.pin(lv.car("n", (-6, 6), id="north"))
    lv.pin(lv.car("e", (-6, 22), id="east"))
    lv.pin(lv.car("s", (6, 22), id="south"))
    lv.pin(lv.car("w", (13, 6), id="west"))


def _split(lv):
    lv.road("left", (0, -30), (0, 7), (-7, 14), (-7, 50))
    lv.road("right", (0, -30), (0, 7), (7, 14), (7, 50))
    lv.rail("rail", (-45, 22), (45, 22))
    lv.pin(lv.train("rail", (-2, 22), wagons=1, id="train"))
    first = lv.car("left", (0, 3), id="first")
    second = lv.car("right", (0, -2), id="second", ignore=[first])
    lv.car("left", (0, -7), id="third", ignore=[second])
    lv.pin(first)
    lv.pin(lv.car("rail", (6, 22), id="ontrack"), name="Pin_Track")


def _runway_line(lv):
    lv.runway("runway", (-40, 22), (50, 22))
    lv.road("west", (30, 8), (-30, 8))
    lv.road("up", (1, -30), (1, 50))
    lv.pin(lv.plane("runway", (-10, 22), id="jet"))
    lv.pin(lv.car("west", (12, 8), id="west"))
    lead = lv.car("up", (1, 1), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.rail("loop", (6, -60), (6, 80))
    lv.extra["loopingMovers"] = [{"id": "shuttle", "path": "loop", "speed": 16, "waitTime": 2, "wagons": 2, "itemColor": [0.9, 0.3, 0.2]}]


boss("Boss5", "four cars each parked in the next one's crossing, a queue splits at a fork under a train, a looping train crosses the runway and the road",
     ("Grid", _pinwheel), ("Junction", _split), ("Airport", _runway_line))
