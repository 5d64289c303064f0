"""Ordinary levels after the set-piece introductions, in play order. Each says its idea first."""
from level import Level

LEVELS = []


def level(name, idea):
    def make(build):
        lv = Level(name, idea)
        build(lv)
        LEVELS.append(lv)
        return build
    return make


@level("Level15", "two cars stand in the two crossings the runner must pass")
def _(lv):
    lv.road("up", (0, -30), (0, 50))
    lv.road("low", (-30, 4), (30, 4))
    lv.road("high", (30, 18), (-30, 18))
    lv.pin(lv.car("up", (0, -8), id="runner"))
    lv.pin(lv.car("low", (0, 4), id="east"))
    lv.pin(lv.car("high", (0, 18), id="west"))


@level("Level16", "a chain: each car stands in the way of the next")
def _(lv):
    lv.road("up", (-6, -30), (-6, 50))
    lv.road("east", (-30, 10), (30, 10))
    lv.road("down", (6, 50), (6, -30))
    lv.pin(lv.car("up", (-6, -6), id="first"))
    lv.pin(lv.car("east", (-6, 10), id="middle"))
    lv.pin(lv.car("down", (6, 10), id="last"))


@level("Level17", "two roads merge into one, and a car waits on the joined road")
def _(lv):
    lv.road("left", (-30, -6), (-12, -6), (-3, 4), (0, 12), (0, 50))
    lv.road("right", (30, -6), (12, -6), (3, 4), (0, 12), (0, 50))
    lv.road("cross", (-30, 22), (30, 22))
    lv.pin(lv.car("left", (-10, -6), id="west"))
    lv.pin(lv.car("right", (10, -6), id="eastside"), side=-1)
    lv.pin(lv.car("cross", (0, 22), id="parked"))


@level("Level18", "a queue turns the corner where a car is parked")
def _(lv):
    lv.road("turn", (-7, -30), (-7, 10), (-5, 14.5), (0, 16), (30, 16))
    lv.road("down", (7, 50), (7, -30))
    lead = lv.car("turn", (-7, 5), id="lead")
    lv.queue(lead, 2)
    lv.pin(lead)
    lv.pin(lv.car("down", (7, 16), id="parked"))


@level("Level19", "a diagonal road cuts across the grid")
def _(lv):
    lv.road("diag", (-30, -20), (30, 40))
    lv.road("up", (6, -30), (6, 50))
    lv.road("west", (30, 4), (-30, 4))
    lv.pin(lv.car("diag", (-10, 0), id="diagonal"))
    lv.pin(lv.car("up", (6, 16), id="north"))
    lv.pin(lv.car("west", (6, 4), id="parked"))


@level("Level20", "two roads cross in an X; a car waits where one X road meets a third")
def _(lv):
    lv.road("x1", (-10, -30), (-10, -4), (10, 20), (10, 50))
    lv.road("x2", (10, -30), (10, -4), (-10, 20), (-10, 50))
    lv.road("across", (30, 24), (-30, 24))
    lv.pin(lv.car("x1", (-10, -8), id="left"))
    lv.pin(lv.car("x2", (10, -8), id="right"))
    lv.pin(lv.car("across", (10, 24), id="parked"))


@level("Level21", "a long queue crosses the road of a single car: before it, or after all of it")
def _(lv):
    lv.road("up", (-3, -30), (-3, 50))
    lv.road("east", (-30, 12), (30, 12))
    lv.road("down", (8, 50), (8, -30))
    lead = lv.car("up", (-3, 6), id="lead")
    lv.queue(lead, 3)
    lv.pin(lead)
    lv.pin(lv.car("east", (-12, 12), id="single"))
    lv.pin(lv.car("down", (8, 12), id="parked"))


@level("Level22", "a car stands on the rails ahead of the train, whose wagons block two roads")
def _(lv):
    lv.rail("rail", (-45, 18), (45, 18))
    lv.road("up", (-6, -30), (-6, 50))
    lv.road("down", (2, 50), (2, -30))
    lv.road("side", (12, -30), (12, 50))
    lv.pin(lv.train("rail", (6, 18), wagons=2, id="train"))
    lv.pin(lv.car("up", (-6, -2), id="north"))
    lv.pin(lv.car("down", (2, 32), id="south"))
    lv.pin(lv.car("side", (12, 18), id="onrails"))


@level("Level23", "four ways into one crossing, one car already in the middle")
def _(lv):
    lv.road("n", (0, 50), (0, -30))
    lv.road("s", (-3, -30), (-3, 50))
    lv.road("e", (30, 8), (-30, 8))
    lv.road("w", (-30, 11), (30, 11))
    lv.pin(lv.car("n", (0, 22), id="fromnorth"))
    lv.pin(lv.car("s", (-3, -4), id="fromsouth"))
    lv.pin(lv.car("e", (11, 8), id="fromeast"))
    lv.pin(lv.car("w", (0, 11), id="middle"))


@level("Level24", "the plane taxis round a bend over two roads, a van parked on the taxiway")
def _(lv):
    lv.runway("taxi", (-40, 22), (0, 22), (6, 14), (6, -40))
    lv.road("east", (-30, 10), (30, 10))
    lv.road("up", (-6, -30), (-6, 50))
    lv.pin(lv.plane("taxi", (-11, 22), id="jet"))
    lv.pin(lv.car("east", (6, 10), id="van"))
    lv.pin(lv.car("east", (-11, 10), id="car"), name="Pin_Car")
    lv.pin(lv.car("up", (-6, 2), id="north"))


@level("Level25", "one road winds across another twice")
def _(lv):
    lv.road("zigzag", (-8, -30), (-8, 2), (8, 12), (8, 16), (-8, 26), (-8, 50))
    lv.road("straight", (0, -30), (0, 50))
    lv.road("across", (30, 20), (-30, 20))
    lv.pin(lv.car("zigzag", (-8, -8), id="winding"))
    lv.pin(lv.car("straight", (0, -4), id="straight"))
    lv.pin(lv.car("across", (-2.5, 20), id="parked"))
