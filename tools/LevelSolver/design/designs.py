"""The designs of levels 10 to 74: act, idea, the plan each is built around, stock, course and goal height.
Plans: ("jump", steps after the ball is ready) and (ability, height at which it is spent)."""
from shapes import breathe, closed, level, ring, slit, step, swing

# Act 2: stepping sways. Rings that turn a step and rest; fall while a gap rests under the ball, brake to wait for one.
level(10, 2, "stepping sways: two rings that step a quarter turn and rest, a slow ring between them",
      [("jump", 30)], {},
      [step(-3, 90, 0.8, 1.4, 60, 2), ring(-7, 35, 75), step(-11, 90, 0.8, 1.4, 60, 2)], -14)
level(11, 2, "stepping sways: three steppers, the last one steps only a sixth of a turn",
      [("jump", 45)], {"brakes": 1},
      [step(-2.5, 90, 0.7, 1.2, 60, 2), step(-6, 90, 0.7, 1.0, 55, 2), step(-9.5, 60, 0.5, 1.2, 55, 3)], -13)
level(12, 2, "stepping sways: brake above the second stepper until its gap comes to rest",
      [("jump", 25), ("brake", -4.6)], {"brakes": 1},
      [step(-3, 90, 0.6, 1.2, 60, 2), step(-6.5, 120, 0.9, 0.9, 55, 1), ring(-10.5, 50, 65)], -13.5)
level(13, 2, "stepping sways: half turns with short rests, a brake to line up the lower pair",
      [("jump", 60), ("brake", -5.5)], {"brakes": 2},
      [step(-2.5, 180, 0.8, 0.8, 60, 1), ring(-4.5, -40, 70), step(-7.5, 90, 0.6, 1.0, 55, 2), step(-11, 120, 0.7, 0.9, 55, 1)], -14)
level(14, 2, "stepping sways: four steppers in counter step, two brakes",
      [("jump", 40), ("brake", -3.8), ("brake", -8.3)], {"brakes": 2},
      [step(-2.5, 90, 0.6, 1.0, 55, 2), step(-5.5, -90, 0.6, 1.0, 55, 2), step(-9.5, 120, 0.8, 0.8, 55, 1), step(-12.5, -60, 0.5, 1.0, 50, 3)], -15)

# Act 3: breathing walls. Whole rings that widen over the ball's line and narrow again; fall while they are narrow.
level(15, 3, "breathing walls: one slow breathing ring under a turning ring",
      [("jump", 30)], {},
      [ring(-3, 40, 80), breathe(-7.5, 0.5), ring(-11, -35, 75)], -14)
level(16, 3, "breathing walls: two breathing rings out of step",
      [("jump", 50)], {"brakes": 1},
      [breathe(-3, 0.6), ring(-6.5, 45, 70), breathe(-10, 0.5)], -13)
level(17, 3, "breathing walls: a fast breather below a stepper; brake for the breath",
      [("jump", 35), ("brake", -5.6)], {"brakes": 1},
      [step(-3, 90, 0.7, 1.1, 60, 2), breathe(-7.5, 0.9), ring(-11, 55, 65)], -14)
level(18, 3, "breathing walls: a breathing ring with a gap of its own, between two turning rings",
      [("jump", 70), ("brake", -3.9)], {"brakes": 2},
      [ring(-2.5, -50, 65), breathe(-6, 0.7, 50), ring(-9.5, 60, 60), breathe(-12.5, 0.8)], -15)
level(19, 3, "breathing walls: three breaths and two brakes",
      [("jump", 20), ("brake", -4.0), ("brake", -9.0)], {"brakes": 2},
      [breathe(-2.5, 0.8), ring(-5.5, 55, 60), breathe(-8, 1.0), ring(-10.5, -60, 60), breathe(-13, 0.9)], -15.5)

# Act 4: breakable walls. Rings with no gap at all; grow just above one to break through it.
level(20, 4, "breakable walls: a closed ring; grow as the ball nears it",
      [("jump", 20), ("grow", -3.0)], {"grows": 1},
      [ring(-2.5, 40, 80), closed(-5.5), ring(-10, -40, 75)], -13)
