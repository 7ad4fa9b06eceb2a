"""The grand hall (two screens wide), its sprites and the front door lock plate."""
from artkit import *
from items import shadow
from study import door_leaf

FLOOR_Y = 590   # wall foot; every door and the clock stand on this line


def arch(x, y, w, h):
    """Path of a round-topped opening with its top-left at (x, y)."""
    r = w / 2
    return f"M{x} {y+h} V{y+r} A{r} {r} 0 0 1 {x+w} {y+r} V{y+h} Z"


def window(x, y, w, h, moon=False):
    out = [path(arch(x - 12, y - 12, w + 24, h + 24), STONE_D), path(arch(x, y, w, h), "url(#sky)")]
    if moon:
        out += [circle(x + w * 0.62, y + 110, 60, "url(#moon)"), circle(x + w * 0.62, y + 110, 20, CREAM)]
    for (sx, sy) in [(0.2, 0.3), (0.7, 0.5), (0.35, 0.62), (0.8, 0.22), (0.5, 0.4)]:
        out.append(circle(x + w * sx, y + h * sy, 1.4, CREAM))
    out += [rect(x + w / 2 - 3, y, 6, h, SOOT), rect(x, y + h * 0.45, w, 6, SOOT), rect(x, y + h * 0.72, w, 6, SOOT),
            rect(x - 18, y + h + 8, w + 36, 12, STONE, 3)]
    return "".join(out)


def sconce(x, y):
    return (circle(x, y, 90, "url(#warm)") + rect(x - 10, y + 6, 20, 26, BRASS_S, 5) +
            rect(x - 4, y - 16, 8, 22, "#f7f1e0", 2) +
            path(f"M{x} {y-36} C{x-6} {y-26} {x-5} {y-16} {x} {y-16} C{x+5} {y-16} {x+6} {y-26} {x} {y-36} Z", AMBER))


