"""The designs of the 75 levels: act, idea, the plan each is built around, stock, course and goal height.
Plans: ("jump", steps after the ball is ready) and (ability, height at which it is spent).

Every act after the first brings something in with a forgiving level, needs each ability somewhere, and climbs to
its last level; every section's period divides its level's (4, 6 or 8 s), so a missed moment comes round soon."""
from shapes import blink, blink_slit, breathe, closed, counter, helix, level, lift, pendulum, ring, slit, step, swing

SIGN_X, SIGN_Z = 1.7, -2.4

# Act 0: one idea each. The jump, then each ability in a level of its own that cannot be won without it.
level(0, 0, "the jump: one slow ring; wait until its gap comes round, then jump",
      [("jump", 30)], {},
      [ring(-6, 45, 40)], -13,
      introduces="the jump", signs=[("Jump", [1.6, 0.6, SIGN_Z])])
level(1, 0, "Brake: two rings turn together and their gaps never line up for a straight drop; brake between them",
      [("jump", 30), ("brake", -5.0)], {"brakes": 1},
      [ring(-3, 90, 110), ring(-9, 90, 125)], -13,
      teaches="brake", introduces="Brake", signs=[("Brake", [SIGN_X, -4.5, SIGN_Z])])
level(2, 0, "Boost: a fast ring far below a slow one; only a boost gets there while its gap still faces the ball",
      [("jump", 30), ("boost", -3.0)], {"boosts": 1},
      [ring(-1.8, 90, 55), ring(-14, 90, 90)], -15.5,
      teaches="boost", introduces="Boost", signs=[("Boost", [SIGN_X, -3.6, SIGN_Z])])
level(3, 0, "Shrink: a still ring with a slit too narrow for the ball; shrink just above it",
      [("jump", 30), ("shrink", -1.0)], {"shrinks": 1},
      [slit(-2.5, width=8), ring(-7, 90, 100)], -13,
      teaches="shrink", introduces="Shrink", signs=[("Shrink", [SIGN_X, -1.2, SIGN_Z])])
level(4, 0, "Grow: a closed ring to break through, then a brake for the ring below",
      [("jump", 30), ("grow", -4.0), ("brake", -10.5)], {"grows": 1, "brakes": 1},
      [ring(-2.5, 90, 85), closed(-6.5), ring(-8.5, 90, 85), ring(-13, 90, 85)], -15,
      teaches="grow", introduces="Grow", signs=[("Grow", [SIGN_X, -5.5, SIGN_Z])])

# Act 1: stepping sways. Rings that turn a quarter and rest; every ability once more.
level(5, 1, "stepping sways: a ring that steps a quarter turn and rests; brake above it for its rest",
      [("jump", 30), ("brake", -4.5)], {"brakes": 1},
      [ring(-2.5, 90, 95), step(-8, 90, 0.25, 0.75, 95)], -13,
      introduces="stepping sways")
level(6, 1, "stepping sways: boost past a stepper before it turns away",
      [("jump", 30), ("boost", -3.5)], {"boosts": 1},
      [step(-2.5, 90, 0.4, 0.6, 55), ring(-8, 90, 50), step(-13.5, 90, 0.5, 0.5, 50)], -15)
level(7, 1, "stepping sways: a slit that steps round and rests under the ball",
      [("jump", 30), ("shrink", -5.2)], {"shrinks": 1},
      [step(-2.5, 90, 0.4, 0.6, 65, 2), step(-7.5, 90, 0.5, 0.5, 8, 4), ring(-12, 90, 70)], -14.5)
level(8, 1, "stepping sways: break a wall, then brake for the stepper below",
      [("jump", 30), ("grow", -3.0), ("brake", -8.0)], {"grows": 1, "brakes": 1},
      [step(-2.5, 90, 0.4, 0.6, 65), closed(-4.5), ring(-7, 90, 70), step(-12, 90, 0.4, 0.6, 60)], -14.5)