level(21, 4, "breakable walls: a closed ring that turns, between two fast rings",
      [("jump", 35), ("grow", -5.5)], {"grows": 2},
      [ring(-3, 70, 70), closed(-7, 30), ring(-11, 75, 65)], -14)
level(22, 4, "breakable walls: two closed rings close enough to break with one grow",
      [("jump", 40), ("grow", -4.6)], {"grows": 1},
      [step(-2.5, 90, 0.7, 1.0, 60, 2), closed(-6, 20), closed(-7.6, -20), ring(-11, 50, 65)], -14)
level(23, 4, "breakable walls: grow through a closed ring and brake for the stepper below",
      [("jump", 25), ("grow", -2.8), ("brake", -6.6)], {"grows": 1, "brakes": 1},
      [closed(-4, 25), step(-8.5, 120, 0.8, 1.0, 55, 1), ring(-12, -55, 60)], -14.5)
level(24, 4, "breakable walls: two closed rings far apart, two grows, no spare",
      [("jump", 45), ("grow", -2.4), ("grow", -8.2)], {"grows": 2},
      [closed(-3.5, -30), ring(-6.5, 60, 60), closed(-9.5, 35), ring(-12.5, -60, 60)], -15)

# Act 5: narrow gaps. Slits only a shrunk ball fits through; shrink just above them (it also stops the ball).
level(25, 5, "narrow gaps: a still slit under a turning ring; shrink above it",
      [("jump", 30), ("shrink", -4.3)], {"shrinks": 1},
      [ring(-2.5, 40, 80), slit(-5.5), ring(-10, -45, 70)], -13)
level(26, 5, "narrow gaps: a slit that creeps round; shrink as it comes under the ball",
      [("jump", 40), ("shrink", -6.0)], {"shrinks": 2},
      [ring(-3, -50, 70), slit(-7.3, 6, 8), ring(-11, 50, 65)], -14)
level(27, 5, "narrow gaps: a stepping slit that rests under the ball",
      [("jump", 35), ("shrink", -4.8)], {"shrinks": 1},
      [step(-2.5, 90, 0.6, 1.2, 60, 2), step(-6, 90, 0.7, 1.3, 8, 4), ring(-10, 55, 65)], -13)
level(28, 5, "narrow gaps: two slits, two shrinks",
      [("jump", 50), ("shrink", -2.2), ("shrink", -8.2)], {"shrinks": 2, "brakes": 1},
      [slit(-3.4), ring(-6, 50, 65), slit(-9.4, -5, 8), ring(-12.5, -55, 60)], -15)
level(29, 5, "narrow gaps: a slit in a stepper, a brake to meet its rest, a slit below",
      [("jump", 30), ("brake", -3.8), ("shrink", -6.0), ("shrink", -10.3)], {"shrinks": 2, "brakes": 1},
      [ring(-2.5, 60, 60), step(-7.2, 120, 0.8, 1.0, 8, 3), slit(-11.5, 4, 8)], -14.5)

# Act 6: fast rings. Stacks of quick rings whose gaps line up only for a ball at boost speed.
level(30, 6, "fast rings: four quick rings in a helix; boost through them",
      [("jump", 30), ("boost", -5.0)], {"boosts": 1},
      [ring(-2.5, 40, 80), ring(-7, 240, 60), ring(-8, 240, 60), ring(-9, 240, 60), ring(-10, 240, 60)], -12.5)
level(31, 6, "fast rings: a counter-turning trio; boost through all three at once",
      [("jump", 45), ("boost", -6.2)], {"boosts": 2},
      [ring(-3, -45, 70), ring(-8, 250, 55), ring(-9, -250, 55), ring(-10, 250, 55)], -12.5)
level(32, 6, "fast rings: a stepper above a quick stack",
      [("jump", 25), ("boost", -6.5)], {"boosts": 1},
      [step(-3, 90, 0.6, 1.2, 60, 2), ring(-8, 260, 55), ring(-9.2, 260, 55), ring(-10.4, 260, 55)], -13.5)
