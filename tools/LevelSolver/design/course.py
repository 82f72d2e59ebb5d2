"""Motion models for designing levels: the ball's fall under an intended plan and the sections' motion, step by step
as the game runs them (its fixed steps), so that each section can be turned or phased to meet the ball when the plan
says. Every number comes from the files the game reads: the ball's law, size and fixed step from
content/Player/ball-motion.json, what each ability does from content/Player/abilities.json, how long it and the ball's
entry and jump last from content/Animations/ball.json, and the slide's length from the game's transitionTime. The
solver (tools/LevelSolver) has the last word on every level written from these."""
import json
import math
import os
import re

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "..")


def without_comments(text):
    """The text with its // comments blanked out (the game's content files allow them), strings left alone."""
    out, i, in_string = [], 0, False
    while i < len(text):
        c = text[i]
        if in_string:
            out.append(c)
            if c == "\\":
                out.append(text[i + 1])
                i += 1
            elif c == '"':
                in_string = False
        elif c == '"':
            in_string = True
            out.append(c)
        elif text.startswith("//", i):
            while i < len(text) and text[i] != "\n":
                i += 1
            continue
        else:
            out.append(c)
        i += 1
    return "".join(out)


def content(path):
    with open(os.path.join(ROOT, "content", path)) as f:
        return json.loads(without_comments(f.read()))


def game_constant(path, name):
    """A float constant of the game's code, read from its one line there."""
    with open(os.path.join(ROOT, path)) as f:
        found = re.search(r"\bconst float " + name + r" = ([0-9.]+)f;", f.read())
    if not found:
        raise ValueError(f"{path}: no 'const float {name} = ...f;' to read")
    return float(found.group(1))


MOTION = content("Player/ball-motion.json")
ABILITIES = {row["name"].lower(): row for row in content("Player/abilities.json")["abilities"]}  # by plan word
BALL = content("Animations/ball.json")
SLIDE_SECONDS = game_constant("src/Game/Flow/GameManager.cs", "transitionTime")

DT = MOTION["fixedStep"]


def state(name):
    for layer in BALL["layers"]:
        for s in layer["states"]:
            if s["name"] == name:
                return s
    raise ValueError(f"content/Animations/ball.json: no state '{name}'")


def event_seconds(state_name, function):
    """When the clip of the ball's state calls `function`, in seconds of the state (as the solver reads it)."""
    s = state(state_name)
    clip = BALL["clips"][s["clip"]]
    for event in clip.get("events", []):
        if event["function"] == function:
            speed = s.get("speed", 1)
            return event["time"] / (speed if speed > 0 else 1)
    raise ValueError(f"content/Animations/ball.json: state '{state_name}' has no event calling {function}")


def largest_scale(state_name):
    """The largest the ball's own scale gets in the state's clip, on any axis."""
    clip = BALL["clips"][state(state_name)["clip"]]
    values = [k["value"] for c in clip["curves"] if c["path"] == "" and c["property"] == "scale" for k in c["keys"]]
    return max(max(v) if isinstance(v, list) else v for v in values)


def animation_steps(seconds):
    """Fixed steps an animation of the ball covers before its event, counted as the solver counts them: its first
    update comes in the input's frame, after that frame's fixed step."""
    return math.ceil(seconds / DT - 1e-4) - 1


# Times of the slide and of the ball's animations, in fixed steps.
PRE_READY = round(SLIDE_SECONDS / DT) + animation_steps(event_seconds("Entry", "BallEntered")) - 1  # slide in and the ball's entry: the sections move from creation
JUMP = animation_steps(event_seconds("Jump", "StartFalling"))  # the jump before the fall
ABILITY_STEPS = {word: animation_steps(event_seconds(row["name"], row["stopEvent"])) for word, row in ABILITIES.items()}
BALL_START = 1.0
# Half of the sweep box of an ability that breaks walls, at its largest: the sweeps use half the ball's bounds.
BREAKING_HALF = {word: MOTION["ballRadius"] / 2 * largest_scale(row["name"]) for word, row in ABILITIES.items() if row.get("breaksWalls")}


def smoothstep(x):
    x = min(1.0, max(0.0, x))
    return x * x * (3 - 2 * x)