level(9, 1, "stepping sways: shrink through a slit, then boost past two steppers",
      [("jump", 30), ("shrink", -3.6), ("boost", -6.5)], {"shrinks": 1, "boosts": 1},
      [step(-2.4, 90, 0.4, 0.6, 60), slit(-5.2, width=8), step(-8.5, 90, 0.5, 0.5, 55), ring(-14, 180, 60)], -15.5)

# Act 2: breathing walls. Whole rings that widen across the ball's line and narrow again.
level(10, 2, "breathing walls: fall while the ring is narrow; brake above it to wait for its breath",
      [("jump", 30), ("brake", -4.5)], {"brakes": 1},
      [ring(-2.5, 90, 75), breathe(-8, 0.5)], -12.5,
      introduces="breathing walls")
level(11, 2, "breathing walls: boost through a breather before it widens again",
      [("jump", 30), ("boost", -3.5)], {"boosts": 1},
      [ring(-2.5, 90, 65), breathe(-7, 1.0), ring(-13.5, 180, 60)], -15)
level(12, 2, "breathing walls: a slit between two breathers",
      [("jump", 30), ("shrink", -4.6)], {"shrinks": 1},
      [breathe(-2.5, 0.5), slit(-6.5), breathe(-9.5, 1.0), ring(-12.5, 90, 65)], -14.5)
level(13, 2, "breathing walls: break a wall between breaths, then brake for the last",
      [("jump", 30), ("grow", -3.0), ("brake", -10.0)], {"grows": 1, "brakes": 1},
      [breathe(-2.5, 0.5), closed(-4.5), ring(-9, 90, 65), ring(-14, 90, 65)], -15.5)
level(14, 2, "breathing walls: brake, shrink and boost through four breaths",
      [("jump", 30), ("brake", -3.6), ("shrink", -6.0), ("boost", -9.0)], {"brakes": 1, "shrinks": 1, "boosts": 1},
      [breathe(-2.5, 0.5), ring(-5, 90, 60), slit(-7.8), breathe(-9.8, 1.0), ring(-14.5, 180, 55)], -15.8, ease=16)

# Act 3: blinking walls. Closed rings that vanish on a rhythm; wait for them, or beat them back.
level(15, 3, "blinking walls: a wall that vanishes every four seconds; brake above it until it goes",
      [("jump", 30), ("brake", -4.5)], {"brakes": 1},
      [ring(-2.5, 90, 95), blink(-8, 2.6, 1.4)], -13,
      introduces="blinking walls")
level(16, 3, "blinking walls: boost through before the wall comes back",
      [("jump", 30), ("boost", -3.0)], {"boosts": 1},
      [ring(-1.8, 90, 50), blink(-12.5, 1.5, 0.5)], -15)
level(17, 3, "blinking walls: a slit, then a wall that is gone only when the shrink is over",
      [("jump", 30), ("shrink", -4.2)], {"shrinks": 1},
      [ring(-2.5, 90, 70), slit(-5.6), blink(-10.5, 2.5, 1.5)], -14)
level(18, 3, "blinking walls: break one wall, brake for the blinking one",
      [("jump", 30), ("grow", -1.2), ("brake", -8.2)], {"grows": 1, "brakes": 1},
      [closed(-2.4), ring(-7, 90, 70), blink(-12.5, 2.6, 1.4)], -15)
level(19, 3, "blinking walls: a brake, a slit and a boost through a quick stack",
      [("jump", 30), ("brake", -3.2), ("shrink", -7.0), ("boost", -9.6)], {"brakes": 1, "shrinks": 1, "boosts": 1},
      [ring(-2, 90, 70), blink(-6.0, 2.6, 1.4), slit(-8.4)] + helix(-12.5, 3, 60), -15.5, ease=8)

# Act 4: pendulums. Rings that turn, slow and turn back; easy at the ends of a swing, quick in its middle.
level(20, 4, "pendulums: a ring that swings and slows at each end; brake for the end of its swing",
      [("jump", 30), ("brake", -5.0)], {"brakes": 1},
      [ring(-2.5, 90, 95), pendulum(-9, 90, 4.0, 80, at=0.25)], -13,
      introduces="pendulums")
