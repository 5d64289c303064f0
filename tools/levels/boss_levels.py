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
