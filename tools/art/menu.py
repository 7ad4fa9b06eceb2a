"""Title screen, pause menu and save slot art. The title picture keeps its centre band and its
bottom strip dark and quiet: the game lays its title, a button column and a row of round
icons on top of them."""
import math
import random
from artkit import *
from hud import round_btn

# Flags must read as flags at a glance, so they get their own red and blue, muted to sit
# beside the palette rather than the printed shades.
FLAG_BLUE = "#2b3f8c"; FLAG_RED = "#c23b40"; FLAG_WHITE = "#f7f2e4"

GROUND_Y = 560   # the manor's foot and the lawn line behind the fence


def icon_plate(name, inner):
    """The title icons share the HUD's round plate, so both screens read as one family."""
    defs = rad("face", [(0, VIOLET), (0.7, INDIGO), (1, NAVY)], 0.45, 0.35, 0.7)
    body = (circle(48, 50, 46, DEEP, ' opacity="0.45"') + circle(48, 48, 45, AMBER_D) +
            circle(48, 48, 41, "url(#face)") +
            f'<path d="M18 40 A31 31 0 0 1 78 40" fill="none" stroke="{FLAME}" stroke-width="3" '
            f'stroke-linecap="round" opacity="0.12"/>' + inner)
    write(f"menu/{name}.svg", svg(96, 96, body, defs))


# ---------------------------------------------------------------- title picture

def pine(x, base, h, w, fill, extra=""):
    """A pine silhouette of drooping tiers standing on (x, base), as one path."""
    f = lambda v: f"{v:.0f}" if h > 60 else f"{v:.1f}"
    tw = w * 0.05
    d = f"M{f(x-tw)} {f(base)} V{f(base-h*0.16)} H{f(x+tw)} V{f(base)} Z"
    tiers = 5 if h > 40 else 3   # distant trees need fewer tiers
    for i in range(tiers):
        top = base - h + i * h * 0.72 / tiers
        bot = top + h * 0.3
        hw = w / 2 * (0.3 + 0.7 * (i + 1) / tiers)
        d += (f"M{f(x)} {f(top)} C{f(x+hw*0.25)} {f(top+h*0.12)} {f(x+hw*0.6)} {f(bot-h*0.06)} {f(x+hw)} {f(bot)} "
              f"Q{f(x)} {f(bot-h*0.07)} {f(x-hw)} {f(bot)} C{f(x-hw*0.6)} {f(bot-h*0.06)} {f(x-hw*0.25)} {f(top+h*0.12)} "
              f"{f(x)} {f(top)}Z")
    return path(d, fill, extra)


def lit_window(x, y, w, h, arch_top=False):
    """An amber window with its glow on the wall; (x, y) is the top-left."""
    top = f"M{x} {y+w/2} A{w/2} {w/2} 0 0 1 {x+w} {y+w/2}" if arch_top else f"M{x} {y} H{x+w}"
    shape = f"{top} V{y+h} H{x} Z"
    cx, cy = x + w / 2, y + h / 2
    return (circle(cx, cy, w * 2.4, "url(#winglow)") +
            path(shape, SOOT, f' stroke="{SOOT}" stroke-width="6"') +
            path(shape, "url(#lit)") +
            rect(cx - 1.5, y, 3, h, SOOT) + rect(x, y + h * 0.48, w, 3, SOOT) +
            rect(x - 4, y + h, w + 8, 4, STONE_D))


def dark_window(x, y, w, h, arch_top=False):
    top = f"M{x} {y+w/2} A{w/2} {w/2} 0 0 1 {x+w} {y+w/2}" if arch_top else f"M{x} {y} H{x+w}"
    shape = f"{top} V{y+h} H{x} Z"
    return (path(shape, DEEP, f' stroke="{SOOT}" stroke-width="6"') +
            path(f"M{x+3} {y+h*0.55} L{x+w*0.55} {y+h*0.2}", "none",
                 f' stroke="{STONE}" stroke-width="2" opacity="0.25"') +
            rect(x + w / 2 - 1.5, y, 3, h, SOOT) + rect(x, y + h * 0.48, w, 3, SOOT) +
            rect(x - 4, y + h, w + 8, 4, STONE_D, 0, ' opacity="0.7"'))