level(33, 6, "fast rings: brake over the stack until the moment, then boost",
      [("jump", 30), ("brake", -4.8), ("boost", -5.6)], {"boosts": 1, "brakes": 1},
      [ring(-2.5, 55, 65), ring(-7.5, 270, 55), ring(-8.5, -270, 55), ring(-9.5, 270, 55)], -12.5)
level(34, 6, "fast rings: four quick rings and a breather above",
      [("jump", 40), ("boost", -7.3)], {"boosts": 1, "brakes": 1},
      [ring(-2.5, -60, 60), breathe(-5.5, 0.8), ring(-8.5, 280, 55), ring(-9.5, -280, 55), ring(-10.5, 280, 55), ring(-11.5, -280, 55)], -14)

# Act 7: pendulums. Rings that swing to and fro and rest at each end; brake to catch the right end.
level(35, 7, "pendulums: a ring that swings a half turn and back",
      [("jump", 30)], {},
      [ring(-3, 35, 80), swing(-7, 180, 1.2, 1.0, 60), ring(-11, -40, 75)], -14)
level(36, 7, "pendulums: two pendulums out of step",
      [("jump", 55)], {"brakes": 1},
      [swing(-2.5, 120, 1.0, 0.8, 60), ring(-6, 50, 70), swing(-9.5, -150, 1.1, 0.9, 55)], -13)
level(37, 7, "pendulums: brake under a quick ring to meet a pendulum's rest",
      [("jump", 35), ("brake", -5.0)], {"brakes": 1},
      [ring(-3, 70, 60), swing(-7.5, 180, 0.9, 0.8, 55), step(-11, 90, 0.6, 1.0, 55, 2)], -14)
level(38, 7, "pendulums: three pendulums and a brake",
      [("jump", 60), ("brake", -7.8)], {"brakes": 2},
      [swing(-2.5, 90, 0.8, 0.8, 55), swing(-6, -120, 0.9, 0.7, 55), ring(-9, 60, 60), swing(-12.5, 180, 1.0, 0.6, 50)], -15)
level(39, 7, "pendulums: wide swings, short rests, two brakes",
      [("jump", 25), ("brake", -4.2), ("brake", -9.0)], {"brakes": 2},
      [swing(-2.5, 200, 1.0, 0.6, 55), step(-5.8, 120, 0.7, 0.8, 55, 1), swing(-10.5, -180, 0.9, 0.6, 50), ring(-13, 70, 55)], -15.5)

# Act 8: breath and size. Breathing walls that only a shrunk ball slips past, and slits in breathing rings.
level(40, 8, "breath and size: a breather, then a slit under it; shrink between them",
      [("jump", 30), ("shrink", -5.6)], {"shrinks": 1},
      [breathe(-3, 0.6), slit(-7), ring(-10.5, 50, 65)], -13.5)
level(41, 8, "breath and size: grow through a still wall, then catch the breather narrow",
      [("jump", 40), ("grow", -4.0)], {"grows": 1, "brakes": 1},
      [ring(-2.5, -45, 70), closed(-5.5, 0, 2), breathe(-9, 0.5), ring(-12, 55, 60)], -14.5)
level(42, 8, "breath and size: a stepping slit between two breathers",
      [("jump", 30), ("shrink", -5.3)], {"shrinks": 1, "brakes": 1},
      [breathe(-2.5, 0.7), step(-6.5, 90, 0.7, 1.2, 8, 4), breathe(-10, 0.8)], -13)
level(43, 8, "breath and size: shrink for a slit, grow for a wall",
      [("jump", 45), ("shrink", -2.0), ("grow", -7.6)], {"shrinks": 1, "grows": 1},
      [slit(-3.2), breathe(-6, 0.7), closed(-9, -25), ring(-12.5, 60, 60)], -15)
level(44, 8, "breath and size: two breathers, a creeping slit and a closed ring",
      [("jump", 20), ("shrink", -5.2), ("grow", -9.6)], {"shrinks": 1, "grows": 1, "brakes": 1},
      [breathe(-2.5, 0.9), slit(-6.5, -6, 8), breathe(-8.5, 0.8), closed(-11.2, 30), ring(-13.5, -60, 60)], -15.5)