level(21, 4, "pendulums: a quick swing far below; boost to meet it mid-swing",
      [("jump", 30), ("boost", -3.0)], {"boosts": 1},
      [ring(-1.8, 90, 55), pendulum(-13.5, 60, 4.0, 70, at=0.0)], -15)
level(22, 4, "pendulums: a slit between two pendulums",
      [("jump", 30), ("shrink", -4.8)], {"shrinks": 1},
      [pendulum(-2.5, 90, 4.0, 70, at=0.25), slit(-6.4), pendulum(-11, 120, 4.0, 65, at=0.75)], -14)
level(23, 4, "pendulums: break a wall, then brake for a pendulum at the end of its swing",
      [("jump", 30), ("grow", -1.2), ("brake", -8.2)], {"grows": 1, "brakes": 1},
      [closed(-2.4), pendulum(-7, 90, 4.0, 65, at=0.25), pendulum(-12.5, 90, 4.0, 65, at=0.75)], -15)
level(24, 4, "pendulums: a brake, a slit and a boost, every swing caught at a different point",
      [("jump", 30), ("brake", -3.3), ("shrink", -7.2), ("boost", -9.8)], {"brakes": 1, "shrinks": 1, "boosts": 1},
      [pendulum(-2, 90, 4.0, 65, at=0.25), pendulum(-6.0, 90, 4.0, 60, at=0.75), slit(-8.6)] + helix(-12.6, 3, 58), -15.5, ease=3)

# Act 5: counter rings. Two rings at one height turning against each other; the way through is where both gaps meet.
level(25, 5, "counter rings: two rings turning against each other open once a turn; brake for the meeting",
      [("jump", 30), ("brake", -4.5)], {"brakes": 1},
      [ring(-2.5, 90, 95), counter(-8.5, 90, 90)], -13,
      introduces="counter rings")
level(26, 5, "counter rings: boost down to a quick pair before their gaps part",
      [("jump", 30), ("boost", -3.0)], {"boosts": 1},
      [counter(-1.8, 90, 50), counter(-13.5, 90, 60)], -15)
level(27, 5, "counter rings: a slit between two counter pairs",
      [("jump", 30), ("shrink", -4.8)], {"shrinks": 1},
      [counter(-2.5, 90, 70), slit(-6.4), counter(-11, 90, 65)], -14)
level(28, 5, "counter rings: break a wall, brake for the pair below",
      [("jump", 30), ("grow", -1.2), ("brake", -8.2)], {"grows": 1, "brakes": 1},
      [closed(-2.4), counter(-7, 90, 65), counter(-12.5, 90, 65)], -15)
level(29, 5, "counter rings: brake, shrink and boost through pairs and a quick stack",
      [("jump", 30), ("brake", -3.2), ("shrink", -7.2), ("boost", -9.8)], {"brakes": 1, "shrinks": 1, "boosts": 1},
      [counter(-2, 90, 65), counter(-6.0, 90, 60), slit(-8.6)] + helix(-12.6, 3, 56), -15.5, ease=1)

# Act 6: lifts. Rings that rise and sink as they turn, so the ball meets them sooner or later than it looks.
level(30, 6, "lifts: a ring that rises and sinks as it turns; brake until it comes up open",
      [("jump", 30), ("brake", -4.5)], {"brakes": 1},
      [ring(-2.5, 90, 95), lift(-8.5, 1.0, 4.0, 85, speed=90, at=0.25)], -13,
      introduces="lifts")
level(31, 6, "lifts: boost to a lift while it is low",
      [("jump", 30), ("boost", -3.0)], {"boosts": 1},
      [lift(-2.2, 0.6, 4.0, 45, speed=90, at=0.0), lift(-13, 1.0, 4.0, 55, speed=90, at=0.75)], -15.2)
level(32, 6, "lifts: a slit that rides up and down; shrink as it comes up to the ball",
      [("jump", 30), ("shrink", -4.4)], {"shrinks": 1},
      [ring(-2.5, 90, 70), lift(-6.8, 0.8, 4.0, 8, at=0.25), ring(-11.5, 90, 65)], -14)