def manor():
    """The house on the right third, lit from inside, rimmed by the moon on its left edges."""
    g = GROUND_Y
    out = []
    # side wing running out of frame on the right
    out += [rect(1218, 430, 80, g - 430, "url(#mwall)"),
            path("M1210 434 L1250 396 L1300 396 L1300 434 Z", DEEP),
            stroke("M1210 434 L1250 396", DUSK, 2.5, ' opacity="0.7"')]
    # chimneys behind the roof, one smoking
    out += [rect(1030, 262, 24, 70, SOOT), rect(1026, 256, 32, 10, DEEP),
            rect(1170, 280, 22, 60, SOOT), rect(1166, 274, 30, 9, DEEP)]
    # smoke from the left chimney, thinning as it drifts off to the right
    for k in range(7):
        t = k / 6
        out.append(f'<ellipse cx="{1042 + 70 * t * t + 6 * math.sin(k * 1.7):.0f}" cy="{246 - 110 * t:.0f}" '
                   f'rx="{14 + 22 * t:.0f}" ry="{11 + 10 * t:.0f}" fill="url(#cloud)" opacity="{0.75 - 0.09 * k:.2f}"/>')
    # main block and its steep roof
    out += [rect(982, 352, 240, g - 352, "url(#mwall)"),
            path("M962 358 L1102 236 L1242 358 Z", DEEP),
            stroke("M962 358 L1102 236", DUSK, 3, ' opacity="0.85"'),
            rect(962, 352, 280, 10, SOOT),
            # dormer
            path("M1084 300 L1102 282 L1120 300 V322 H1084 Z", NAVY),
            stroke("M1082 302 L1102 282", DUSK, 2, ' opacity="0.7"')]
    out.append(lit_window(1094, 298, 16, 20, True))
    # the tower on the left with its pointed cap and a weather vane; it shades the wall beside it
    out += [rect(1010, 362, 16, g - 362, DEEP, 0, ' opacity="0.6"'),
            rect(944, 300, 66, g - 300, "url(#mwall)"),
            path("M936 304 L977 196 L1018 304 Z", DEEP),
            stroke("M936 304 L977 196", DUSK, 3, ' opacity="0.9"'),
            rect(936, 300, 82, 8, SOOT),
            stroke("M977 196 V172 M966 180 H988", SOOT, 2.5),
            path("M977 176 L992 180 L977 184 Z", SOOT),
            stroke("M944 308 V558", DUSK, 2, ' opacity="0.5"')]
    # string course and quoins catch a little moonlight
    out += [rect(982, 448, 240, 5, STONE_D, 0, ' opacity="0.5"'),
            rect(944, 448, 66, 5, STONE_D, 0, ' opacity="0.5"')]
    for y in range(364, g - 8, 22):
        out.append(rect(1212, y, 10, 11, STONE_D, 0, ' opacity="0.3"'))
    # windows: a few lit, the rest dark glass catching the moon
    out.append(lit_window(964, 330, 26, 46, True))
    out.append(dark_window(964, 470, 26, 48, True))
    out.append(dark_window(1006, 378, 30, 48))
    out.append(lit_window(1052, 378, 30, 48))
    out.append(dark_window(1122, 378, 30, 48))
    out.append(dark_window(1168, 378, 30, 48))
    out.append(lit_window(1006, 474, 30, 50))
    out.append(dark_window(1168, 474, 30, 50))
    out.append(lit_window(1240, 458, 22, 38))
    # porch: lit doorway with lanterns, a small gable and the steps
    out += [circle(1102, 520, 120, "url(#doorglow)"),
            path("M1070 468 L1102 444 L1134 468 Z", DEEP), stroke("M1070 468 L1102 444", DUSK, 2.5, ' opacity="0.8"'),
            rect(1074, 466, 56, 6, SOOT),
            path(f"M1080 {g} V498 A22 22 0 0 1 1124 498 V{g} Z", SOOT),
            path(f"M1085 {g} V500 A17 17 0 0 1 1119 500 V{g} Z", "url(#door)"),
            path(f"M1085 {g} V500 A17 17 0 0 1 1102 483 V{g} Z", WOOD_D, ' opacity="0.55"'),
            rect(1072, g - 2, 60, 6, STONE_D), rect(1064, g + 4, 76, 6, STONE_D, 0, ' opacity="0.85"')]
    for lx in (1070, 1134):
        out += [circle(lx, 492, 26, "url(#lamp)"), rect(lx - 4, 486, 8, 12, AMBER, 2),
                rect(lx - 5, 483, 10, 3, SOOT), circle(lx, 492, 2.5, FLAME)]
    return "".join(out)


