"""Section shapes for level designs, and the list the designs fill."""

LEVELS = {}


def level(id, act, idea, plan, stock, sections, goal, teaches=None, introduces=None, signs=(), ease=0):
    """A level: its plan is ("jump", steps after ready) then (ability word, height at which it is spent). `ease`
    widens (or, negative, narrows) every gap but the slits' by that many degrees, to tune how much timing the
    level asks for without redrawing it."""
    for d in sections:
        if ease and (d.get("gap") or 0) > 12 and not d.get("slit"):
            d["gap"] += ease
            if d.get("counterGap"):
                d["counterGap"] += ease
    LEVELS[id] = {"act": act, "idea": idea, "plan": plan, "stock": stock, "sections": sections, "goal": goal,
                  "teaches": teaches, "introduces": introduces, "signs": list(signs)}


# Section designs. y is the section's centre; "gap" in degrees; every gap is centred at angle 0 of its section and
# the section is turned or phased so that the gap is under the ball (angle 180) when the plan's ball crosses it.
# Periods are whole steps in small ratios, so that a missed moment comes round again soon.
def ring(y, speed, gap, gaps=1, radii=None):
    return {"kind": "regular", "y": y, "speed": speed, "gap": gap, "gaps": gaps, "radii": radii}


def slit(y, speed=0.0, width=8):
    return {"kind": "regular", "y": y, "speed": speed, "gap": width, "gaps": 1, "slit": True}


def closed(y, speed=0.0, pieces=4):
    return {"kind": "regular", "y": y, "speed": speed, "closed": pieces}


def step(y, degrees, transition, rest, gap, gaps=1):
    return {"kind": "sway", "y": y, "degrees": degrees, "transitionTime": transition, "restTime": rest, "sway": False, "gap": gap, "gaps": gaps}


def swing(y, degrees, transition, rest, gap):
    return {"kind": "sway", "y": y, "degrees": degrees, "transitionTime": transition, "restTime": rest, "sway": True, "gap": gap, "gaps": 1}


def breathe(y, growspeed, gap=None):
    return {"kind": "growing", "y": y, "growSpeed": growspeed, "gap": gap, "gaps": 1 if gap else 0}


def blink(y, shown, hidden, pieces=4, at="hidden"):
    """A closed ring that vanishes for `hidden` seconds in every `shown` + `hidden`; the ball meets it half way
    through its absence, or (at="shown") half way through its presence, to grow through."""
    return {"kind": "blink", "y": y, "shownTime": shown, "hiddenTime": hidden, "closed": pieces, "at": at}


def blink_slit(y, shown, hidden, width=8, at="shown"):
    """A still slit whose walls vanish now and then: shrink through it while it stands (at="shown"), or fall through
    while it is away (at="hidden")."""
    return {"kind": "blink", "y": y, "shownTime": shown, "hiddenTime": hidden, "slit": width, "at": at}


def pendulum(y, amplitude, period, gap, at=0.25):
    """Swings `amplitude` either way and back in `period`; `at` is the part of its period at which the ball passes
    (0.25: at the far end, where it is slowest; 0 or 0.5: through the middle, at its fastest)."""
    return {"kind": "pendulum", "y": y, "amplitude": amplitude, "period": period, "gap": gap, "at": at}


def counter(y, speed, gap, counter_gap=None):
    """Two rings at one height turning against each other; the ball passes only where both gaps meet."""
    return {"kind": "counter", "y": y, "speed": speed, "gap": gap, "counterGap": counter_gap or gap}


def lift(y, amplitude, period, gap, speed=0, at=0.0):
    """A ring rising and sinking `amplitude` about y in `period`; `at` is the part of its period at which the ball
    passes (0: at y, on its way up; 0.25: at its highest; 0.75: at its lowest)."""
    return {"kind": "lift", "y": y, "amplitude": amplitude, "period": period, "gap": gap, "speed": speed, "at": at}


def pieces_for(gap, gaps, radii=None):
    """Wall pieces with `gaps` equal gaps of `gap` degrees, the first centred at 0."""
    span = 360 / gaps
    pieces = [{"from": round(i * span + gap / 2, 2), "to": round((i + 1) * span - gap / 2, 2)} for i in range(gaps)]
    if radii:
        for p in pieces:
            p["inner"], p["outer"] = radii
    return pieces


def helix(y, count=3, gap=50, speed=360, spacing=1.0):
    """Quick rings one under another, their gaps turned so that they line up only for a ball at boost speed."""
    return [ring(y - i * spacing, speed, gap) for i in range(count)]
