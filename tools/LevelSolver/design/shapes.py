"""Section shapes for level designs, and the list the designs fill."""

LEVELS = {}


def level(id, act, idea, plan, stock, sections, goal):
    LEVELS[id] = (act, idea, plan, stock, sections, goal)


# Section designs. y is the section's centre; "gap" in degrees; every gap is centred at angle 0 of its section and
# the section is turned so that angle 0 is under the ball (angle 180) when the plan's ball crosses it.
def ring(y, speed, gap, gaps=1):
    return {"kind": "regular", "y": y, "speed": speed, "gap": gap, "gaps": gaps}


def slit(y, speed=0.0, width=7):
    return {"kind": "regular", "y": y, "speed": speed, "gap": width, "gaps": 1, "slit": True}


def closed(y, speed=0.0, pieces=4):
    return {"kind": "regular", "y": y, "speed": speed, "closed": pieces}


def step(y, degrees, transition, rest, gap, gaps=1):
    return {"kind": "sway", "y": y, "degrees": degrees, "transitionTime": transition, "restTime": rest, "sway": False, "gap": gap, "gaps": gaps}


def swing(y, degrees, transition, rest, gap):
    return {"kind": "sway", "y": y, "degrees": degrees, "transitionTime": transition, "restTime": rest, "sway": True, "gap": gap, "gaps": 1}


def breathe(y, growspeed, gap=None):
    return {"kind": "growing", "y": y, "growSpeed": growspeed, "gap": gap, "gaps": 1 if gap else 0}


def pieces_for(gap, gaps):
    """Wall pieces with `gaps` equal gaps of `gap` degrees, the first centred at 0."""
    span = 360 / gaps
    return [{"from": round(i * span + gap / 2, 2), "to": round((i + 1) * span - gap / 2, 2)} for i in range(gaps)]