def title_defs():
    return (lin("sky", [(0, DEEP), (0.35, NAVY), (0.72, INDIGO), (1, VIOLET)]) +
            rad("moonhalo", [(0, CREAM, 0.55), (0.16, CREAM, 0.3), (0.4, DUSK, 0.16), (1, DUSK, 0)]) +
            rad("moonface", [(0, FLAME), (0.7, CREAM), (1, PARCH_D)], 0.4, 0.38, 0.7) +
            lin("mwall", [(0, NAVY), (1, SOOT)]) +
            lin("lit", [(0, FLAME), (0.45, AMBER), (1, AMBER_D)]) +
            lin("door", [(0, FLAME), (0.35, AMBER), (1, AMBER_D)]) +
            glow("winglow", AMBER, 0.32) + glow("doorglow", AMBER, 0.3) + glow("lamp", AMBER, 0.6) +
            glow("fly", AMBER, 0.8) + rad("cloud", [(0, DUSK, 0.55), (0.6, DUSK, 0.3), (1, DUSK, 0)]) +
            rad("mist", [(0, CREAM, 0.12), (0.5, CREAM, 0.06), (1, CREAM, 0)]) + glow("spill", AMBER, 0.4) +
            lin("fog", [(0, CREAM, 0), (0.5, CREAM, 0.07), (1, CREAM, 0)]) +
            lin("walk", [(0, STONE_D, 0.55), (1, STONE_D, 0.16)]) +
            rad("calm", [(0, DEEP, 0.5), (0.6, DEEP, 0.3), (1, DEEP, 0)]) +
            lin("foot", [(0, DEEP, 0), (0.35, DEEP, 0.7), (1, DEEP, 0.92)]) +
            lin("sides", [(0, DEEP, 0.6), (0.14, DEEP, 0), (0.86, DEEP, 0), (1, DEEP, 0.45)], 0, 0, 1, 0))