# Act 9: break and dash. Grow through walls, boost through quick stacks.
level(45, 9, "break and dash: grow through a wall, boost through a quick pair",
      [("jump", 30), ("grow", -2.2), ("boost", -6.6)], {"grows": 1, "boosts": 1},
      [closed(-3.5, 20), ring(-8.5, 250, 55), ring(-9.5, -250, 55)], -12.5)
level(46, 9, "break and dash: a quick stack first, a wall below it",
      [("jump", 40), ("boost", -2.0), ("grow", -9.0)], {"grows": 1, "boosts": 1, "brakes": 1},
      [ring(-3.5, 260, 55), ring(-4.5, 260, 55), ring(-5.5, 260, 55), closed(-10.5, -30), ring(-13, 50, 65)], -15)
level(47, 9, "break and dash: two walls in one grow, then a dash",
      [("jump", 25), ("grow", -2.4), ("boost", -8.0)], {"grows": 1, "boosts": 1},
      [closed(-3.5, 30), closed(-5.0, -30), ring(-9.5, 270, 55), ring(-10.5, 270, 55), ring(-11.5, 270, 55)], -14)
level(48, 9, "break and dash: a stepper, a wall, a brake and a dash",
      [("jump", 35), ("grow", -4.6), ("brake", -7.4), ("boost", -8.2)], {"grows": 1, "boosts": 1, "brakes": 1},
      [step(-2.5, 90, 0.6, 1.1, 60, 2), closed(-6, 25), ring(-9.8, 270, 50), ring(-10.8, -270, 50), ring(-11.8, 270, 50)], -14.5)
level(49, 9, "break and dash: two walls, two dashes",
      [("jump", 30), ("grow", -2.2), ("boost", -5.2), ("grow", -9.6)], {"grows": 2, "boosts": 1},
      [closed(-3.4, -20), ring(-6.5, 260, 55), ring(-7.5, -260, 55), closed(-11, 30), ring(-13.5, 60, 60)], -15.5)

# Act 10: small and still. Shrink for slits, brake to wait for them.
level(50, 10, "small and still: brake above a slow slit, then shrink",
      [("jump", 30), ("brake", -3.2), ("shrink", -4.6)], {"brakes": 1, "shrinks": 1},
      [ring(-2, 45, 75), slit(-6, 10, 9), ring(-10, -50, 65)], -13)
level(51, 10, "small and still: a stepping slit that needs a wait",
      [("jump", 40), ("brake", -3.6), ("shrink", -5.2)], {"brakes": 1, "shrinks": 1},
      [ring(-2.2, -55, 65), step(-6.6, 120, 0.8, 1.0, 8, 3), ring(-10.5, 60, 60)], -13.5)
level(52, 10, "small and still: two slits, a brake between",
      [("jump", 25), ("shrink", -1.8), ("brake", -5.5), ("shrink", -7.2)], {"brakes": 1, "shrinks": 2},
      [slit(-3.0, 5, 8), ring(-5, 55, 65), slit(-8.6, -8, 9), ring(-12, 60, 60)], -14.5)
level(53, 10, "small and still: a slit under a breather and a pendulum",
      [("jump", 50), ("brake", -4.6), ("shrink", -7.4)], {"brakes": 2, "shrinks": 1},
      [swing(-2.5, 150, 1.0, 0.8, 55), breathe(-6, 0.7), slit(-8.8), ring(-12, -60, 60)], -14.5)
level(54, 10, "small and still: three slits, two shrinks and a brake",
      [("jump", 30), ("shrink", -1.9), ("brake", -5.0), ("shrink", -6.6)], {"brakes": 1, "shrinks": 2},
      [slit(-3.0), ring(-4.8, 60, 60), slit(-7.8, 6, 8), slit(-8.8, -6, 8), ring(-12.5, 65, 55)], -15)

# Act 11: mixed courses. Every kind of section in one course; one of each ability.
level(55, 11, "mixed: a stepper, a breather, a pendulum and a turning ring",
      [("jump", 30), ("brake", -4.2)], {"brakes": 1, "boosts": 1},
      [step(-2.5, 90, 0.6, 1.1, 60, 2), breathe(-6, 0.7), swing(-9, 150, 1.0, 0.8, 55), ring(-12, 55, 60)], -14.5)