def bg_hall():
    defs = (lin("wall", [(0, INDIGO), (0.5, VIOLET), (1, DUSK)]) + lin("panel", [(0, WOOD), (1, "#5c3820")]) +
            lin("sky", [(0, NAVY), (0.7, INDIGO), (1, VIOLET)]) + glow("moon", CREAM, 0.5) +
            glow("warm", AMBER, 0.45) + glow("chand", AMBER, 0.5) +
            lin("moonray", [(0, CREAM, 0.14), (1, CREAM, 0)]) + lin("niche", [(0, SOOT), (1, INDIGO)]) +
            lin("floorfade", [(0, NAVY, 0.45), (1, NAVY, 0)]) +
            lin("vig", [(0, NAVY, 0.7), (0.08, NAVY, 0), (0.92, NAVY, 0), (1, NAVY, 0.7)], 0, 0, 1, 0) +
            lin("ceil", [(0, NAVY, 0.8), (1, NAVY, 0)]))
    b = [rect(0, 0, 2560, 720, "url(#wall)"), rect(0, 0, 2560, 40, SOOT), rect(0, 40, 2560, 10, STONE_D)]
    # pilasters split the wall into bays
    for x in (280, 1000, 1240, 1640, 2080, 2480):
        b += [rect(x - 22, 50, 44, 540, STONE_D), rect(x - 16, 50, 8, 540, STONE, 0, ' opacity="0.5"'), rect(x - 30, 50, 60, 20, STONE)]
    # wainscot
    b += [rect(0, 440, 2560, 150, "url(#panel)"), rect(0, 432, 2560, 12, WOOD_L)]
    for x in range(20, 2560, 120):
        b += [rect(x, 462, 96, 110, WOOD_D, 4, ' opacity="0.5"'), rect(x + 4, 466, 88, 102, "url(#panel)", 3)]
    b.append(rect(0, 574, 2560, 16, WOOD_D))
    # checkered stone floor in shallow perspective around the hall's middle
    rows = [FLOOR_Y, 606, 628, 656, 690, 730]
    for r in range(len(rows) - 1):
        y0, y1 = rows[r], rows[r + 1]
        s0, s1 = 1 + (y0 - FLOOR_Y) / 260, 1 + (y1 - FLOOR_Y) / 260
        for c in range(-4, 37):
            xa, xb = c * 80, (c + 1) * 80
            col = STONE if (r + c) % 2 == 0 else STONE_D
            pts = (f"{1280+(xa-1280)*s0:.1f},{y0} {1280+(xb-1280)*s0:.1f},{y0} "
                   f"{1280+(xb-1280)*s1:.1f},{y1} {1280+(xa-1280)*s1:.1f},{y1}")
            b.append(f'<polygon points="{pts}" fill="{col}"/>')
    b.append(rect(0, FLOOR_Y, 2560, 130, "url(#floorfade)"))
    # stairs rising to the right, with a banister
    steps = 12
    d = f"M300 {FLOOR_Y}"
    for i in range(steps):
        d += f" V{FLOOR_Y-(i+1)*28} H{300+(i+1)*50}"
    d += f" H980 V{FLOOR_Y} Z"
    b += [rect(880, 120, 120, 134, SOOT), path(d, WOOD_D)]
    for i in range(steps):
        x, y = 300 + i * 50, FLOOR_Y - (i + 1) * 28
        b += [rect(x, y, 50, 6, WOOD_L), rect(x, y + 6, 50, 22, WOOD, 0, ' opacity="0.8"'), rect(x + 4, y + 6, 42, 3, "#5e2230", 0, ' opacity="0.6"')]
    b += [rect(900, 254, 100, 8, WOOD_L), rect(900, 262, 100, 328, WOOD_D),
          stroke(f"M300 {FLOOR_Y-6} L900 {FLOOR_Y-12*28+22}", WOOD_L, 10),
          path(f"M340 {FLOOR_Y} L900 {FLOOR_Y-12*28+60} L900 {FLOOR_Y} Z", "#3a2318", ' opacity="0.7"'),
          rect(600, 480, 80, 100, WOOD, 4, ' opacity="0.5"'), rect(720, 420, 80, 160, WOOD, 4, ' opacity="0.5"'),
          rect(840, 360, 50, 220, WOOD, 4, ' opacity="0.5"')]
    for i in range(steps):
        x = 310 + i * 50
        top = FLOOR_Y - (i + 1) * 28 - 96
        b.append(rect(x, top, 7, 96, WOOD_D))
        b.append(rect(x + 25, top + 12, 7, 84, WOOD_D))
    b += [stroke(f"M292 {FLOOR_Y-120} L900 {FLOOR_Y-12*28-102} H1000", WOOD_L, 12),
          rect(280, FLOOR_Y - 150, 26, 150, WOOD_L, 4), circle(293, FLOOR_Y - 156, 14, AMBER_D)]
    b += [sconce(1240, 300), sconce(2510, 300)]
    # tall moonlit windows
    b += [window(1300, 110, 120, 300, True), window(1460, 110, 120, 300)]
    b += [path(f"M1290 430 L1430 430 L1560 720 L1250 720 Z", "url(#moonray)"),
          path(f"M1450 430 L1590 430 L1760 720 L1440 720 Z", "url(#moonray)")]
    # chandelier hangs in front of the windows
    b += [rect(1438, 40, 4, 120, BRASS_S), circle(1440, 210, 300, "url(#chand)"),
          f'<ellipse cx="1440" cy="210" rx="110" ry="18" fill="none" stroke="{AMBER_D}" stroke-width="8"/>',
          path("M1410 160 L1470 160 L1456 230 L1424 230 Z", BRASS_S), circle(1440, 240, 10, AMBER_D)]
    for i, dx in enumerate((-110, -66, -22, 22, 66, 110)):
        y = 210 + (8 if abs(dx) < 70 else 0)
        b += [rect(1440 + dx - 5, y - 26, 10, 24, "#f7f1e0", 2),
              path(f"M{1440+dx} {y-44} C{1440+dx-5} {y-36} {1440+dx-4} {y-28} {1440+dx} {y-28} C{1440+dx+4} {y-28} {1440+dx+5} {y-36} {1440+dx} {y-44} Z", AMBER),
              rect(1440 + dx - 9, y - 4, 18, 6, AMBER_D, 3)]
    # the alcove: an arched niche (its mural and shadow are separate sprites)
    b += [path(arch(1650, 90, 420, 500), STONE), path(arch(1672, 112, 376, 478), "url(#niche)"),
          rect(1700, 540, 320, 50, STONE_D), rect(1690, 532, 340, 12, STONE, 3)]
    # stone surround of the front door (the door itself is a sprite centred on x=2260)
    b += [path(arch(2060, 40, 400, 560), STONE_D), path(arch(2070, 50, 380, 550), STONE),
          path(arch(2086, 66, 348, 530), SOOT)]
    for k in range(9):
        import math
        a = math.pi * (k + 0.5) / 9
        cx, cy = 2260 - math.cos(a) * 182, 240 - math.sin(a) * 182
        b.append(circle(f"{cx:.1f}", f"{cy:.1f}", 6, STONE_D))
    b += [path(f"M2100 {FLOOR_Y} L2420 {FLOOR_Y} L2470 720 L2050 720 Z", WINE, ' opacity="0.85"'),
          path(f"M2114 {FLOOR_Y+4} L2406 {FLOOR_Y+4} L2450 716 L2070 716 Z", "none", f' stroke="{AMBER_D}" stroke-width="3"')]
    # back-door surround at the far left (the door is a sprite centred on x=150)
    b += [rect(34, 156, 232, 434, STONE_D, 4), rect(44, 166, 212, 424, SOOT)]
    b += [rect(0, 0, 2560, 120, "url(#ceil)"), rect(0, 0, 2560, 720, "url(#vig)")]
    write("hall/bg_hall.svg", svg(2560, 720, "".join(b), defs))