def bg_title():
    rnd = random.Random(7)
    b = [rect(0, 0, 1280, 720, "url(#sky)")]
    # stars: thinner towards the horizon, a few brighter ones with a glint
    for _ in range(90):
        x, y = rnd.uniform(0, 1280), rnd.uniform(0, 1) ** 1.6 * 440
        if (x - 230) ** 2 + (y - 130) ** 2 < 120 ** 2:
            continue
        r = rnd.choice((0.8, 1.0, 1.2, 1.5, 1.9))
        b.append(circle(f"{x:.0f}", f"{y:.0f}", r, CREAM, f' opacity="{rnd.uniform(0.35, 0.95):.2f}"'))
    for (x, y) in ((520, 64), (1186, 92), (74, 300), (860, 170)):
        b.append(stroke(f"M{x-7} {y} H{x+7} M{x} {y-7} V{y+7}", CREAM, 1.4, ' opacity="0.7"') +
                 circle(x, y, 2, FLAME))
    # the moon, with soft craters and a halo
    b += [circle(230, 130, 300, "url(#moonhalo)"), circle(230, 130, 56, "url(#moonface)"),
          circle(212, 116, 12, PARCH_D, ' opacity="0.35"'), circle(248, 150, 16, PARCH_D, ' opacity="0.28"'),
          circle(246, 106, 6, PARCH_D, ' opacity="0.3"'), circle(208, 152, 5, PARCH_D, ' opacity="0.3"')]
    # soft cloud banks: stacked fading ellipses, one veil across the moon
    for (x, y, w, op) in ((110, 172, 300, 0.9), (260, 190, 220, 0.7), (760, 98, 340, 0.5), (990, 150, 240, 0.4),
                          (560, 230, 200, 0.25)):
        for k in range(3):
            b.append(f'<ellipse cx="{x + w * (0.3 + 0.22 * k):.0f}" cy="{y - 6 * (k == 1)}" rx="{w * 0.34:.0f}" '
                     f'ry="{12 + 4 * (k == 1)}" fill="url(#cloud)" opacity="{op}"/>')
    # far hills with a line of tiny trees, then the nearer ground
    b.append(path("M0 470 C160 440 300 452 440 470 C600 490 760 438 920 452 C1060 464 1180 448 1280 458 "
                  "L1280 720 L0 720 Z", VIOLET, ' opacity="0.6"'))
    for i in range(34):
        x = 300 + i * 19 + rnd.uniform(-6, 6)
        base = 478 - 18 * math.sin((x - 300) / 140)
        b.append(pine(round(x), round(base), round(rnd.uniform(14, 26)), 10, DUSK, ' opacity="0.45"'))
    b.append(path("M0 512 C200 490 380 500 560 514 C720 526 880 500 1040 506 C1160 510 1230 520 1280 516 "
                  "L1280 720 L0 720 Z", INDIGO))
    b.append(rect(0, 440, 1280, 160, "url(#fog)"))
    # trees around the manor, behind it
    for (x, h, w) in ((930, 150, 56), (1258, 190, 70), (904, 110, 44)):
        b.append(pine(x, GROUND_Y + 4, h, w, NAVY))
    b.append(manor())
    # the lawn
    b.append(path(f"M0 560 C240 548 520 552 760 558 C940 562 1100 556 1280 562 L1280 720 L0 720 Z", NAVY))
    # the path from the door down to the viewer, lit near the porch
    b += [path(f"M1094 {GROUND_Y+10} C1080 590 1000 610 900 632 C800 654 700 690 660 720 L900 720 "
               f"C930 690 1010 656 1070 630 C1120 608 1126 584 1112 {GROUND_Y+10} Z", "url(#walk)"),
          f'<ellipse cx="1100" cy="{GROUND_Y+16}" rx="120" ry="30" fill="url(#spill)"/>']
    for (x, y, w) in ((1088, 586, 22), (1040, 612, 30), (980, 636, 40), (905, 662, 50), (830, 694, 60)):
        b.append(f'<ellipse cx="{x}" cy="{y}" rx="{w/2}" ry="{w/7:.1f}" fill="{STONE}" opacity="0.16"/>')
    for (x, y, w, op) in ((700, 548, 520, 0.07), (860, 574, 420, 0.06), (280, 566, 460, 0.05)):
        b.append(f'<ellipse cx="{x+w/2}" cy="{y}" rx="{w/2}" ry="16" fill="url(#mist)" opacity="{op/0.07:.2f}"/>')
    # iron fence along the lawn, broken by the gate at the path
    fence = []
    for x in list(range(300, 1000, 16)) + list(range(1150, 1290, 16)):
        top = 574 - 4 * math.sin(x / 90)
        fence.append(f"M{x} 600 V{top:.1f}")
        fence.append(f"M{x-3} {top+4:.1f} L{x} {top-5:.1f} L{x+3} {top+4:.1f}")
    b += [stroke(" ".join(fence), SOOT, 2.5), stroke("M300 584 H1000 M1150 584 H1290", SOOT, 3),
          stroke("M300 596 H1000 M1150 596 H1290", SOOT, 2.5),
          rect(992, 560, 14, 46, SOOT), rect(1144, 560, 14, 46, SOOT),
          circle(999, 556, 8, SOOT), circle(1151, 556, 8, SOOT)]
    # great pines on the left frame the moon
    for (x, h, w, col) in ((150, 420, 170, NAVY), (30, 520, 200, SOOT), (250, 330, 140, SOOT), (-40, 600, 220, DEEP)):
        b.append(pine(x, 640, h, w, col))
    # dark foreground lawn with tufts, then a shrub on the right
    tufts = "M0 640"
    for i in range(65):
        x = i * 20
        tufts += f" L{x+6} {622 - (i * 37 % 11)} L{x+10} 634 L{x+15} {626 - (i * 23 % 9)} L{x+20} 636"
    b.append(path(tufts + " L1300 636 L1300 720 L0 720 Z", SOOT))
    b.append(path("M1180 640 C1170 590 1210 570 1240 586 C1262 560 1300 566 1300 600 L1300 640 Z", DEEP))
    b.append(path("M0 666 C300 650 600 668 900 660 C1080 655 1200 662 1280 658 L1280 720 L0 720 Z", DEEP))
    # fireflies near the ground, clear of the button column
    for (x, y) in ((296, 560), (330, 600), (1000, 540), (1170, 600), (86, 588)):
        b += [circle(x, y, 12, "url(#fly)"), circle(x, y, 1.8, FLAME)]
    # quiet the bands that carry text and buttons
    b += [f'<ellipse cx="640" cy="360" rx="440" ry="300" fill="url(#calm)"/>',
          rect(0, 560, 1280, 160, "url(#foot)"), rect(0, 0, 1280, 720, "url(#sides)")]
    write("menu/bg_title.svg", svg(1280, 720, "".join(b), title_defs()))


