"""Boss levels: three parts each, every part a small puzzle of its own."""
from level import BossLevel

LEVELS = []


def boss(name, idea, *parts):
    LEVELS.append(BossLevel(name, idea, parts))


def _chain(lv):
    lv.road("up", (-6, -30), (-6, 50))
    lv.road("east", (-30, 10), (30, 10))
    lv.road("down", (6, 50), (6, -30))
    lv.pin(lv.car("up", (-6, -6), id="first"))
    lv.pin(lv.car("east", (-6, 10), id="middle"))
    lv.pin(lv.car("down", (6, 10), id="last"))


def _rails(lv):
    lv.rail("rail", (-45, 16), (45, 16))
    lv.road("up", (-4, -30), (-4, 50))
    lv.road("west", (30, 4), (-30, 4))
    lv.pin(lv.train("rail", (2, 16), wagons=2, id="train"))
    lead = lv.car("up", (-4, -6), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("west", (-4, 4), id="parked"))


def _apron(lv):
    lv.runway("runway", (-40, 20), (50, 20))
    lv.road("service", (4, -30), (4, 50))
    lv.road("tug", (-30, 6), (30, 6))
    lv.pin(lv.plane("runway", (-8, 20), id="jet"))
    lv.pin(lv.car("service", (4, 20), id="bus"))
    lv.pin(lv.car("tug", (-8, 6), id="tug"))
    lv.pin(lv.car("service", (4, -6), id="van"), name="Pin_Van")


boss("Boss2", "a chain of parked cars, a train over a queue, a plane waiting for a bus",
     ("Town", _chain), ("Depot", _rails), ("Airfield", _apron))


def _grid(lv):
    lv.road("a", (-8, -30), (-8, 50))
    lv.road("b", (8, 50), (8, -30))
    lv.road("low", (-30, 6), (30, 6))
    lv.road("high", (30, 18), (-30, 18))
    lv.pin(lv.car("a", (-8, -6), id="west"))
    lv.pin(lv.car("b", (8, 28), id="east"))
    lv.pin(lv.car("low", (8, 6), id="lowpark"))
    lv.pin(lv.car("high", (-8, 18), id="highpark"))


def _crossing(lv):
    lv.rail("rail", (-45, 12), (45, 12))
    lv.road("up", (-3, -30), (-3, 50))
    lv.road("down", (6, 50), (6, -30))
    lv.pin(lv.train("rail", (-1, 12), wagons=2, id="train"))
    lead = lv.car("up", (-3, 0), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("down", (6, 24), id="south"))
    lv.pin(lv.car("rail", (10, 12), id="ontrack"), name="Pin_Track")


def _runways(lv):
    lv.runway("runway", (-40, 22), (50, 22))
    lv.runway("taxi", (-4, -40), (-4, 50))
    lv.road("service", (30, 8), (-30, 8))
    lv.pin(lv.plane("runway", (-11, 22), id="jet"))
    lv.pin(lv.plane("taxi", (-4, -4), id="prop"))
    lv.pin(lv.car("service", (-4, 8), id="fuel"))
    lv.pin(lv.car("service", (9, 8), id="bus", ignore=[]), name="Pin_Bus")


boss("Boss5", "four crossing cars, a train with a car on its tracks, two planes and the cars between them",
     ("Grid", _grid), ("Junction", _crossing), ("Airport", _runways))


def _knot(lv):
    lv.road("zig", (-8, -30), (-8, 4), (8, 14), (8, 50))
    lv.road("zag", (8, -30), (8, 4), (-8, 14), (-8, 50))
    lv.road("top", (30, 22), (-30, 22))
    lv.pin(lv.car("zig", (-8, -6), id="zig"))
    lv.pin(lv.car("zag", (8, -6), id="zag"))
    lv.pin(lv.car("top", (8, 22), id="park1"))
    lv.pin(lv.car("top", (-2, 22), id="park2", ignore=[]), name="Pin_Park2")


def _yard(lv):
    lv.rail("low", (-45, 4), (45, 4))
    lv.rail("high", (45, 18), (-45, 18))
    lv.road("up", (0, -30), (0, 50))
    lv.pin(lv.train("low", (-4, 4), wagons=1, id="freight"))
    lv.pin(lv.train("high", (4, 18), wagons=1, id="express"))
    lead = lv.car("up", (0, -6), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)


def _terminal(lv):
    lv.runway("runway", (-40, 20), (50, 20))
    lv.road("up", (-8, -30), (-8, 50))
    lv.road("down", (6, 50), (6, -30))
    lv.road("apron", (30, 6), (-30, 6))
    lv.pin(lv.plane("runway", (-2, 20), id="jet"))
    lv.pin(lv.car("up", (-8, 6), id="bus"))
    lv.pin(lv.car("down", (6, 20), id="tug"))
    lv.pin(lv.car("apron", (12, 6), id="cart"))


boss("Boss4", "an X of crossing roads, a yard of two trains over a queue, a terminal where everything waits for the plane",
     ("Knot", _knot), ("Yard", _yard), ("Terminal", _terminal))