def clock():
    defs = (lin("case", [(0, WOOD_D), (0.3, WOOD_L), (0.7, WOOD), (1, WOOD_D)], 0, 0, 1, 0) +
            lin("brass", [(0, FLAME), (0.4, AMBER), (1, AMBER_D)]) + lin("glass", [(0, SOOT), (1, "#2a2238")]))
    b = [shadow(90, 456, 84, 6, 0.5),
         path("M14 36 L90 2 L166 36 Z", WOOD_D), rect(10, 34, 160, 12, WOOD_L, 3),
         rect(18, 46, 144, 110, "url(#case)", 4),
         circle(90, 98, 50, BRASS_S), circle(90, 98, 46, AMBER_D), circle(90, 98, 40, CREAM)]
    for i in range(12):
        w = 3 if i % 3 == 0 else 1.8
        b.append(f'<rect x="{90-w/2}" y="{60}" width="{w}" height="{8 if i % 3 == 0 else 5}" fill="{INK}" '
                 f'transform="rotate({i*30} 90 98)"/>')
    b += [circle(90, 98, 4, INK),
          rect(10, 156, 160, 10, WOOD_L, 3), rect(34, 166, 112, 224, "url(#case)"),
          rect(56, 182, 68, 170, WOOD_D, 30), rect(62, 188, 56, 158, "url(#glass)", 26),
          rect(88, 190, 4, 110, AMBER_D), circle(90, 310, 18, "url(#brass)"), circle(86, 306, 6, FLAME, ' opacity="0.6"'),
          path("M66 196 L76 196 L66 260 Z", CREAM, ' opacity="0.12"'),
          rect(20, 390, 140, 58, "url(#case)", 4), rect(14, 386, 152, 10, WOOD_L, 3), rect(32, 402, 116, 34, WOOD_D, 4, ' opacity="0.5"'),
          rect(18, 448, 26, 8, WOOD_D, 2), rect(136, 448, 26, 8, WOOD_D, 2)]
    write("hall/clock.svg", svg(180, 460, "".join(b), defs))
    # one hand, pointing up from its pivot at the bottom centre
    hand = (path("M6 4 L9 22 L7.4 26 L7.6 84 A1.6 1.6 0 0 1 4.4 84 L4.6 26 L3 22 Z", INK) +
            circle(6, 86, 4, INK) + circle(6, 86, 1.6, AMBER))
    write("hall/clock_hand.svg", svg(12, 90, hand))


def alcove_dark():
    layers = []
    for i in range(9):
        inset = i * 7
        layers.append(path(arch(inset, inset, 520 - 2 * inset, 600 - 2 * inset), "#141733", ' opacity="0.3"'))
    write("hall/alcove_dark.svg", svg(520, 600, "".join(layers)))