# ---------------------------------------------------------------- plates and panels

def title_ornament():
    w, h, c, m = 640, 64, 320, 32
    def shapes(col, tip):
        # pointed rules thickest near the centre, a pair of curls and a leaf either side
        s = []
        for sx in (-1, 1):
            s.append(path(f"M{c+sx*30} {m} L{c+sx*86} {m-2.4} L{c+sx*300} {m} L{c+sx*86} {m+2.4} Z", col))
            for sy in (-1, 1):
                s.append(stroke(f"M{c+sx*34} {m+sy*1} C{c+sx*48} {m+sy*17} {c+sx*74} {m+sy*19} {c+sx*80} {m+sy*9} "
                                f"C{c+sx*84} {m+sy*2} {c+sx*75} {m-sy*1} {c+sx*71} {m+sy*5}", col, 2.2))
                s.append(stroke(f"M{c+sx*100} {m} C{c+sx*114} {m+sy*10} {c+sx*130} {m+sy*10} {c+sx*142} {m+sy*3}", col, 1.6))
            s.append(circle(c + sx * 22, m, 2.6, col))
            s.append(path(f"M{c+sx*298} {m} L{c+sx*304} {m-4} L{c+sx*310} {m} L{c+sx*304} {m+4} Z", col))
            s.append(circle(c + sx * 200, m, 2.2, col))
        s.append(path(f"M{c} {m-13} L{c+11} {m} L{c} {m+13} L{c-11} {m} Z", col))
        s.append(path(f"M{c} {m-7} L{c+5.5} {m} L{c} {m+7} L{c-5.5} {m} Z", tip))
        return "".join(s)
    body = (f'<g transform="translate(0 2)" opacity="0.6">{shapes(BRASS_S, BRASS_S)}</g>' +
            shapes("url(#orn)", FLAME))
    defs = lin("orn", [(0, AMBER_D), (0.5, AMBER), (1, AMBER_D)], 0, 0, 1, 0)
    write("menu/title_ornament.svg", svg(w, h, body, defs))


def btn_menu():
    # corners (the only detail) sit inside 32 px; everything between them is flat or a vertical fade
    w, h = 420, 96
    defs = lin("bface", [(0, VIOLET), (0.55, INDIGO), (1, NAVY)])
    b = [rect(2, 8, w - 4, h - 8, DEEP, 24, ' opacity="0.5"'),
         rect(2, 2, w - 4, h - 8, BRASS_S, 24), rect(2, 2, w - 4, h - 12, AMBER_D, 24),
         rect(8, 8, w - 16, h - 22, "url(#bface)", 18),
         rect(24, 24, w - 48, h - 54, NAVY, 8, ' opacity="0.35"'),
         f'<rect x="14" y="14" width="{w-28}" height="{h-34}" rx="12" fill="none" stroke="{AMBER}" '
         f'stroke-width="1.5" opacity="0.45"/>',
         rect(16, 9, w - 32, 12, FLAME, 6, ' opacity="0.07"')]
    for (x, y) in ((20, 20), (w - 20, 20), (20, h - 26), (w - 20, h - 26)):
        b.append(circle(x, y, 3.2, AMBER) + circle(x - 0.8, y - 0.8, 1.2, FLAME))
    write("menu/btn_menu.svg", svg(w, h, "".join(b), defs))


