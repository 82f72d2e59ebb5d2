"""Motion models for designing levels: the ball's fall under an intended plan and the sections' motion, step by step
as the game runs them (its fixed steps), so that each section can be turned or phased to meet the ball when the plan
says. The ball's law and the fixed step come from the game's own file, content/Player/ball-motion.json. The solver
(tools/LevelSolver) has the last word on every level written from these."""
import json
import math
import os

with open(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "..", "content", "Player", "ball-motion.json")) as f:
    MOTION = json.load(f)

DT = MOTION["fixedStep"]


def animation_steps(seconds):
    """Fixed steps an animation of the ball covers before its event, counted as the solver counts them: its first
    update comes in the input's frame, after that frame's fixed step."""
    return math.ceil(seconds / DT - 1e-4) - 1


# Times of the slide and of the ball's animations (content/Animations/ball.json), in fixed steps.
PRE_READY = round(1.5 / DT) + animation_steps(0.5) - 1  # slide in and the ball's entry: the sections move from creation
JUMP = animation_steps(0.35)  # the jump before the fall
ABILITY_STEPS = {"brake": animation_steps(1.0), "boost": animation_steps(0.4), "shrink": animation_steps(1.0), "grow": animation_steps(1.0)}
BALL_START = 1.0
HALF = 0.15              # half of the sweep box at normal size
GROWN_HALF = 0.24


def smoothstep(x):
    x = min(1.0, max(0.0, x))
    return x * x * (3 - 2 * x)


def fall(plan, stops=(), until=-17.0, max_steps=3000):
    """Steps of the ball (after "ready") under a plan: [("jump", step), ("brake", y), ...] where an ability is used the
    first step the ball's centre is at or below y. `stops` are heights where a growing ball breaks a closed ring and
    stops. Returns a list of (step, y_before, y_after, active) for every falling step."""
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
            if active == "shrink":
                v = 0.0
        if active == "brake":
            v = 0.0
        elif active == "boost":
            v = MOTION["boostSpeed"]
        else:
            v = min(MOTION["maxSpeed"], v + MOTION["acceleration"] * DT)
        before = y
        if active == "grow" and stops and y - GROWN_HALF - v * DT <= stops[0]:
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
