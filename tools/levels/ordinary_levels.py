"""Ordinary levels written with the builder, in play order. Each says its idea first."""
from level import registrar

LEVELS = []
level = registrar(LEVELS)


@level("Level10", "a merge, a queue on one branch and a parked car after the join")
def _(lv):
    lv.road("left", (-6, -30), (-6, 4), (-2, 10), (0, 14), (0, 50))
    lv.road("right", (30, -2), (12, -2), (3, 8), (0, 14), (0, 50))
    lv.road("cross", (30, 24), (-30, 24))
    lead = lv.car("left", (-6, 1), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("right", (7, -2), id="other"), side=-1)
    lv.pin(lv.car("cross", (0, 24), id="parked"))


@level("Level11", "a looping train crosses the queue's road, and a car is parked beyond the rails")
def _(lv):
    lv.rail("rail", (-45, 12), (45, 12))
    lv.road("up", (2.5, -30), (2.5, 50))
    lv.road("west", (30, 22), (-30, 22))
    lead = lv.car("up", (2.5, 4), id="lead")
    lv.queue(lead, 2)
    lv.pin(lead)
    lv.pin(lv.car("west", (2.5, 22), id="parked"))
    lv.extra["loopingMovers"] = [{"id": "train", "path": "rail", "speed": 16, "waitTime": 1, "wagons": 2, "itemColor": [0.2, 0.5, 0.85]}]


@level("Level14", "two cars stand in the two crossings the runner must pass; a fourth road crosses both")
def _(lv):
    lv.road("up", (0, -30), (0, 50))
    lv.road("low", (-30, 4), (30, 4))
    lv.road("high", (30, 18), (-30, 18))
    runner = lv.car("up", (0, -3), id="runner")
    lv.queue(runner, 1)
    lv.pin(runner)
    lv.pin(lv.car("low", (0, 4), id="east"))
    lv.pin(lv.car("high", (0, 18), id="west"))
    lv.road("down", (8, 50), (8, -30))
    lv.pin(lv.car("down", (8, 11), id="south"))


@level("Level15", "two colour gates repaint the cars; a diagonal queue cuts across a car waiting below it and a car parked in its way")
def _(lv):
    lv.road("diag", (-30, -20), (30, 40))
    lv.road("up", (6, -30), (6, 50))
    lv.road("west", (30, 4), (-30, 4))
    diagonal = lv.car("diag", (-7, 3), id="diagonal")
    lv.pin(diagonal)
    lv.queue(diagonal, 1)
    lv.pin(lv.car("up", (6, 10), id="north"))
    lv.pin(lv.car("west", (6, 4), id="parked"))
    lv.gate("diag", (0, 10), "Green")
    lv.gate("west", (-10, 4), "Yellow")


@level("Level16", "a queue winds through a zigzag: a car crosses below its first bend, another is parked above its second")
def _(lv):
    lv.road("zig", (-8, -30), (-8, 4), (8, 12), (8, 50))
    lv.road("one", (30, 4), (-30, 4))
    lv.road("two", (30, 20), (-30, 20))
    lead = lv.car("zig", (-8, 1), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("one", (12, 4), id="early"))
    lv.pin(lv.car("two", (8, 20), id="parked"))


@level("Level17", "a chain: each car stands in the way of the next")
def _(lv):
    lv.road("up", (-6, -30), (-6, 50))
    lv.road("east", (-30, 10), (30, 10))
    lv.road("down", (6, 50), (6, -30))
    first = lv.car("up", (-6, 1), id="first")
    lv.queue(first, 1)
    lv.pin(first)
    lv.pin(lv.car("east", (-6, 10), id="middle"))
    lv.pin(lv.car("down", (6, 10), id="last"))


@level("Level18", "a queue turns the corner where a car is parked, and a car crosses both roads below")
def _(lv):
    lv.road("turn", (-7.5, -30), (-7.5, 10), (-5, 14.5), (0, 16), (30, 16))
    lv.road("down", (7, 50), (7, -30))
    lv.road("low", (30, 2), (-30, 2))
    lead = lv.car("turn", (-7.5, 5), id="lead")
    lv.queue(lead, 2)
    lv.pin(lead)
    lv.pin(lv.car("down", (7, 16), id="parked"))
    lv.pin(lv.car("low", (12, 2), id="crosser"))


@level("Level20", "the train's wagons stand across the road to the drawbridge: send the train, then the queue over on a green")
def _(lv):
    lv.rail("rail", (45, 2), (-45, 2))
    lv.road("up", (2, -30), (2, 50))
    lv.road("east", (-30, 27), (30, 27))
    lv.river(14, width=10)
    lv.drawbridge("up", signal=(5.5, 5.5), ship_speed=6, sail=38)
    lv.pin(lv.train("rail", (-2, 2), wagons=2, id="freight"))
    lead = lv.car("up", (2, -4), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("east", (-10, 27), id="crosser"))