level(33, 6, "lifts: break a wall, brake for the lift below",
      [("jump", 30), ("grow", -1.2), ("brake", -8.2)], {"grows": 1, "brakes": 1},
      [closed(-2.4), lift(-7, 0.6, 4.0, 65, speed=90, at=0.5), lift(-12.5, 0.8, 4.0, 65, speed=-90, at=0.75)], -15)
level(34, 6, "lifts: a brake, a riding slit and a boost",
      [("jump", 30), ("brake", -3.4), ("shrink", -6.6), ("boost", -9.8)], {"brakes": 1, "shrinks": 1, "boosts": 1},
      [lift(-2.2, 0.5, 4.0, 60, speed=90, at=0.0), lift(-8.2, 0.6, 4.0, 8, at=0.25)] + helix(-12.6, 3, 54), -15.5, ease=1)

# Act 7: one ability twice. Swinging sways, and a fall that needs the same ability at two heights.
level(35, 7, "twice: two brakes, one above a swinging ring and one below it",
      [("jump", 30), ("brake", -3.2), ("brake", -8.2)], {"brakes": 2},
      [ring(-2, 90, 110), swing(-6.5, 90, 0.8, 1.2, 110), ring(-12.5, 90, 110)], -14.5,
      introduces="one ability twice in a fall")
level(36, 7, "twice: two slits, a swing between them",
      [("jump", 30), ("shrink", -1.0), ("shrink", -8.0)], {"shrinks": 2},
      [slit(-2.5), swing(-6, 90, 0.8, 1.2, 70), slit(-9.5), ring(-13, 90, 70)], -14.5)
level(37, 7, "twice: two walls far apart, two grows",
      [("jump", 30), ("grow", -1.2), ("grow", -8.8)], {"grows": 2},
      [closed(-2.4), swing(-6, 90, 0.8, 1.2, 70), closed(-10), ring(-14, 90, 70)], -15.2)
level(38, 7, "twice: a brake for a swing, then a boost through a quick stack",
      [("jump", 30), ("brake", -3.5), ("boost", -8.0)], {"brakes": 1, "boosts": 1},
      [swing(-2, 90, 0.8, 1.2, 65), ring(-7.0, 90, 70)] + helix(-11.5, 3, 62), -14.5)
level(39, 7, "twice: two brakes, a slit and a boost",
      [("jump", 30), ("brake", -3.0), ("brake", -7.0), ("shrink", -8.6), ("boost", -10.4)], {"brakes": 2, "shrinks": 1, "boosts": 1},
      [swing(-2, 90, 0.8, 1.2, 65), ring(-6, 90, 65), slit(-9.6)] + helix(-12.8, 3, 70), -15.5)

# Act 8: blinking slits. Slits whose walls vanish now and then: shrink through them, or wait for them to go.
level(40, 8, "blinking slits: a slit that stands three seconds in four; shrink through it while it stands",
      [("jump", 30), ("shrink", -1.0)], {"shrinks": 1},
      [blink_slit(-2.5, 3.0, 1.0), ring(-7.5, 90, 100)], -13,
      introduces="blinking slits")
level(41, 8, "blinking slits: no shrink this time; brake until the slit has gone",
      [("jump", 30), ("brake", -4.5)], {"brakes": 1},
      [ring(-2.5, 90, 70), blink_slit(-8, 2.6, 1.4, at="hidden"), ring(-12.5, 90, 70)], -14.5)
level(42, 8, "blinking slits: boost through the gap in the blinks",
      [("jump", 30), ("boost", -3.0)], {"boosts": 1},
      [ring(-1.8, 90, 50), blink_slit(-8, 1.5, 0.5, at="hidden"), blink(-13.5, 1.5, 0.5)], -15.2)
level(43, 8, "blinking slits: break a wall, then shrink through a blinking slit",
      [("jump", 30), ("grow", -1.2), ("shrink", -7.4)], {"grows": 1, "shrinks": 1},
      [closed(-2.4), blink_slit(-8.8, 2.0, 2.0), ring(-12.5, 90, 65)], -14.5)