def panel_dialog():
    # borders of 48: brackets and studs live in the corners, the face is a plain vertical fade
    w, h = 720, 420
    defs = lin("pface", [(0, INDIGO), (0.5, NAVY), (1, SOOT)])
    b = [rect(0, 8, w, h - 8, DEEP, 32, ' opacity="0.55"'),
         rect(0, 0, w, h - 8, BRASS_S, 32), rect(0, 0, w, h - 12, AMBER_D, 32),
         rect(7, 7, w - 14, h - 26, "url(#pface)", 26),
         f'<rect x="16" y="16" width="{w-32}" height="{h-44}" rx="18" fill="none" stroke="{AMBER}" '
         f'stroke-width="2" opacity="0.55"/>',
         f'<rect x="23" y="23" width="{w-46}" height="{h-58}" rx="12" fill="none" stroke="{AMBER_D}" '
         f'stroke-width="1" opacity="0.45"/>',
         rect(16, 10, w - 32, 22, FLAME, 11, ' opacity="0.05"')]
    for (x, y, sx, sy) in ((30, 30, 1, 1), (w - 30, 30, -1, 1), (30, h - 40, 1, -1), (w - 30, h - 40, -1, -1)):
        b.append(stroke(f"M{x} {y+sy*14} V{y} H{x+sx*14}", AMBER, 2.5) +
                     circle(x, y, 3.4, AMBER) + circle(x + sx * 8, y + sy * 8, 1.8, AMBER_D))
    write("menu/panel_dialog.svg", svg(w, h, "".join(b), defs))


def line(d, col, w, extra=""):
    """A square-ended stroke: flag stripes run cleanly off the edges."""
    return f'<path d="{d}" fill="none" stroke="{col}" stroke-width="{w:.2f}"{extra}/>'


def flags():
    clip = '<clipPath id="fc"><rect x="3" y="3" width="114" height="74" rx="7"/></clipPath>'
    frame = (rect(0, 0, 120, 80, BRASS_S, 9) + rect(1, 1, 118, 78, AMBER_D, 8.5))
    gloss = rect(3, 3, 114, 74, "none", 7, f' stroke="{DEEP}" stroke-width="1" opacity="0.35"')

    fr = (rect(0, 0, 40, 80, FLAG_BLUE) + rect(40, 0, 40, 80, FLAG_WHITE) + rect(80, 0, 40, 80, FLAG_RED))
    write("menu/flag_fr.svg", svg(120, 80, frame + f'<g clip-path="url(#fc)">{fr}</g>' + gloss, clip))

    # Union flag: white saltire with the counterchanged red one, then the white-edged red cross
    W, H = 120.0, 80.0
    u = H / 30
    uk = [rect(0, 0, W, H, FLAG_BLUE),
          line(f"M0 0 L{W} {H} M{W} 0 L0 {H}", FLAG_WHITE, 6 * u)]
    # each arm of the red saltire sits off the diagonal, turning the same way round the centre
    # each red arm sits one unit off its diagonal, all turning the same way round the centre,
    # so the broad white is uppermost at the hoist
    for i, (ax, ay) in enumerate(((-1, -1), (1, -1), (1, 1), (-1, 1))):
        dx, dy = ax * W / 2, ay * H / 2
        n = math.hypot(dx, dy)
        ox, oy = dy / n * u, -dx / n * u
        ex, ey = W / 2 + dx, H / 2 + dy
        uk.append(f'<clipPath id="q{i}"><rect x="{min(W/2, ex)}" y="{min(H/2, ey)}" width="{W/2}" height="{H/2}"/></clipPath>')
        uk.append(line(f"M{W/2+ox:.2f} {H/2+oy:.2f} L{ex+ox+dx*0.1:.2f} {ey+oy+dy*0.1:.2f}", FLAG_RED, 2 * u,
                       f' clip-path="url(#q{i})"'))
    uk += [rect(W / 2 - 5 * u, 0, 10 * u, H, FLAG_WHITE), rect(0, H / 2 - 5 * u, W, 10 * u, FLAG_WHITE),
           rect(W / 2 - 3 * u, 0, 6 * u, H, FLAG_RED), rect(0, H / 2 - 3 * u, W, 6 * u, FLAG_RED)]
    write("menu/flag_en.svg", svg(120, 80, frame + f'<g clip-path="url(#fc)">{"".join(uk)}</g>' + gloss, clip))