level(56, 11, "mixed: a slit, a wall and a quick pair",
      [("jump", 40), ("shrink", -2.0), ("grow", -5.4), ("boost", -9.0)], {"shrinks": 1, "grows": 1, "boosts": 1},
      [slit(-3.2), closed(-6.6, 25), ring(-10.5, 260, 55), ring(-11.5, -260, 55)], -14)
level(57, 11, "mixed: brake for a pendulum, shrink for a slit",
      [("jump", 35), ("brake", -3.6), ("shrink", -6.4)], {"brakes": 1, "shrinks": 1, "grows": 1},
      [ring(-2.4, 60, 60), swing(-5.2, 180, 0.9, 0.7, 55), slit(-7.8, -6, 8), breathe(-11, 0.8), ring(-13.5, -55, 60)], -15.5)
level(58, 11, "mixed: a still wall of two halves, a stepper, a dash",
      [("jump", 25), ("grow", -2.6), ("boost", -7.0)], {"grows": 1, "boosts": 1, "brakes": 1},
      [closed(-3.8, 0, 2), step(-5.6, 120, 0.7, 0.8, 60, 1), ring(-9.0, 270, 55), ring(-10.0, 270, 55), ring(-11.0, 270, 55)], -13.5)
level(59, 11, "mixed: a slit, a wall and a quick trio, with a brake to line them up",
      [("jump", 30), ("shrink", -1.9), ("brake", -4.6), ("grow", -6.6), ("boost", -10.2)], {"shrinks": 1, "brakes": 1, "grows": 1, "boosts": 1},
      [slit(-3.0), ring(-5.8, 60, 60), closed(-8.0, -25), ring(-11.4, 270, 55), ring(-12.4, -270, 55), ring(-13.4, 270, 55)], -15)

# Act 12: tight stocks. Exactly the abilities the way needs, not one more.
level(60, 12, "tight stocks: one brake, no spare",
      [("jump", 30), ("brake", -4.3)], {"brakes": 1},
      [ring(-3, 60, 60), ring(-6, -60, 60), step(-9.5, 90, 0.6, 1.0, 55, 2), ring(-12.5, 65, 55)], -14.5)
level(61, 12, "tight stocks: two shrinks for two slits",
      [("jump", 40), ("shrink", -2.0), ("shrink", -7.0)], {"shrinks": 2},
      [slit(-3.2, 4, 8), ring(-5.6, 60, 60), slit(-8.3, -5, 8), ring(-12, -60, 60)], -14.5)
level(62, 12, "tight stocks: two walls, one grow that must catch both",
      [("jump", 30), ("grow", -4.4)], {"grows": 1},
      [ring(-2.6, 55, 60), closed(-5.8, 20), closed(-7.2, -20), ring(-10.6, 60, 60), ring(-13, -65, 55)], -15)
level(63, 12, "tight stocks: one boost, at the one moment a stepper and a quick stack agree",
      [("jump", 30), ("boost", -5.8)], {"boosts": 1},
      [ring(-2.5, 60, 60), step(-4, 90, 0.6, 1.0, 55, 2), ring(-7.5, 280, 55), ring(-8.5, -280, 55), ring(-9.5, 280, 55)], -12.5)
level(64, 12, "tight stocks: a shrink and a grow, exactly",
      [("jump", 35), ("shrink", -1.9), ("grow", -7.4)], {"shrinks": 1, "grows": 1},
      [slit(-3.0), ring(-6, 65, 55), closed(-8.8, 25), swing(-11.6, 150, 0.9, 0.7, 50), ring(-14, -65, 55)], -16)

# Act 13: long courses. Six and seven sections from top to bottom.
level(65, 13, "long courses: six turning and stepping rings",
      [("jump", 30)], {"brakes": 1},
      [ring(-2.2, 40, 70), step(-4.4, 90, 0.6, 1.0, 60, 2), ring(-6.6, -45, 70), step(-8.8, 120, 0.8, 1.0, 60, 1), ring(-11, 50, 65), ring(-13.2, -50, 65)], -15)