level(44, 8, "blinking slits: brake for a blink, shrink for a slit, boost through a stack",
      [("jump", 30), ("brake", -3.2), ("shrink", -7.2), ("boost", -9.8)], {"brakes": 1, "shrinks": 1, "boosts": 1},
      [ring(-2, 90, 60), blink(-6.0, 2.6, 1.4), blink_slit(-8.6, 3.0, 1.0)] + helix(-12.6, 3, 54), -15.5, ease=-4)

# Act 9: quick counters. Counter rings at speed, to boost through, brake between and shrink past.
level(45, 9, "quick counters: a quick pair far below; boost through while both gaps meet",
      [("jump", 30), ("boost", -3.0)], {"boosts": 1},
      [ring(-1.8, 90, 60), counter(-13.5, 180, 100)], -15.2,
      introduces="quick counter rings")
level(46, 9, "quick counters: brake between two pairs",
      [("jump", 30), ("brake", -4.0)], {"brakes": 1},
      [counter(-2.5, 90, 70), counter(-8.5, 90, 65), ring(-13, 180, 70)], -14.5)
level(47, 9, "quick counters: a slit between quick pairs",
      [("jump", 30), ("shrink", -4.6)], {"shrinks": 1},
      [counter(-2.5, 180, 75), slit(-6.2), counter(-10.5, 180, 70)], -14)
level(48, 9, "quick counters: break a wall, brake for a quick pair",
      [("jump", 30), ("grow", -1.2), ("brake", -8.2)], {"grows": 1, "brakes": 1},
      [closed(-2.4), counter(-7, 90, 62), counter(-12.5, 180, 70)], -15)
level(49, 9, "quick counters: brake, shrink and boost through quick pairs",
      [("jump", 30), ("brake", -3.0), ("shrink", -7.0), ("boost", -9.8)], {"brakes": 1, "shrinks": 1, "boosts": 1},
      [counter(-2, 180, 65), counter(-6.0, 90, 58), slit(-8.4), counter(-12.4, 360, 70), ring(-13.4, 360, 55), counter(-14.4, 360, 70)], -15.5, ease=-4)

# Act 10: swinging slits. Pendulums and lifts that carry slits; catch them as they slow.
level(50, 10, "swinging slits: a slit that swings; shrink as it slows under the ball",
      [("jump", 30), ("shrink", -0.6)], {"shrinks": 1},
      [pendulum(-2.0, 20, 4.0, 8.5, at=0.25), ring(-8, 90, 120)], -13,
      introduces="swinging slits")
level(51, 10, "swinging slits: shrink for a swinging slit, then brake for a pendulum",
      [("jump", 30), ("shrink", -0.6), ("brake", -7.8)], {"brakes": 1, "shrinks": 1},
      [pendulum(-2.0, 20, 4.0, 8.5, at=0.25), pendulum(-6.5, 90, 4.0, 80, at=0.25), ring(-12.5, 90, 80)], -14.5)
level(52, 10, "swinging slits: boost from a pendulum to a lift",
      [("jump", 30), ("boost", -3.0)], {"boosts": 1},
      [ring(-1.8, 90, 30), lift(-13, 0.6, 4.0, 40, speed=90, at=0.0)], -15.2)
level(53, 10, "swinging slits: break a wall, brake for a lift, pass a pendulum",
      [("jump", 30), ("grow", -1.2), ("brake", -8.2)], {"grows": 1, "brakes": 1},
      [closed(-2.4), lift(-7, 0.6, 4.0, 62, speed=90, at=0.25), pendulum(-12.5, 90, 4.0, 62, at=0.75)], -15)
level(54, 10, "swinging slits: brake, a swinging slit and a boost",
      [("jump", 30), ("brake", -3.2), ("shrink", -5.8), ("boost", -12.4)], {"brakes": 1, "shrinks": 1, "boosts": 1},
      [pendulum(-2, 90, 4.0, 60, at=0.25), pendulum(-7.0, 40, 4.0, 8.5, at=0.25)] + helix(-13.4, 2, 55), -15.5, ease=-4)