def icons():
    note = (path("M40 30 L68 22 V60", "none", f' stroke="{AMBER}" stroke-width="6" stroke-linejoin="round"') +
            path("M40 30 L68 22 V32 L40 40 Z", AMBER) + rect(37, 30, 6, 36, AMBER) +
            f'<ellipse cx="33" cy="66" rx="10" ry="7.5" transform="rotate(-22 33 66)" fill="{AMBER}"/>' +
            f'<ellipse cx="61" cy="60" rx="10" ry="7.5" transform="rotate(-22 61 60)" fill="{AMBER}"/>' +
            f'<ellipse cx="30" cy="64" rx="4" ry="2.2" transform="rotate(-22 30 64)" fill="{FLAME}" opacity="0.6"/>')
    icon_plate("icon_music", note)

    speaker = (path("M22 40 H34 L50 26 V70 L34 56 H22 Z", AMBER, ' stroke="#f5b94a" stroke-width="4" stroke-linejoin="round"') +
               rect(24, 42, 6, 6, FLAME, 2, ' opacity="0.5"') +
               stroke("M58 38 C63 43 63 53 58 58", AMBER, 5) + stroke("M66 31 C75 40 75 56 66 65", AMBER, 5))
    icon_plate("icon_sfx", speaker)

    cup = (stroke("M32 32 C20 32 20 50 36 50 M64 32 C76 32 76 50 60 50", AMBER_D, 5) +
           path("M30 24 H66 V36 C66 50 58 58 48 58 C38 58 30 50 30 36 Z", AMBER) +
           path("M34 28 H40 V38 C40 46 43 51 46 54 C38 52 34 46 34 38 Z", FLAME, ' opacity="0.45"') +
           rect(44, 56, 8, 10, AMBER_D) + rect(36, 64, 24, 6, AMBER, 2) + rect(32, 69, 32, 7, AMBER_D, 2) +
           path("M48 32 L50.5 37 L56 37.6 L52 41.3 L53 46.6 L48 44 L43 46.6 L44 41.3 L40 37.6 L45.5 37 Z", AMBER_D))
    icon_plate("icon_leaderboard", cup)

    # more games: a little shop front with a striped awning and a magnifier in front of it
    awn = "M22 34 L28 22 H68 L74 34"
    scallops = "M22 34" + "".join(f" A6.5 6.5 0 0 0 {22+13*(i+1)} 34" for i in range(4))
    shop = (rect(26, 34, 44, 34, VIOLET, 2, f' stroke="{AMBER_D}" stroke-width="3"') +
            rect(32, 42, 14, 12, DEEP, 2) + rect(50, 42, 14, 26, DEEP, 2) +
            path(awn + " Z", CREAM) +
            path("M35 22 H42 L40 34 H32 Z M55 22 H62 L64 34 H56 Z", WINE) +
            path(scallops + " L22 34 Z", CREAM) +
            path(f"M{22+13} 34 A6.5 6.5 0 0 0 {22+26} 34 Z M{22+39} 34 A6.5 6.5 0 0 0 {22+52} 34 Z", WINE) +
            circle(54, 56, 12, DEEP, ' opacity="0.55"') +
            circle(54, 56, 11, "none", f' stroke="{AMBER}" stroke-width="5"') +
            circle(50, 52, 3, FLAME, ' opacity="0.6"') + stroke("M62 64 L72 74", AMBER, 7))
    icon_plate("icon_more", shop)

    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        r = 26 if i % 2 == 0 else 11.5
        pts.append(f"{48 + r * math.cos(a):.1f},{50 + r * math.sin(a):.1f}")
    star = (f'<polygon points="{" ".join(pts)}" fill="{AMBER}" stroke="{AMBER}" stroke-width="4" stroke-linejoin="round"/>' +
            f'<polygon points="48,24 48,50 {pts[9]} {pts[8]} 37.1,46.5" fill="{FLAME}" opacity="0.35"/>')
    icon_plate("icon_review", star)

    slash = (stroke("M24 72 L72 24", CREAM, 20) + stroke("M24 72 L72 24", WINE, 12) +
             stroke("M30 62 L62 30", "#9a4050", 3, ' opacity="0.7"'))
    write("menu/icon_muted.svg", svg(96, 96, slash))


