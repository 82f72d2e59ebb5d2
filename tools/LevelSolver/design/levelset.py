"""Writes content/Levels/level-00.json .. level-74.json, the whole level set, from the designs in designs.py.

Each design is a course read top to bottom with the plan it is built around: when to jump and at which heights to
spend abilities. Every section is turned or phased so that its gap meets the ball where the plan brings it; other
plans may exist, and the solver decides whether a level is completable, how much room its timing leaves and whether
it keeps to the design rules:
    python3 tools/LevelSolver/design/levelset.py content --plans > tools/LevelSolver/plans.txt
    dotnet run -c Release --project tools/LevelSolver -- --plans tools/LevelSolver/plans.txt --validate \\
        --rules tools/LevelSolver/design-rules.json
"""
import json
import os
import sys

from course import (ABILITIES, BREAKING_HALF, DT, PRE_READY, Sway, crossing, fall, growing_start, whole_steps,
                    wave)

from shapes import LEVELS, pieces_for
import designs  # noqa: F401  (fills LEVELS)


PLANS = {}

# A sway's first wait must be over when the ball is ready, or its motion never repeats from there (one step spare,
# as the game counts the wait in steps).
LONGEST_OFFSET = (PRE_READY - 1) * DT

# Which step's pose the ball's sweep of its step k meets, after the PRE_READY steps before "ready": a turn or a lift
# moved through the physics lands after the step's hooks, so the sweep sees the step before; walls that scale or
# vanish change in the hook, before the ball's own.
MOVED_LAG = -1
SET_LAG = 0


def norm(angle):
    return round((angle + 180) % 360 - 180, 2)


class Unfit(Exception):
    """The plan's timing cannot be met with this jump step; the next one is tried."""


def section(d, steps):
    kind = d["kind"]
    out = {"kind": kind}
    if kind == "lift":
        # The ball crosses the lift where its chosen phase puts it.
        y_cross = d["y"] + wave(d["amplitude"], d["period"], round(d["at"] * whole_steps(d["period"])), 0)
        k = crossing(steps, y_cross)
    else:
        k = crossing(steps, d["y"])
    n = PRE_READY + k + MOVED_LAG
    out["y"] = d["y"]
    if kind == "regular":
        out["speed"] = d["speed"]
        if "closed" in d:
            span = 360 / d["closed"]
            # Piece joints well away from the line when the ball arrives, so growing breaks one piece cleanly.
            out["yaw"] = norm(180 - span / 2 - d["speed"] * DT * n)
            out["pieces"] = [{"from": round(i * span, 2), "to": round((i + 1) * span, 2)} for i in range(d["closed"])]
        else:
            out["yaw"] = norm(180 - d["speed"] * DT * n)
            out["pieces"] = pieces_for(d["gap"], d["gaps"], d.get("radii"))
    elif kind == "sway":
        cycle = d["transitionTime"] + d["restTime"]
        # Wait so that the ball arrives in the middle of a rest.
        offset = round((n * DT - d["transitionTime"] - d["restTime"] / 2 - 2 * DT) % cycle, 2)
        degrees = d["degrees"]
        if d["sway"] and (n * DT - d["transitionTime"] - d["restTime"] / 2 - 2 * DT) % (2 * cycle) >= cycle:
            # A cycle later a swing is on its way back: the same as a swing the other way from the far end.
            degrees = -degrees
        if offset > LONGEST_OFFSET:
            raise Unfit(f"sway at {d['y']} would still wait when the ball is ready")
        angles, _ = Sway(degrees, d["transitionTime"], d["restTime"], d["sway"], offset).angles(n + 1)
        out.update({"degrees": degrees, "transitionTime": d["transitionTime"], "restTime": d["restTime"], "sway": d["sway"]})
        out["offset"] = offset
        out["yaw"] = norm(180 - angles[n])
        out["pieces"] = pieces_for(d["gap"], d["gaps"], d.get("radii"))
    elif kind == "growing":
        out["growSpeed"] = d["growSpeed"]
        start, growing = growing_start(d["growSpeed"], n)
        out["startScale"] = start
        out["startGrowing"] = growing
        out["yaw"] = 90
        out["pieces"] = pieces_for(d["gap"], 1) if d["gap"] else [{"from": 0, "to": 180}, {"from": 180, "to": 360}]
    elif kind == "blink":
        cycle, shown = whole_steps(d["shownTime"] + d["hiddenTime"]), whole_steps(d["shownTime"])
        seen = PRE_READY + k + SET_LAG
        # Half way through its absence (or its presence) as the ball gets there.
        middle = shown // 2 if d["at"] == "shown" else shown + (cycle - shown) // 2
        k0 = (middle - seen) % cycle
        out.update({"shownTime": d["shownTime"], "hiddenTime": d["hiddenTime"], "offset": round(k0 * DT, 2)})
        if d.get("slit"):
            out["yaw"] = 180
            out["pieces"] = pieces_for(d["slit"], 1)
        else:
            span = 360 / d["closed"]
            out["yaw"] = norm(180 - span / 2)
            out["pieces"] = [{"from": round(i * span, 2), "to": round((i + 1) * span, 2)} for i in range(d["closed"])]
    elif kind == "pendulum":
        steps_p = whole_steps(d["period"])
        at = round(d["at"] * steps_p)
        k0 = (at - n) % steps_p
        out.update({"amplitude": d["amplitude"], "period": d["period"], "offset": round(k0 * DT, 2)})
        out["yaw"] = norm(180 - wave(d["amplitude"], d["period"], at, 0))
        out["pieces"] = pieces_for(d["gap"], 1)
    elif kind == "counter":
        out["speed"] = d["speed"]
        out["yaw"] = norm(180 - d["speed"] * DT * n)
        out["counterYaw"] = norm(180 + d["speed"] * DT * n)
        out["pieces"] = pieces_for(d["gap"], 1)
        out["counterPieces"] = pieces_for(d.get("counterGap", d["gap"]), 1)
    elif kind == "lift":
        steps_p = whole_steps(d["period"])
        at = round(d["at"] * steps_p)
        k0 = (at - n) % steps_p
        out.update({"amplitude": d["amplitude"], "period": d["period"], "offset": round(k0 * DT, 2)})
        if d.get("speed"):
            out["speed"] = d["speed"]
        out["yaw"] = norm(180 - d.get("speed", 0) * DT * n)
        out["pieces"] = pieces_for(d["gap"], 1)
    else:
        raise ValueError(f"unknown design kind {kind}")
    return out