# Act 11: shrink, then grow. A slit, and a wall far enough below it that one grow cannot take both.
level(55, 11, "shrink, then grow: a slit above a wall; shrink for one, grow for the other",
      [("jump", 30), ("shrink", -1.0), ("grow", -5.0)], {"shrinks": 1, "grows": 1},
      [slit(-2.5), closed(-7.2), ring(-12, 90, 100)], -14,
      introduces="shrink and grow in turn")
level(56, 11, "shrink, then grow: a breather, a brake and a blinking wall",
      [("jump", 30), ("brake", -4.2)], {"brakes": 1},
      [breathe(-2.5, 0.5), ring(-6.8, 90, 62), blink(-12, 2.6, 1.4)], -15)
level(57, 11, "shrink, then grow: boost from a counter pair to a pendulum",
      [("jump", 30), ("boost", -3.0)], {"boosts": 1},
      [counter(-1.8, 90, 55), pendulum(-13.5, 60, 4.0, 62, at=0.0)], -15.2)
level(58, 11, "shrink, then grow: a slit, a wall, and a brake for the pair below",
      [("jump", 30), ("shrink", -1.0), ("grow", -5.3), ("brake", -12.0)], {"shrinks": 1, "grows": 1, "brakes": 1},
      [slit(-2.5), closed(-6.5), ring(-11, 90, 62), ring(-14.8, 90, 62)], -15.8)
level(59, 11, "shrink, then grow: a brake, a slit, a wall and a boost",
      [("jump", 30), ("brake", -3.0), ("shrink", -5.0), ("grow", -10.4), ("boost", -12.4)], {"brakes": 1, "shrinks": 1, "grows": 1, "boosts": 1},
      [lift(-2, 0.4, 4.0, 60, speed=90, at=0.0), counter(-6.0, 90, 58), slit(-6.8), closed(-11.6)] + helix(-13.2, 3, 52, spacing=0.9), -15.9)

# Act 12: brakes in a stack. Rings close together, with a stop between two of them.
level(60, 12, "steppers and counters: a stepper's rest, a brake, and a counter pair's meeting",
      [("jump", 30), ("brake", -5.0)], {"brakes": 1},
      [step(-2.5, 90, 0.25, 0.75, 110), counter(-8.8, 90, 110)], -13,
      introduces="steppers and counters together")
level(61, 12, "steppers and counters: a slit between a pendulum and a lift",
      [("jump", 30), ("shrink", -4.6)], {"shrinks": 1},
      [pendulum(-2.5, 90, 4.0, 62, at=0.25), slit(-6.2), lift(-11, 0.8, 4.0, 62, speed=90, at=0.25)], -14)
level(62, 12, "steppers and counters: boost past a stepper to a blink at the bottom",
      [("jump", 30), ("boost", -3.0)], {"boosts": 1},
      [step(-1.8, 90, 0.4, 0.6, 50), ring(-8, 180, 65), blink(-13.6, 1.5, 0.5)], -15.2)
level(63, 12, "steppers and counters: break a wall, brake between a counter pair and a stepper",
      [("jump", 30), ("grow", -1.2), ("brake", -8.6)], {"grows": 1, "brakes": 1},
      [closed(-2.4), counter(-7.2, 90, 65), step(-13, 90, 0.4, 0.6, 65)], -15.5)
level(64, 12, "steppers and counters: two stops, a slit and a boost",
      [("jump", 30), ("brake", -3.0), ("brake", -6.8), ("shrink", -8.6), ("boost", -11.0)], {"brakes": 2, "shrinks": 1, "boosts": 1},
      [counter(-2, 90, 60), step(-5.6, 90, 0.4, 0.6, 65), counter(-8.0, 90, 65), slit(-9.8)] + helix(-12.8, 3, 52), -15.5, ease=2)

# Act 13: long courses. Six sections, every kind of motion.
level(65, 13, "long courses: six sections of six kinds; one brake",
      [("jump", 30), ("brake", -5.6)], {"brakes": 1},
      [ring(-2, 90, 120), step(-4.4, 90, 0.25, 0.75, 120), pendulum(-9.6, 40, 4.0, 120, at=0.25),
       counter(-11.8, 90, 120), lift(-13.8, 0.3, 4.0, 120, speed=90, at=0.25)], -15.5,
      introduces="long courses of every kind")