def fall(plan, stops=(), until=-17.0, max_steps=3000):
    """Steps of the ball (after "ready") under a plan: [("jump", step), ("brake", y), ...] where an ability is used the
    first step the ball's centre is at or below y. `stops` are heights where a ball that breaks walls (growing) breaks
    a closed ring and stops. Returns a list of (step, y_before, y_after, active) for every falling step."""
    jump = next(s for k, s in plan if k == "jump")
    uses = [(k, y) for k, y in plan if k != "jump"]
    y, v, active, left = BALL_START, MOTION["startSpeed"], None, 0
    out = []
    used = []
    stops = sorted(stops, reverse=True)
    k = jump + JUMP
    while k < max_steps and y > until:
        k += 1
        if uses and y <= uses[0][1] + 1e-9:
            active, _ = uses.pop(0)
            used.append((active, k - 1))
            left = ABILITY_STEPS[active]
            if ABILITIES[active].get("stopsOnUse"):
                v = 0.0
        # The game's speed rule (BallMotion.NextSpeed) under the active ability's "speed".
        rule = ABILITIES[active].get("speed", "Fall") if active else "Fall"
        if rule == "Hold":
            v = 0.0
        elif rule == "Drive":
            v = MOTION["boostSpeed"]
        else:
            top = ABILITIES[active].get("topSpeed", MOTION["maxSpeed"]) if active else MOTION["maxSpeed"]
            v = min(top, v + MOTION["acceleration"] * DT)
        before = y
        if active in BREAKING_HALF and stops and y - BREAKING_HALF[active] - v * DT <= stops[0]:
            stops.pop(0)
            v = 0.0
        else:
            y -= v * DT
        out.append((k, before, y, active))
        if active:
            left -= 1
            if left == 0:
                active = None
    fall.used = [("jump", jump)] + used
    return out


def crossing(steps, y):
    """The step at which the ball's centre passes height y."""
    for k, before, after, _ in steps:
        if before >= y > after or (before == after == y):
            return k
    raise ValueError(f"the ball never reaches {y}")


class Sway:
    """A port of SwaySection's step, to know its angle after n steps from creation."""

    def __init__(self, degrees, transition, rest, sway, offset):
        self.degrees, self.transition, self.rest, self.sway, self.offset = degrees, transition, rest, sway, offset

    def angles(self, n):
        t, start, target = 0.0, 0.0, self.degrees
        back, resting, waiting, timer = False, False, True, -self.offset
        angle, out, rests = 0.0, [0.0], [False]
        speed = 1 / self.transition
        for _ in range(n):
            if resting or waiting:
                timer += DT
                if waiting:
                    if timer >= 0:
                        resting = waiting = False
                elif timer >= self.rest:
                    resting = False
                out.append(angle)
                rests.append(True)
                continue
            t += (-speed if self.sway and back else speed) * DT
            angle = start + (target - start) * smoothstep(t)
            if self.sway:
                if (not back and t >= 1) or (back and t <= 0):
                    t = round(t)
                    resting, timer, back = True, 0.0, not back
            elif t >= 1:
                timer, start, t, resting = 0.0, target, 0.0, True
                target += self.degrees
            out.append(angle)
            rests.append(resting)
        return out, rests


def growing_start(growspeed, at_step):
    """startScale and startGrowing so that the walls are at their narrowest (phase 0) `at_step` steps after creation."""
    u = (-growspeed * DT * at_step) % 2.0
    return (round(u, 4), True) if u <= 1 else (round(2 - u, 4), False)


def width(growspeed, start, growing, n):
    t = start
    for _ in range(n):
        t += growspeed * DT if growing else -growspeed * DT
        if (growing and t >= 1) or (not growing and t <= 0):
            growing = not growing
            t = round(t)
    s = 0.5 + 0.5 * smoothstep(t)
    return 0.5 if s <= 0.675 else s


def whole_steps(seconds):
    return round(seconds / DT)


def wave(amplitude, period, k0, n):
    """The offset of a pendulum's turn or a lift's height after n steps (both count whole steps of one period)."""
    steps = whole_steps(period)
    return amplitude * math.sin(2 * math.pi * ((k0 + n) % steps) / steps)


def blink_shown(shown, hidden, k0, n):
    """Whether a blinking section's walls stand after n steps."""
    cycle = whole_steps(shown + hidden)
    return (k0 + n) % cycle < whole_steps(shown)