level(66, 13, "long courses: six sections with a breather and a brake",
      [("jump", 40), ("brake", -5.6)], {"brakes": 2},
      [ring(-2.2, 50, 65), breathe(-4.4, 0.7), ring(-6.8, -55, 60), swing(-9.0, 150, 0.9, 0.8, 55), ring(-11.4, 60, 60), breathe(-13.6, 0.8)], -15.5)
level(67, 13, "long courses: seven sections, a slit and a wall",
      [("jump", 30), ("shrink", -3.4), ("grow", -7.6)], {"shrinks": 1, "grows": 1, "brakes": 1},
      [ring(-2.0, 55, 65), slit(-4.6), ring(-6.4, -60, 60), closed(-8.8, 25), step(-10.8, 90, 0.6, 1.0, 55, 2), ring(-12.8, 60, 60), ring(-14.6, -60, 60)], -16)
level(68, 13, "long courses: seven sections ending in a quick stack",
      [("jump", 35), ("brake", -4.0), ("boost", -9.2)], {"brakes": 1, "boosts": 1},
      [ring(-2.2, 60, 60), step(-5.0, 120, 0.7, 0.9, 55, 1), breathe(-7.6, 0.8), ring(-10.4, 270, 55), ring(-11.4, -270, 55), ring(-12.4, 270, 55), ring(-13.4, -270, 55)], -15.5)
level(69, 13, "long courses: seven sections, two brakes",
      [("jump", 25), ("brake", -3.4), ("brake", -9.2)], {"brakes": 2, "shrinks": 1},
      [ring(-2.2, -60, 60), swing(-4.6, 180, 0.9, 0.7, 55), ring(-6.6, 65, 55), step(-8.4, 90, 0.6, 0.9, 55, 2), swing(-10.8, -150, 0.9, 0.7, 50), ring(-12.8, 65, 55), breathe(-14.6, 0.9)], -16)

# Act 14: the last climb down. Everything at once, quicker and tighter.
level(70, 14, "finale: steppers and pendulums at speed",
      [("jump", 30), ("brake", -4.2)], {"brakes": 1},
      [step(-2.4, 90, 0.5, 0.8, 55, 2), swing(-5.4, 180, 0.8, 0.6, 50), step(-8.6, -120, 0.6, 0.8, 50, 1), ring(-11.6, 75, 55), swing(-14, 150, 0.8, 0.6, 50)], -16)
level(71, 14, "finale: slits, walls and breath",
      [("jump", 35), ("shrink", -2.0), ("grow", -6.4), ("shrink", -10.6)], {"shrinks": 2, "grows": 1},
      [slit(-3.2, 5, 8), breathe(-5.4, 0.9), closed(-7.8, -30), ring(-10, 70, 55), slit(-12, -5, 8), ring(-14.4, 70, 55)], -16)
level(72, 14, "finale: two dashes through two stacks",
      [("jump", 30), ("boost", -2.0), ("brake", -8.0), ("boost", -8.6)], {"boosts": 2, "brakes": 1},
      [ring(-3.2, 280, 55), ring(-4.2, -280, 55), ring(-5.2, 280, 55), ring(-10.2, 280, 55), ring(-11.2, -280, 55), ring(-12.2, 280, 55)], -14.5)
level(73, 14, "finale: one grow through a slit and a wall, then a dash",
      [("jump", 30), ("brake", -3.6), ("grow", -5.6), ("boost", -11.2)], {"brakes": 1, "grows": 1, "boosts": 1},
      [ring(-2.4, 70, 55), slit(-7.0, -6, 8), closed(-8.4, 30), ring(-12.4, 280, 55), ring(-13.4, -280, 55)], -15.5)
level(74, 14, "finale: the longest way down, every kind of section",
      [("jump", 30), ("brake", -3.4), ("shrink", -5.8), ("grow", -9.8), ("boost", -12.2)], {"brakes": 2, "shrinks": 1, "grows": 1, "boosts": 1},
      [ring(-2.2, -70, 55), step(-4.4, 90, 0.5, 0.8, 50, 2), slit(-7.0, 5, 8), breathe(-8.8, 0.9), closed(-11.0, -30), ring(-13.2, 280, 55), ring(-14.2, -280, 55)], -16)