def build(id, entry):
    designs = entry["sections"]
    plan = list(entry["plan"])
    goal = entry["goal"]
    # A ball that breaks walls (growing) stops on every wall it breaks: closed rings, and slits too narrow for it.
    stops = [d["y"] + 0.2 for d in designs if ("closed" in d or d.get("slit")) and d.get("at") != "hidden"]
    breaking_uses = [y for k, y in plan if k in BREAKING_HALF]
    jump = plan[0][1]
    for tries in range(200):
        plan[0] = ("jump", jump + tries)
        steps = fall(plan, stops=[s for s in stops if any(g >= s for g in breaking_uses)], until=goal - 0.5)
        try:
            sections = [section(d, steps) for d in designs]
            break
        except Unfit:
            continue
    else:
        raise ValueError(f"level {id}: no jump step fits every section")
    PLANS[id] = ",".join(f"{a if a == 'jump' else ABILITIES[a]['name']}@{k}" for a, k in fall.used)
    level = {"id": id, "act": entry["act"]}
    if entry.get("teaches"):
        level["tutorial"] = True
    for name in ("brakes", "shrinks", "boosts", "grows"):
        level[name] = entry["stock"].get(name, 0)
    # The abilities the design is built around, in the order the plan spends them: the solver's checks hold the
    # level to them (no bypass without one of them).
    level["about"] = list(dict.fromkeys(ABILITIES[a]["name"] for a, _ in plan if a != "jump"))
    if entry.get("teaches"):
        level["teaches"] = ABILITIES[entry["teaches"]]["name"]
    if entry.get("introduces"):
        level["introduces"] = entry["introduces"]
    level["sections"] = sections
    if entry.get("signs"):
        level["signs"] = [{"kind": kind, "position": position} for kind, position in entry["signs"]]
    level["goal"] = {"y": goal}
    return level


def write(folder):
    os.makedirs(os.path.join(folder, "Levels"), exist_ok=True)
    for id, entry in sorted(LEVELS.items()):
        data = build(id, entry)
        text = f"// Level {id + 1}: {entry['idea']}\n" + dumps(data) + "\n"
        with open(os.path.join(folder, "Levels", f"level-{id:02}.json"), "w") as f:
            f.write(text)


def piece_text(pieces):
    return ", ".join("{ " + ", ".join(f'"{k}": {json.dumps(v)}' for k, v in p.items()) + " }" for p in pieces)


def dumps(level):
    lines = ["{"]
    head = [f'"id": {level["id"]}', f'"act": {level["act"]}'] + (['"tutorial": true'] if level.get("tutorial") else [])
    lines.append("  " + ", ".join(head) + ",")
    lines.append("  " + ", ".join(f'"{k}": {level[k]}' for k in ("brakes", "shrinks", "boosts", "grows")) + ",")
    for key in ("about", "teaches", "introduces"):
        if level.get(key):
            lines.append(f'  "{key}": {json.dumps(level[key])},')
    lines.append('  "sections": [')
    rows = []
    for s in level["sections"]:
        pieces = s.pop("pieces")
        counter = s.pop("counterPieces", None)
        fields = ", ".join(f'"{k}": {json.dumps(v)}' for k, v in s.items())
        row = f'    {{ {fields},\n      "pieces": [ {piece_text(pieces)} ]'
        if counter:
            row += f',\n      "counterPieces": [ {piece_text(counter)} ]'
        rows.append(row + " }")
    lines.append(",\n".join(rows))
    lines.append("  ],")
    if level.get("signs"):
        lines.append('  "signs": [ ' + ", ".join(f'{{ "kind": "{s["kind"]}", "position": {json.dumps(s["position"])} }}' for s in level["signs"]) + " ],")
    lines.append(f'  "goal": {{ "y": {level["goal"]["y"]} }}')
    lines.append("}")
    return "\n".join(lines)


if __name__ == "__main__":
    write(sys.argv[1] if len(sys.argv) > 1 and not sys.argv[1].startswith("--") else "content")
    if "--plans" in sys.argv:
        for id, plan in sorted(PLANS.items()):
            print(f"{id}\t{plan}")