def slots():
    w, h = 232, 206
    defs = lin("sface", [(0, VIOLET), (0.5, INDIGO), (1, NAVY)])
    b = [rect(0, 6, w, h - 6, DEEP, 18, ' opacity="0.5"'),
         rect(0, 0, w, h - 4, BRASS_S, 18), rect(0, 0, w, h - 7, AMBER_D, 18),
         rect(5, 5, w - 10, h - 16, "url(#sface)", 14),
         # the screenshot window sits at exactly (16, 16) - (216, 166)
         rect(12, 12, 208, 158, AMBER_D, 5), rect(14, 14, 204, 154, BRASS_S, 4),
         rect(16, 16, 200, 150, DEEP),
         # caption strip for the date
         rect(16, 172, 200, 26, SOOT, 6, ' opacity="0.85"'),
         f'<rect x="16.5" y="172.5" width="199" height="25" rx="6" fill="none" stroke="{AMBER_D}" '
         f'stroke-width="1" opacity="0.6"/>']
    for (x, y) in ((8, 8), (w - 8, 8), (8, h - 16), (w - 8, h - 16)):
        b.append(circle(x, y, 2.4, AMBER))
    write("menu/slot_frame.svg", svg(w, h, "".join(b), defs))

    # an empty slot: a dim vignette with a blank page and a resting quill
    defs = rad("vig", [(0, VIOLET), (0.55, INDIGO), (1, DEEP)], 0.5, 0.5, 0.7) + glow("warm", AMBER, 0.18)
    e = [rect(0, 0, 200, 150, "url(#vig)"), f'<ellipse cx="104" cy="76" rx="80" ry="62" fill="url(#warm)"/>',
         '<g opacity="0.42">',
         path("M62 40 L132 32 L142 112 L72 120 Z", DEEP, ' opacity="0.5" transform="translate(3 4)"'),
         path("M62 40 L132 32 L142 112 L72 120 Z", PARCH_D),
         path("M64 42 L130 35 L139 110 L74 117 Z", PARCH),
         # the quill, feather up and to the right, nib on the page
         path("M96 98 C108 70 132 44 166 22 C160 44 140 72 102 100 Z", CREAM),
         path("M100 99 C116 76 138 52 166 22", "none", f' stroke="{PARCH_D}" stroke-width="1.6"'),
         stroke("M118 80 L128 84 M130 66 L140 70 M142 52 L150 55", PARCH_D, 1.2),
         path("M96 97.5 L91.5 106 L100 100.5 Z", INK),
         '</g>',
         rect(0, 0, 200, 150, "none", 0, f' stroke="{DEEP}" stroke-width="6" opacity="0.6"')]
    write("menu/slot_empty.svg", svg(200, 150, "".join(e), defs))


def build():
    bg_title()
    title_ornament()
    btn_menu()
    panel_dialog()
    flags()
    icons()
    slots()
    round_btn("btn_pause", 96, rect(32, 30, 12, 36, AMBER, 4) + rect(52, 30, 12, 36, AMBER, 4))