level(66, 13, "long courses: a slit in a course of six",
      [("jump", 30), ("shrink", -5.2)], {"shrinks": 1},
      [step(-2, 90, 0.4, 0.6, 70), blink(-4.2, 2.6, 1.4), slit(-6.6), pendulum(-9.2, 90, 4.0, 65, at=0.25), counter(-11.8, 90, 65), ring(-14.3, 90, 70)], -15.6)
level(67, 13, "long courses: a boost through the last three of six",
      [("jump", 30), ("boost", -8.0)], {"boosts": 1},
      [ring(-2, 90, 70), swing(-4.4, 90, 0.8, 1.2, 70), ring(-6.6, 90, 70)] + helix(-11.5, 3, 56), -14.5)
level(68, 13, "long courses: two walls and a brake in a course of six",
      [("jump", 30), ("grow", -1.2), ("brake", -7.8), ("grow", -11.4)], {"grows": 2, "brakes": 1},
      [closed(-2.4), ring(-6.8, 90, 62), pendulum(-9.6, 90, 4.0, 60, at=0.25), closed(-12.6), lift(-14.6, 0.3, 4.0, 70, speed=90, at=0.25)], -15.6)
level(69, 13, "long courses: brake, shrink, grow and boost in one course",
      [("jump", 30), ("brake", -3.0), ("shrink", -5.2), ("grow", -10.4), ("boost", -12.4)], {"brakes": 1, "shrinks": 1, "grows": 1, "boosts": 1},
      [step(-2, 90, 0.4, 0.6, 58), counter(-5.4, 90, 56), slit(-7.0), closed(-11.6)] + helix(-13.4, 2, 50), -15.5, ease=4)

# Act 14: the last climb down. Everything, quicker and tighter, to the hardest level of the game.
level(70, 14, "finale: grow through a blinking wall while it stands",
      [("jump", 30), ("grow", -6.2)], {"grows": 1},
      [ring(-2.5, 90, 95), blink(-7.5, 3.0, 1.0, at="shown"), ring(-12, 90, 95)], -14,
      introduces="growing through a blink")
level(71, 14, "finale: brake and shrink between counters and blinks",
      [("jump", 30), ("brake", -3.2), ("shrink", -7.2)], {"brakes": 1, "shrinks": 1},
      [counter(-2, 90, 60), blink(-6.0, 2.6, 1.4), blink_slit(-8.6, 3.0, 1.0), lift(-13, 0.6, 4.0, 60, speed=90, at=0.0)], -15.2)
level(72, 14, "finale: a brake for a pendulum, a wall, a boost",
      [("jump", 30), ("brake", -3.2), ("grow", -9.8), ("boost", -12.8)], {"grows": 1, "brakes": 1, "boosts": 1},
      [ring(-2, 90, 60), pendulum(-6.5, 90, 4.0, 58, at=0.25), closed(-11)] + helix(-13.8, 2, 52), -15.8)
level(73, 14, "finale: a stop, a riding slit and quick rings, then a boost",
      [("jump", 30), ("brake", -3.0), ("shrink", -5.6), ("boost", -11.4)], {"brakes": 1, "shrinks": 1, "boosts": 1},
      [counter(-2, 90, 56), lift(-6.8, 0.5, 4.0, 9, at=0.25), ring(-8, 90, 60), ring(-9.6, 90, 60)] + helix(-12.8, 3, 50), -15.5, ease=20)
level(74, 14, "finale: the longest way down, every ability and every kind of motion",
      [("jump", 30), ("brake", -3.0), ("shrink", -5.2), ("grow", -9.0), ("boost", -12.0)],
      {"brakes": 1, "shrinks": 1, "grows": 1, "boosts": 1},
      [counter(-2, 180, 55), pendulum(-6.4, 40, 4.0, 9, at=0.25), closed(-10.2), ring(-11.0, 180, 55)] + helix(-13.2, 3, 50), -15.8, ease=-9)