@level("Level21", "a road bends round in a U and crosses the same road twice")
def _(lv):
    lv.road("u", (-9, -30), (-9, 18), (0, 26), (9, 18), (9, -30))
    lv.road("across", (-30, 8), (30, 8))
    lv.road("stem", (0, -30), (0, 50))
    lv.gate("u", (9, -2), "Green")
    lv.gate("stem", (0, 26), "Blue")
    lv.pin(lv.car("u", (-9, -4), id="uturn"))
    lv.pin(lv.car("across", (-13, 8), id="cross"), name="Pin_Cross", ahead=2.2)
    lv.pin(lv.car("stem", (0, -4), id="stem"))
    lv.pin(lv.car("across", (0, 8), id="parked", color=[1, 0.82, 0.12]), name="Pin_Parked")


@level("Level22", "one switch for two roads over the signalled railway: each must cross on its own green")
def _(lv):
    lv.rail("rail", (60, 13), (-60, 13))
    lv.road("up", (-4, -30), (-4, 50))
    lv.road("down", (6, 50), (6, -30))
    lv.looping_train("train", "rail", speed=14, wait=1, wagons=5, length=35)
    lv.signal("crossing", (8.5, 16.5), train="train")
    lead = lv.car("up", (-4, 2), id="lead")
    lv.queue(lead, 1)
    lv.switch("Pin_Switch", (-4, 5.2), (6, 21))
    lv.pin(lv.car("down", (6, 26), id="south"))


@level("Level23", "people cross both roads on one walkway: the queue slips through between them")
def _(lv):
    lv.road("low", (-30, 4), (30, 4))
    lv.road("high", (30, 18), (-30, 18))
    lv.road("up", (10, -30), (10, 50))
    lv.walkers("walk", (2, -24), (2, 46), speed=0.025, at=(0.1, 0.45, 0.8))
    lead = lv.car("low", (-5, 4), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("high", (10, 18), id="parked"))
    lv.pin(lv.car("up", (10, -2), id="north"))


@level("Level24", "two roads cross in an X over a car in the middle; a car waits where one X road meets a third")
def _(lv):
    lv.road("x1", (-10, -30), (-10, -1), (10, 23), (10, 50))
    lv.road("x2", (10, -30), (10, -1), (-10, 23), (-10, 50))
    lv.road("across", (30, 25), (-30, 25))
    lv.pin(lv.car("x1", (-10, -4), id="left"))
    lv.road("mid", (-30, 11), (30, 11))
    lv.pin(lv.car("mid", (0, 11), id="middle"))
    lv.pin(lv.car("x2", (10, -4), id="right"))
    lv.pin(lv.car("across", (10, 25), id="parked"))


@level("Level25", "a grid of five roads with two cars parked in it")
def _(lv):
    lv.road("a", (-9, -30), (-9, 50))
    lv.road("b", (0, 50), (0, -30))
    lv.road("c", (9, -30), (9, 50))
    lv.road("low", (-30, 6), (30, 6))
    lv.road("high", (30, 18), (-30, 18))
    lv.pin(lv.car("a", (-9, -3), id="west"))
    lv.pin(lv.car("b", (0, 28), id="middle"))
    lv.pin(lv.car("c", (9, -3), id="east"))
    lv.pin(lv.car("low", (0, 6), id="lowpark"))
    lv.pin(lv.car("high", (9, 18), id="highpark"))


@level("Level26", "plane, train and a bus meet where runway, rails and road cross")
def _(lv):
    lv.runway("runway", (-40, 22), (50, 22))
    lv.rail("rail", (-45, 6), (45, 6))
    lv.road("up", (3, -30), (3, 50))
    lv.gate("up", (3, 14), "Yellow")
    lv.pin(lv.plane("runway", (-6, 22), id="jet"))
    lv.pin(lv.train("rail", (9, 6), wagons=2, id="train"))
    lv.pin(lv.car("up", (3, -8), id="bus"))
    lv.pin(lv.car("up", (3, 22), id="tug", color=[0.9, 0.9, 0.92]), name="Pin_Tug")


@level("Level27", "a standing train blocks the road to the walkway; let it go, then time the car between the people")
def _(lv):
    lv.rail("rail", (-45, 8), (45, 8))
    lv.road("up", (-4, -30), (-4, 50))
    lv.road("down", (6, 50), (6, -30))
    lv.walkers("walk", (-26, 18), (26, 18), speed=0.022, at=(0.2, 0.7))
    lv.pin(lv.train("rail", (0, 8), wagons=2, id="freight"))
    lv.pin(lv.car("up", (-4, -1), id="north"))
    lv.pin(lv.car("down", (6, 26), id="south"))


