"""Bonus levels: planes taxiing (plane bonus) and the ambulance that must get through (ambulance bonus)."""
from level import registrar

LEVELS = []
bonus = registrar(LEVELS)


@bonus("BonusPlane2", "two planes on crossing runways")
def _(lv):
    lv.runway("east", (-40, 18), (50, 18))
    lv.runway("north", (2, -40), (2, 60))
    lv.pin(lv.plane("east", (-9, 18), id="east"))
    lv.pin(lv.plane("north", (2, -2), id="north"))


@bonus("BonusPlane3", "a plane waits for the fuel truck parked on its runway")
def _(lv):
    lv.runway("runway", (-40, 16), (50, 16))
    lv.road("fuel", (6, -30), (6, 50))
    lv.pin(lv.plane("runway", (-8, 16), id="jet"))
    lv.pin(lv.car("fuel", (6, 16), id="truck"))
    lv.pin(lv.car("fuel", (6, -4), id="van"), name="Pin_Van")


@bonus("BonusPlane4", "three planes from three sides")
def _(lv):
    lv.runway("east", (-40, 22), (50, 22))
    lv.runway("west", (50, 6), (-40, 6))
    lv.runway("north", (-2, -40), (-2, 60))
    lv.pin(lv.plane("east", (-10, 22), id="east"))
    lv.pin(lv.plane("west", (10, 6), id="west"))
    lv.pin(lv.plane("north", (-2, -4), id="north"))


@bonus("BonusPlane5", "a taxiway bends onto the runway where a plane stands")
def _(lv):
    lv.runway("taxi", (-6, -40), (-6, 10), (0, 18), (50, 18))
    lv.runway("cross", (8, -40), (8, 60))
    lv.pin(lv.plane("taxi", (-6, -2), id="taxiing"))
    lv.pin(lv.plane("cross", (8, 18), id="parked"))


@bonus("BonusPlane6", "two planes in a row and a tug across their way")
def _(lv):
    lv.runway("runway", (-40, 14), (50, 14))
    lv.road("tug", (4, 50), (4, -30))
    lv.pin(lv.plane("runway", (-1, 14), id="lead"))
    lv.pin(lv.plane("runway", (-11, 14), id="second", ignore=["lead"]), ahead=8)
    lv.pin(lv.car("tug", (4, 26), id="tug"))


@bonus("BonusAmbulance2", "the ambulance waits for the car parked in its way")
def _(lv):
    lv.road("up", (0, -30), (0, 50))
    lv.road("across", (-30, 12), (30, 12))
    lv.pin(lv.car("up", (0, -6), id="ambulance", ambulance=True), name="Pin_Ambulance")
    lv.pin(lv.car("across", (0, 12), id="parked"))


@bonus("BonusAmbulance3", "the ambulance behind a queue of cars")
def _(lv):
    lv.road("up", (-4, -30), (-4, 50))
    lv.road("west", (30, 16), (-30, 16))
    lead = lv.car("up", (-4, 6), id="lead")
    lv.queue(lead, 1)
    lv.car("up", (-4, -4), id="ambulance", ambulance=True, ignore=["car2"])
    lv.pin(lead)
    lv.pin(lv.car("west", (9, 16), id="crossing"))


@bonus("BonusAmbulance4", "a train stands across the ambulance's road")
def _(lv):
    lv.rail("rail", (-45, 14), (45, 14))
    lv.road("up", (2, -30), (2, 50))
    lv.pin(lv.car("up", (2, -4), id="ambulance", ambulance=True), name="Pin_Ambulance")
    lv.pin(lv.train("rail", (6, 14), wagons=2, id="train"))


@bonus("BonusAmbulance5", "the ambulance turns a corner past two crossings")
def _(lv):
    lv.road("turn", (-8, -30), (-8, 14), (0, 20), (30, 20))
    lv.road("down", (6, 50), (6, -30))
    lv.road("across", (-30, 6), (30, 6))
    lv.pin(lv.car("turn", (-8, -4), id="ambulance", ambulance=True), name="Pin_Ambulance")
    lv.pin(lv.car("down", (6, 20), id="parked"))
    lv.pin(lv.car("across", (-12, 6), id="cross"))


@bonus("BonusAmbulance6", "the ambulance must thread two parked cars and a plane")
def _(lv):
    lv.road("up", (-2, -30), (-2, 50))
    lv.road("low", (30, 6), (-30, 6))
    lv.runway("runway", (-40, 20), (50, 20))
    lv.pin(lv.car("up", (-2, -4), id="ambulance", ambulance=True), name="Pin_Ambulance")
    lv.pin(lv.car("low", (-2, 6), id="parked"))
    lv.pin(lv.plane("runway", (-2, 20), id="jet"))