def alcove_mural():
    defs = lin("msky", [(0, DUSK), (1, "#c99a7a")]) + lin("mfade", [(0, "#000000", 0), (1, "#000000", 0.25)])
    b = [rect(0, 0, 420, 300, WOOD_D, 8), rect(10, 10, 400, 280, "url(#msky)", 4),
         circle(300, 90, 34, CREAM, ' opacity="0.9"'),
         path("M10 190 C80 140 150 150 210 175 C270 150 340 130 410 170 L410 290 L10 290 Z", MOSS),
         path("M10 230 C90 200 200 215 410 205 L410 290 L10 290 Z", "#3c5640"),
         path("M170 290 C190 240 220 215 240 195 C235 225 245 260 270 290 Z", TEAL, ' opacity="0.8"'),
         path("M70 170 L70 130 L96 112 L122 130 L122 170 Z", STONE_D), path("M64 132 L96 106 L128 132 Z", WINE),
         rect(88, 146, 16, 24, AMBER, 2)]
    # the banner carries the painted digits
    b += [path("M40 222 L70 212 L70 262 L40 272 L52 247 Z", "#a8936e"),
          path("M380 222 L350 212 L350 262 L380 272 L368 247 Z", "#a8936e"),
          path("M66 206 C150 196 270 196 354 206 L354 258 C270 248 150 248 66 258 Z", PARCH),
          stroke("M66 206 C150 196 270 196 354 206 M66 258 C150 248 270 248 354 258", PARCH_D, 2)]
    b.append(digits("26039", 210, 214, 30, WINE, 4.2, 18))
    b += [rect(10, 10, 400, 280, "url(#mfade)", 4), rect(4, 4, 412, 292, "none", 6, f' stroke="{BRASS_S}" stroke-width="4"')]
    write("hall/alcove_mural.svg", svg(420, 300, "".join(b), defs))


def front_leaf(x, w, flip):
    """One leaf of the double door, w wide and standing x..x+w, top rounded into the shared arch."""
    out = [rect(x, 40, w, 480, WOOD)]
    for j, (py, ph) in enumerate(((80, 150), (260, 120), (410, 90))):
        out += [rect(x + 18, py, w - 36, ph, WOOD_D, 4, ' opacity="0.6"'), rect(x + 24, py + 6, w - 48, ph - 12, WOOD_L, 3, ' opacity="0.5"')]
    hx = x + w - 26 if not flip else x + 26
    out += [circle(hx, 250, 16, "none", f' stroke="{AMBER}" stroke-width="5"'), circle(hx, 232, 7, AMBER_D),
            rect(hx - 7, 286, 14, 22, BRASS_S, 3), rect(hx - 2, 292, 4, 10, INK, 1)]
    return "".join(out)


def front_doors():
    frame = (path(arch(0, 0, 360, 520), WOOD_D) + path(arch(10, 10, 340, 510), SOOT))
    clip = f'<clipPath id="opening"><path d="{arch(10, 10, 340, 510)}"/></clipPath>'
    closed = (frame + f'<g clip-path="url(#opening)">{front_leaf(10, 170, False)}{front_leaf(180, 170, True)}'
              f'{rect(10, 10, 340, 70, WOOD_D)}{rect(10, 76, 340, 8, WOOD_L)}</g>' +
              path(arch(40, 24, 280, 120), "none", f' stroke="{WOOD_L}" stroke-width="4"') +
              rect(177, 60, 6, 460, WOOD_D))
    write("hall/door_front_closed.svg", svg(360, 520, closed, clip))
    defs = clip + lin("nsky", [(0, NAVY), (0.6, INDIGO), (1, DUSK)]) + glow("moon", CREAM, 0.55)
    outside = (rect(10, 10, 340, 510, "url(#nsky)") + circle(250, 120, 70, "url(#moon)") + circle(250, 120, 22, CREAM) +
               circle(90, 90, 1.6, CREAM) + circle(140, 170, 1.2, CREAM) + circle(300, 220, 1.3, CREAM) +
               path("M10 330 C80 310 150 320 200 326 C260 316 320 306 350 316 L350 520 L10 520 Z", "#243a2e") +
               path("M30 330 L60 220 L90 330 Z M270 322 L305 200 L340 322 Z", "#16261e") +
               path("M10 380 C60 350 120 360 150 372 L150 520 L10 520 Z M350 380 C300 350 240 360 210 372 L210 520 L350 520 Z", MOSS) +
               path("M168 330 L192 330 L260 520 L100 520 Z", STONE) + path("M172 330 L188 330 L230 520 L130 520 Z", CREAM, ' opacity="0.25"'))
    opened = (frame + f'<g clip-path="url(#opening)">{outside}</g>' +
              # leaves swung inwards, seen almost edge-on against each jamb
              path("M0 60 L46 40 L46 528 L0 520 Z", WOOD) + path("M40 42 L46 40 L46 528 L40 526 Z", WOOD_L) +
              path("M360 60 L314 40 L314 528 L360 520 Z", WOOD) + path("M314 40 L320 42 L320 526 L314 528 Z", WOOD_L) +
              circle(30, 260, 8, AMBER) + circle(330, 260, 8, AMBER))
    write("hall/door_front_open.svg", svg(360, 520, opened, defs))