@level("Level28", "two roads cross a signalled railway and then a walkway: each car needs a green and a gap between the people")
def _(lv):
    lv.rail("rail", (-60, 8), (60, 8))
    lv.road("up", (1, -30), (1, 50))
    lv.road("down", (-8, 50), (-8, -30))
    lv.road("west", (30, 26), (-30, 26))
    lv.looping_train("train", "rail", speed=15, wait=2, wagons=3, length=25)
    lv.signal("crossing", (4.5, 11.5), train="train")
    lv.walkers("walk", (-26, 18), (26, 18), speed=0.025, at=(0.2, 0.55, 0.85))
    lead = lv.car("up", (1, -2), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("down", (-8, 24), id="south"))
    lv.pin(lv.car("west", (9, 26), id="west"))


@level("Level29", "two planes taxi the same runway; cars cross behind and ahead of them")
def _(lv):
    lv.runway("runway", (-40, 18), (50, 18))
    lv.road("west", (0, -30), (0, 50))
    lv.road("east", (12, 50), (12, -30))
    lv.pin(lv.plane("runway", (6, 18), id="lead"))
    lv.pin(lv.plane("runway", (-6, 18), id="second", ignore=["lead"]), ahead=8)
    lv.pin(lv.car("west", (0, 2), id="west"))
    lv.pin(lv.car("east", (12, 18), id="parked"))


@level("Level30", "over the drawbridge once it is down, but not before the walker beyond it has crossed")
def _(lv):
    lv.road("up", (1, -30), (1, 50))
    lv.road("east", (-30, 27), (30, 27))
    lv.river(10, width=10)
    lv.drawbridge("up", signal=(4.5, -1.5), ship_speed=6, sail=38)
    lv.walkers("walk", (-26, 21), (26, 21), speed=0.03, at=(0.26, 0.76))
    lead = lv.car("up", (1, -2), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.car("east", (-10, 27), id="crosser"))


@level("Level31", "the switch lets the queue on towards the walkway, and holds back the car it would meet there")
def _(lv):
    lv.road("up", (-3, -30), (-3, 50))
    lv.road("west", (30, 12), (-30, 12))
    lv.road("east", (-30, 24), (30, 24))
    lv.walkers("walk", (-26, 18), (26, 18), speed=0.025, at=(0.1, 0.6))
    lead = lv.car("up", (-3, 2), id="lead")
    lv.queue(lead, 1)
    lv.switch("Pin_Switch", (-3, 5.2), (4, 12))
    lv.pin(lv.car("west", (8, 12), id="waiting"))
    lv.pin(lv.car("east", (-3, 24), id="parked"))


@level("Level32", "the queue crosses the signalled railway and then the runway, where the plane waits for the tug")
def _(lv):
    lv.rail("rail", (-60, 7), (60, 7))
    lv.runway("runway", (50, 19), (-40, 19))
    lv.road("up", (1, -30), (1, 50))
    lv.road("down", (-7, 50), (-7, -30))
    lv.looping_train("train", "rail", speed=16, wait=3, wagons=3, length=25)
    lv.signal("crossing", (4.5, 10.5), train="train")
    lead = lv.car("up", (1, -1), id="lead")
    lv.queue(lead, 1)
    lv.pin(lead)
    lv.pin(lv.plane("runway", (9, 19), id="jet"))
    lv.pin(lv.car("runway", (-7, 19), id="tug"), name="Pin_Tug")
    lv.pin(lv.car("down", (-7, 28), id="south"))


@level("Level33", "a signalled looping train on one track, a standing train on the other, and cars to cross both")
def _(lv):
    lv.rail("loop", (45, 20), (-45, 20))
    lv.rail("track", (-45, 6), (45, 6))
    lv.road("up", (4, -30), (4, 50))
    lv.road("down", (-6, 50), (-6, -30))
    lv.pin(lv.train("track", (2, 6), wagons=1, id="freight"))
    lv.pin(lv.car("up", (4, -8), id="north"))
    lv.pin(lv.car("down", (-6, 28), id="south"))
    lv.looping_train("express", "loop", speed=18, wait=2, wagons=2, color=(0.9, 0.3, 0.2))
    lv.signal("crossing", (8.5, 23.5), train="express")


@level("Level34", "two trains on two tracks, cars to cross both")
def _(lv):
    lv.rail("low", (-45, 6), (45, 6))
    lv.rail("high", (45, 20), (-45, 20))
    lv.road("up", (0, -30), (0, 50))
    lv.road("down", (7, 50), (7, -30))
    lv.crossing_lamps("up", "low")
    lv.crossing_lamps("down", "high")
    lv.pin(lv.train("low", (-9, 6), wagons=1, id="freight"))
    lv.pin(lv.train("high", (-3, 20), wagons=2, id="express"))
    lv.pin(lv.car("up", (0, -8), id="north"))
    lv.pin(lv.car("down", (7, 28), id="south"))


