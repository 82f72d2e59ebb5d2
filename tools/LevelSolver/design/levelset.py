"""Writes content/Levels/level-10.json .. level-74.json (acts 2 to 14) from the designs below.

Each design is a course read top to bottom with the plan it is built around: when to jump and at which heights to
spend abilities. Every section is turned (or phased) so that its gap meets the ball where the plan brings it; other
plans may exist, and the solver decides whether a level is completable and how much room its timing leaves:
    python3 tools/LevelSolver/design/levelset.py content
    dotnet run --project tools/LevelSolver -- --validate
"""
import json
import os
import sys

from course import ABILITIES, BREAKING_HALF, DT, PRE_READY, Sway, crossing, fall, growing_start

from shapes import LEVELS, pieces_for
import designs  # noqa: F401  (fills LEVELS)


PLANS = {}


def norm(angle):
    return round((angle + 180) % 360 - 180, 2)


def build(id, act, idea, plan, stock, designs, goal):
    # A ball that breaks walls (growing) stops on every wall it breaks: closed rings, and slits too narrow for it.
    stops = [d["y"] + 0.2 for d in designs if "closed" in d or d.get("slit")]
    breaking_uses = [y for k, y in plan if k in BREAKING_HALF]
    steps = fall(plan, stops=[s for s in stops if any(g >= s for g in breaking_uses)], until=goal - 0.5)
    sections = []
    for d in designs:
        k = crossing(steps, d["y"])
        n = PRE_READY + k - 1  # the ball's sweep sees the sections as the previous step left them
        out = {"kind": d["kind"], "y": d["y"]}
        if "closed" in d:
            count = d["closed"]
            span = 360 / count
            out["speed"] = d["speed"]
            # Piece joints well away from the line when the ball arrives, so growing breaks one piece cleanly.
            out["yaw"] = norm(180 - span / 2 - d["speed"] * DT * n)
            out["pieces"] = [{"from": round(i * span, 2), "to": round((i + 1) * span, 2)} for i in range(count)]
        elif d["kind"] == "regular":
            out["speed"] = d["speed"]
            out["yaw"] = norm(180 - d["speed"] * DT * n)
            out["pieces"] = pieces_for(d["gap"], d["gaps"])
        elif d["kind"] == "sway":
            cycle = d["transitionTime"] + d["restTime"]
            # Wait so that the ball arrives in the middle of a rest.
            t = n * DT
            offset = round((t - d["transitionTime"] - d["restTime"] / 2 - 2 * DT) % cycle, 2)
            if d["sway"]:
                offset = round((t - d["transitionTime"] - d["restTime"] / 2 - 2 * DT) % (2 * cycle), 2)
            s = Sway(d["degrees"], d["transitionTime"], d["restTime"], d["sway"], offset)
            angles, rests = s.angles(n + 1)
            out.update({k2: d[k2] for k2 in ("degrees", "transitionTime", "restTime", "sway")})
            out["offset"] = offset
            out["yaw"] = norm(180 - angles[n])
            out["pieces"] = pieces_for(d["gap"], d["gaps"])
        else:
            out["growSpeed"] = d["growSpeed"]
            start, growing = growing_start(d["growSpeed"], n)
            out["startScale"] = start
            out["startGrowing"] = growing
            out["yaw"] = 90
            out["pieces"] = pieces_for(d["gap"], 1) if d["gap"] else [{"from": 0, "to": 180}, {"from": 180, "to": 360}]
        sections.append(out)
    PLANS[id] = ",".join(f"{a if a == 'jump' else ABILITIES[a]['name']}@{k}" for a, k in fall.used)
    level = {"id": id, "act": act}
    for name in ("brakes", "shrinks", "boosts", "grows"):
        level[name] = stock.get(name, 0)
    # The abilities the design is built around, in the order the plan spends them: the solver's checks hold the
    # level to them (no bypass without one of them).
    level["about"] = list(dict.fromkeys(ABILITIES[a]["name"] for a, _ in plan if a != "jump"))
    level["sections"] = sections
    level["goal"] = {"y": goal}
    return level


def write(folder):
    os.makedirs(os.path.join(folder, "Levels"), exist_ok=True)
    for id, (act, idea, plan, stock, designs, goal) in sorted(LEVELS.items()):
        data = build(id, act, idea, plan, stock, designs, goal)
        text = f"// Level {id + 1}: {idea}\n" + dumps(data) + "\n"
        with open(os.path.join(folder, "Levels", f"level-{id:02}.json"), "w") as f:
            f.write(text)


def dumps(level):
    lines = ["{"]
    head = [f'"id": {level["id"]}', f'"act": {level["act"]}']
    lines.append("  " + ", ".join(head) + ",")
    lines.append("  " + ", ".join(f'"{k}": {level[k]}' for k in ("brakes", "shrinks", "boosts", "grows")) + ",")
    if level["about"]:
        lines.append(f'  "about": {json.dumps(level["about"])},')
    lines.append('  "sections": [')
    rows = []
    for s in level["sections"]:
        pieces = s.pop("pieces")
        fields = ", ".join(f'"{k}": {json.dumps(v)}' for k, v in s.items())
        piece_text = ", ".join("{ " + f'"from": {p["from"]}, "to": {p["to"]}' + " }" for p in pieces)
        rows.append(f'    {{ {fields},\n      "pieces": [ {piece_text} ] }}')
    lines.append(",\n".join(rows))
    lines.append("  ],")
    lines.append(f'  "goal": {{ "y": {level["goal"]["y"]} }}')
    lines.append("}")
    return "\n".join(lines)


if __name__ == "__main__":
    write(sys.argv[1] if len(sys.argv) > 1 else "content")
    if "--plans" in sys.argv:
        for id, plan in sorted(PLANS.items()):
            print(f"{id}\t{plan}")