def front_lock_plate():
    defs = (lin("fp", [(0, FLAME), (0.2, AMBER), (0.7, AMBER_D), (1, BRASS_S)]) +
            lin("hi", [(0, FLAME, 0.5), (1, FLAME, 0)]))
    b = [rect(6, 14, 708, 244, DEEP, 40, ' opacity="0.45"'),
         path("M40 6 H680 C700 6 714 20 714 40 V220 C714 240 700 254 680 254 H40 C20 254 6 240 6 220 V40 C6 20 20 6 40 6 Z", BRASS_S),
         rect(10, 6, 700, 242, "url(#fp)", 36), rect(24, 14, 672, 60, "url(#hi)", 26),
         rect(30, 30, 660, 196, "none", 24, f' stroke="{BRASS_S}" stroke-width="4"'),
         rect(40, 40, 640, 176, "none", 18, f' stroke="{FLAME}" stroke-width="1.5" opacity="0.5"')]
    # scrolls at each end, clear of the centre where the dials go
    for side in (1, -1):
        cx = 360 - side * 320
        b.append(stroke(f"M{cx} 90 C{cx+side*24} 100 {cx+side*24} 160 {cx} 170", BRASS_S, 5))
        b.append(circle(cx + side * 8, 130, 10, AMBER_D))
    for (x, y) in [(52, 52), (668, 52), (52, 208), (668, 208)]:
        b.append(screw(x, y, 9))
    write("hall/front_lock_plate.svg", svg(720, 260, "".join(b), defs))


def small_sprites():
    defs = lin("lb", [(0, FLAME), (0.4, AMBER), (1, AMBER_D)], 0, 0, 1, 0)
    # pivot at the bottom centre: the hub's centre sits on the bottom edge
    lever = (rect(27, 22, 6, 118, BRASS_S, 3) + rect(25, 20, 10, 116, "url(#lb)", 4) +
             circle(30, 18, 14, WINE) + circle(26, 14, 5, "#9a4050") +
             path("M14 140 A16 16 0 0 1 46 140 Z", AMBER_D) + path("M20 140 A10 10 0 0 1 40 140 Z", BRASS_S))
    write("hall/lever.svg", svg(60, 140, lever, defs))
    for name, d in (("arrow_left", "M54 26 L32 45 L54 64"), ("arrow_right", "M36 26 L58 45 L36 64")):
        a = (circle(45, 45, 42, NAVY, ' opacity="0.45"') + circle(45, 45, 36, NAVY, ' opacity="0.35"') +
             f'<circle cx="45" cy="45" r="36" fill="none" stroke="{AMBER}" stroke-width="2.5" opacity="0.7"/>' +
             stroke(d, AMBER, 9))
        write(f"hall/{name}.svg", svg(90, 90, a))
    bd = (rect(0, 0, 200, 420, "#2b1a11", 4) + rect(0, 0, 200, 8, WOOD, 3) + door_leaf(14, 14, 172, 406, knob_left=False) +
          rect(14, 14, 172, 406, NAVY, 0, ' opacity="0.2"'))
    write("hall/back_door.svg", svg(200, 420, bd))


def build():
    bg_hall(); clock(); alcove_dark(); alcove_mural(); front_doors(); front_lock_plate(); small_sprites()