@level("Level35", "the plane taxis round a bend over two roads, a van parked on the taxiway")
def _(lv):
    lv.runway("taxi", (-40, 22), (0, 22), (6, 14), (6, -40))
    lv.road("east", (-30, 10), (30, 10))
    lv.road("up", (-6, -30), (-6, 50))
    lv.pin(lv.plane("taxi", (-11, 22), id="jet"))
    lv.pin(lv.car("east", (6, 10), id="van"))
    lv.pin(lv.car("east", (-11, 10), id="car"), name="Pin_Car")
    lv.pin(lv.car("up", (-6, 2), id="north"))


@level("Level36", "two drawbridges on one river: one car crosses before its bridge lifts, the other after its bridge is down and its road is clear")
def _(lv):
    lv.road("west", (-6, -30), (-6, 50))
    lv.road("east", (7, 50), (7, -30))
    lv.road("low", (30, -2), (-30, -2))
    lv.river(15, width=12)
    lv.drawbridge("west", signal=(-2.5, 5.5), id="early", ship_speed=12, lane=-3, sail=66)
    lv.drawbridge("east", signal=(3.5, 24.5), id="late", ship_speed=6, lane=3, from_left=False, sail=31)
    lv.pin(lv.car("west", (-6, 3), id="lead"))
    lv.pin(lv.car("east", (7, 28), id="down"))
    lv.pin(lv.car("low", (7, -2), id="parked"))


@level("Level37", "the plane takes off up the screen over a walkway, once the car parked across its runway has gone")
def _(lv):
    lv.runway("runway", (-3, -40), (-3, 60))
    lv.road("east", (-30, 22), (30, 22))
    lv.road("down", (8, 50), (8, -30))
    lv.walkers("walk", (-26, 12), (26, 12), speed=0.025, at=(0.1, 0.45, 0.8))
    lv.pin(lv.plane("runway", (-3, 0), id="jet"))
    lv.pin(lv.car("east", (-3, 22), id="parked"))
    lv.pin(lv.car("down", (8, 27), id="south"))


@level("Level38", "one road over a drawbridge and a signalled railway: cross when both lights are green")
def _(lv):
    lv.road("up", (1, -30), (1, 50))
    lv.road("west", (30, 26), (-30, 26))
    lv.river(6, width=10)
    lv.drawbridge("up", signal=(4.5, -5.5), ship_speed=6, sail=34)
    lv.rail("rail", (-60, 18), (60, 18))
    lv.looping_train("train", "rail", speed=14, wait=4, wagons=2, length=20)
    lv.signal("crossing", (4.5, 14.5), train="train")
    lv.pin(lv.car("up", (1, -6), id="lead"))
    lv.pin(lv.car("west", (8, 26), id="west"))


@level("Level39", "a van has stalled on the looping train's rails: clear it before the train comes, past the standing train's wagons")
def _(lv):
    lv.rail("track", (45, 6), (-45, 6))
    lv.rail("loop", (-60, 20), (60, 20))
    lv.road("up", (-6, -30), (-6, 50))
    lv.road("down", (4, 50), (4, -30))
    lv.road("side", (11.5, 50), (11.5, -30))
    lv.looping_train("express", "loop", speed=16, wait=5, wagons=3, length=25)
    lv.signal("crossing", (2.5, 16.5), train="express")
    lv.pin(lv.train("track", (2, 6), wagons=2, id="freight"))
    lv.pin(lv.car("up", (-6, -2), id="north"))
    lv.pin(lv.car("down", (4, 27), id="south"))
    lv.pin(lv.car("side", (11.5, 20), id="van"))
    lv.blinker((14, 18), (0, 0), (0, 1.4), blink=0.4, color=(1, 0.55, 0.1))


@level("Level40", "a long train stands over three roads; a van on the tracks and a queue behind it")
def _(lv):
    lv.rail("rail", (-50, 14), (50, 14))
    lv.road("a", (-9, -30), (-9, 50))
    lv.road("b", (0, 50), (0, -30))
    lv.road("c", (12, -30), (12, 50))
    lv.crossing_lamps("a", "rail")
    lv.crossing_lamps("b", "rail")
    lv.pin(lv.train("rail", (4, 14), wagons=3, id="train"))
    lv.pin(lv.car("a", (-9, -2), id="west"))
    lv.pin(lv.car("b", (0, 26), id="south"))
    van = lv.car("c", (12, 14), id="van")
    lv.pin(van)
    lv.queue(van, 1)
