"""The study: room background, its sprites and its two close-ups."""
from artkit import *
from items import (BRASS_DEFS, key_bit_shape, key_bow_shape, matchbox, letter_shape, shadow)

BOOK_COLOURS = [WINE, MOSS, TEAL_D, DUSK, PARCH_D, STONE_D, "#6e3a2e", "#3d4a6b", BRASS_S, "#5a4a3a"]


def lcg(seed):
    # fixed pseudo-random sequence so the shelves come out the same every build
    state = [seed]
    def nxt():
        state[0] = (state[0] * 1103515245 + 12345) & 0x7fffffff
        return state[0] / 0x7fffffff
    return nxt


def books(x0, x1, base, hmin, hmax, rnd, skip=None, wmin=16, wmax=30):
    """A row of books standing on y=base between x0 and x1; skip=(a, b) leaves a gap."""
    out = []
    x = x0
    while x < x1 - wmin:
        w = min(x1 - x, wmin + rnd() * (wmax - wmin))
        if skip and x + w > skip[0] and x < skip[1]:
            x = skip[1]
            continue
        h = hmin + rnd() * (hmax - hmin)
        col = BOOK_COLOURS[int(rnd() * len(BOOK_COLOURS))]
        if rnd() < 0.08 and x + h * 0.9 < x1 - 10:
            pass
        out.append(rect(f"{x:.1f}", f"{base-h:.1f}", f"{w-1.5:.1f}", f"{h:.1f}", col, 1.5))
        out.append(rect(f"{x+w*0.62:.1f}", f"{base-h:.1f}", f"{w*0.3:.1f}", f"{h:.1f}", DEEP, 1, ' opacity="0.22"'))
        if w > 18:
            for by in (base - h + h * 0.14, base - h * 0.16):
                out.append(rect(f"{x+2:.1f}", f"{by:.1f}", f"{w-5.5:.1f}", f"{max(2, h*0.025):.1f}", AMBER, 0, ' opacity="0.55"'))
        x += w
    return "".join(out)


def bg_study():
    defs = (lin("wall", [(0, "#3a2318"), (1, WOOD_D)]) +
            lin("panel", [(0, WOOD), (1, "#5c3820")]) +
            lin("floor", [(0, WOOD_D), (1, "#2e1b10")]) +
            lin("sky", [(0, NAVY), (0.7, INDIGO), (1, VIOLET)]) +
            lin("hearth", [(0, DEEP), (1, SOOT)]) +
            glow("lamp", AMBER, 0.55) + glow("moon", CREAM, 0.5) +
            rad("vig", [(0, NAVY, 0), (0.6, NAVY, 0.1), (1, NAVY, 0.75)], 0.55, 0.5, 0.75) +
            lin("moonray", [(0, CREAM, 0.16), (1, CREAM, 0)]))
    b = [rect(0, 0, 1280, 720, "url(#wall)")]
    # wallpaper stripes on the upper wall
    for x in range(0, 1280, 40):
        b.append(rect(x + 14, 24, 12, 340, WOOD, 0, ' opacity="0.25"'))
    b += [rect(0, 0, 1280, 26, "#2b1a11"), rect(0, 26, 1280, 6, WOOD_L, 0, ' opacity="0.5"')]
    # wainscot panels
    b += [rect(0, 360, 1280, 250, "url(#panel)"), rect(0, 352, 1280, 14, WOOD_L), rect(0, 366, 1280, 4, WOOD_D)]
    for x in range(20, 1280, 130):
        b.append(rect(x, 390, 106, 190, WOOD_D, 4, ' opacity="0.55"'))
        b.append(rect(x + 4, 394, 98, 182, "url(#panel)", 3))
        b.append(rect(x + 4, 394, 98, 3, WOOD_L, 0, ' opacity="0.6"'))
    b += [rect(0, 590, 1280, 20, WOOD_D)]
    # floor boards
    b.append(rect(0, 610, 1280, 110, "url(#floor)"))
    for i, y in enumerate((628, 650, 676, 706)):
        b.append(rect(0, y, 1280, 2, "#24150c", 0, ' opacity="0.7"'))
    # window with night sky and curtains
    b += [rect(52, 92, 216, 290, WOOD_D, 6), rect(66, 106, 188, 256, "url(#sky)"),
          circle(190, 160, 70, "url(#moon)"), circle(190, 160, 24, CREAM), circle(200, 154, 21, INDIGO, ' opacity="0.25"')]
    for (sx, sy, r) in [(90, 130, 1.6), (120, 200, 1.2), (230, 250, 1.4), (100, 300, 1.1), (150, 120, 1.3), (215, 320, 1)]:
        b.append(circle(sx, sy, r, CREAM))
    b.append(path("M66 362 L66 318 C100 300 130 310 160 296 C200 280 230 300 254 290 L254 362 Z", SOOT))
    b += [rect(156, 106, 8, 256, WOOD_D), rect(66, 228, 188, 8, WOOD_D), rect(40, 378, 240, 14, WOOD_L, 3)]
    for side in (0, 1):
        x = 30 if side == 0 else 236
        d = (f"M{x} 70 H{x+54} C{x+40} 160 {x+50} 260 {x+58} 400 H{x-4} C{x+4} 260 {x} 160 {x} 70 Z" if side == 0 else
             f"M{x} 70 H{x+54} C{x+54} 160 {x+50} 260 {x+58} 400 H{x-4} C{x+12} 260 {x+14} 160 {x} 70 Z")
        b.append(path(d, WINE))
        b.append(stroke(f"M{x+18} 80 C{x+14} 200 {x+18} 300 {x+16} 396 M{x+36} 80 C{x+34} 200 {x+38} 300 {x+38} 396", "#5e2230", 3))
    b.append(rect(22, 62, 276, 10, BRASS_S, 5))
    b.append(path("M70 392 L250 392 L380 720 L120 720 Z", "url(#moonray)"))
    # fireplace: stone surround, dark empty opening, unlit logs
    b += [rect(330, 400, 280, 210, STONE_D), rect(340, 404, 260, 206, STONE),
          path("M392 610 L392 478 C392 452 410 440 470 440 C530 440 548 452 548 478 L548 610 Z", STONE_D),
          path("M402 610 L402 482 C402 462 418 452 470 452 C522 452 538 462 538 482 L538 610 Z", "url(#hearth)")]
    for (x, y, w, h) in [(350, 420, 30, 20), (560, 420, 30, 20), (350, 500, 30, 20), (560, 500, 30, 20), (350, 560, 30, 20), (560, 560, 30, 20)]:
        b.append(rect(x, y, w, h, STONE_D, 3, ' opacity="0.45"'))
    b += [rect(426, 580, 90, 14, WOOD_D, 7), rect(436, 570, 74, 14, "#3a2318", 7),
          circle(428, 587, 6, "#2e1b10"), rect(418, 592, 110, 6, "#1f1a24", 2),
          rect(414, 572, 6, 26, STONE_D, 2), rect(526, 572, 6, 26, STONE_D, 2)]
    b += [rect(312, 384, 316, 20, WOOD_L, 4), rect(312, 400, 316, 6, WOOD_D), rect(320, 382, 300, 4, AMBER, 0, ' opacity="0.25"'),
          rect(320, 610, 300, 18, STONE_D, 3), rect(320, 610, 300, 4, STONE, 0, ' opacity="0.6"')]
    # warm lamp light pooled around the desk
    b.append(circle(770, 380, 320, "url(#lamp)"))
    # writing desk, front view; the centre drawer stays plain for its overlays
    b += [shadow(770, 640, 180, 14, 0.5),
          rect(640, 452, 260, 96, WOOD), rect(630, 430, 280, 24, WOOD_L, 4), rect(630, 450, 280, 4, WOOD_D),
          rect(640, 454, 30, 184, WOOD_D), rect(870, 454, 30, 184, WOOD_D),
          rect(646, 454, 10, 180, WOOD, 0, ' opacity="0.6"'), rect(876, 454, 10, 180, WOOD, 0, ' opacity="0.6"'),
          rect(670, 548, 200, 90, "#2a190f", 0, ' opacity="0.85"'),
          rect(700, 464, 140, 58, WOOD_D, 3), rect(704, 468, 132, 50, WOOD_L, 2)]
    # desk lamp and a stack of papers on the desk top
    b += [rect(820, 414, 36, 16, BRASS_S, 4), rect(834, 360, 8, 56, AMBER_D),
          path("M806 368 L870 368 L856 330 L820 330 Z", TEAL_D), path("M820 330 L856 330 L860 340 L816 340 Z", TEAL, ' opacity="0.6"'),
          rect(812, 366, 52, 4, AMBER, 2, ' opacity="0.9"'),
          path("M676 430 L740 430 L734 420 L682 420 Z", PARCH), path("M680 420 L736 420 L730 414 L688 412 Z", PARCH_D)]
    # bookshelf by the door spot
    b += [rect(900, 150, 164, 462, WOOD_D, 4), rect(910, 162, 144, 440, "#2e1b10")]
    rnd = lcg(7)
    for i, base in enumerate((250, 340, 430, 520, 596)):
        b.append(books(912, 1052, base, 62, 80, rnd))
        b.append(rect(904, base, 156, 10, WOOD_L, 2))
    b += [rect(896, 142, 172, 14, WOOD_L, 3)]
    # rug in perspective
    b += [path("M330 640 L970 640 L1060 712 L240 712 Z", "#5e2230"),
          path("M346 646 L954 646 L1034 706 L266 706 Z", WINE),
          path("M376 654 L924 654 L990 698 L310 698 Z", "none", f' stroke="{AMBER_D}" stroke-width="3"'),
          path("M620 662 L680 662 L700 690 L600 690 Z", AMBER_D, ' opacity="0.55"')]
    b.append(rect(0, 0, 1280, 720, "url(#vig)"))
    write("study/bg_study.svg", svg(1280, 720, "".join(b), defs))


def portrait():
    defs = (lin("gold", [(0, FLAME), (0.3, AMBER), (0.7, AMBER_D), (1, BRASS_S)], 0, 0, 1, 1) +
            rad("oil", [(0, "#4a3040"), (1, INK)], 0.5, 0.35, 0.7))
    b = [rect(4, 8, 216, 272, DEEP, 8, ' opacity="0.45"'), rect(0, 0, 220, 276, "url(#gold)", 8),
         rect(14, 14, 192, 248, BRASS_S, 3), rect(20, 20, 180, 236, "url(#oil)", 2)]
    # coat, collar, cravat
    b += [path("M36 256 C40 200 70 186 110 186 C150 186 180 200 184 256 Z", "#1f1a24"),
          path("M92 188 L110 226 L128 188 Z", PARCH), path("M102 200 L110 232 L118 200 L110 194 Z", "#f7f1e0"),
          path("M70 196 L100 240 L92 256 L60 256 Z", "#2a2238"), path("M150 196 L120 240 L128 256 L160 256 Z", "#2a2238")]
    # head: bald crown, white side hair, stern brows, heavy moustache
    b += [rect(98, 160, 24, 30, "#c99a7a"),
          path("M110 74 C86 74 76 94 76 118 C76 146 90 172 110 172 C130 172 144 146 144 118 C144 94 134 74 110 74 Z", "#d9ab88"),
          path("M76 110 C70 116 70 134 80 146 L84 122 Z M144 110 C150 116 150 134 140 146 L136 122 Z", "#e8e2d6"),
          path("M80 104 C78 92 86 80 94 78 C84 88 84 98 84 106 Z M140 104 C142 92 134 80 126 78 C136 88 136 98 136 106 Z", "#e8e2d6"),
          path("M84 112 C88 106 98 106 104 114 M136 112 C132 106 122 106 116 114", "none", f' stroke="#f3f0ea" stroke-width="5" stroke-linecap="round"'),
          circle(94, 120, 3, INK), circle(126, 120, 3, INK),
          path("M108 118 C106 130 104 136 110 140 C116 136 114 130 112 118 Z", "#c08c6a"),
          path("M92 150 C98 142 106 144 110 146 C114 144 122 142 128 150 C122 148 116 152 110 151 C104 152 98 148 92 150 Z", "#e8e2d6"),
          stroke("M102 160 H118", "#8a5a4a", 2),
          stroke("M96 136 C98 140 100 142 102 142 M124 136 C122 140 120 142 118 142", "#b07a5a", 1.5),
          path("M110 76 C98 78 92 84 92 86 C100 80 120 80 128 86 C128 84 122 78 110 76 Z", "#f2c8a4", ' opacity="0.6"')]
    b.append(rect(20, 20, 180, 236, "none", 2, f' stroke="{DEEP}" stroke-width="3" opacity="0.5"'))
    write("study/portrait.svg", svg(220, 280, "".join(b), defs))


def wall_hole():
    b = [path("M8 6 L40 2 L84 8 L88 36 L82 66 L44 68 L6 64 L2 34 Z", "#d9ccb0"),
         path("M8 6 L40 2 L84 8 L88 36 L82 66 L44 68 L6 64 L2 34 Z", "none", f' stroke="{PARCH_D}" stroke-width="2"'),
         path("M26 14 L48 10 L66 16 L64 36 L44 42 L24 36 L22 24 Z", "#7d6d58"),
         path("M30 17 L48 14 L62 19 L60 33 L44 38 L28 33 L26 24 Z", SOOT),
         stroke("M24 36 L18 40 M66 16 L72 12", "#a8987a", 1.2)]
    b.append(digits("1847", 45, 46, 16, INK, 2.2, 8, ' opacity="0.85"'))
    write("study/wall_hole.svg", svg(90, 70, "".join(b)))


def key_sprites():
    write("study/key_bit.svg", svg(60, 60, shadow(30, 48, 22, 4, 0.4) +
          f'<g transform="translate(-35.5 58.6) rotate(-30)">{key_bit_shape()}</g>', BRASS_DEFS))
    write("study/key_bow.svg", svg(70, 70, shadow(35, 58, 28, 5, 0.35) +
          f'<g transform="translate(27 40) scale(0.85) rotate(-30)">{key_bow_shape()}</g>', BRASS_DEFS))


def door_frame():
    return (rect(0, 0, 200, 420, WOOD_D, 4) + rect(0, 0, 200, 8, WOOD_L, 3) +
            rect(6, 6, 4, 414, WOOD_L, 0, ' opacity="0.5"') + rect(190, 6, 4, 414, WOOD_L, 0, ' opacity="0.5"'))


def door_leaf(x, y, w, h, knob_left=True):
    out = [rect(x, y, w, h, WOOD), rect(x, y, w, 4, WOOD_L, 0, ' opacity="0.7"')]
    pw, ph = (w - 42) / 2, (h - 66) / 2
    for i in range(2):
        for j in range(2):
            px, py = x + 14 + i * (pw + 14), y + 18 + j * (ph + 24)
            out += [rect(px, py, pw, ph, WOOD_D, 4, ' opacity="0.6"'), rect(px + 5, py + 5, pw - 10, ph - 10, WOOD_L, 3, ' opacity="0.55"')]
    kx = x + 22 if knob_left else x + w - 22
    out += [rect(kx - 6, y + h * 0.5 - 14, 12, 36, BRASS_S, 5), circle(kx, y + h * 0.5 - 2, 9, AMBER), circle(kx - 2, y + h * 0.5 - 4, 3.5, FLAME),
            rect(kx - 2, y + h * 0.5 + 10, 4, 8, INK, 2)]
    return "".join(out)


def study_doors():
    write("study/door_study_closed.svg", svg(200, 420, door_frame() + door_leaf(14, 14, 172, 406)))
    defs = lin("hallglow", [(0, AMBER, 0.85), (0.6, AMBER_D, 0.6), (1, BRASS_S, 0.9)]) + glow("spill", AMBER, 0.5)
    op = (door_frame() + rect(14, 14, 172, 406, "#3a2318") + rect(14, 14, 172, 406, "url(#hallglow)") +
          path("M14 330 L186 330 L186 420 L14 420 Z", "#5c3820", ' opacity="0.8"') +
          path("M40 330 L120 330 L110 420 L30 420 Z", AMBER, ' opacity="0.25"') +
          rect(60, 90, 60, 130, BRASS_S, 6, ' opacity="0.45"') +
          # the leaf stands open into the room, seen nearly edge-on by the hinge
          path("M150 6 L200 -6 L200 426 L150 420 Z", WOOD) + path("M150 6 L160 4 L160 421 L150 420 Z", WOOD_L) +
          circle(180, 220, 7, AMBER) + rect(170, 40, 20, 150, WOOD_D, 3, ' opacity="0.5"') +
          rect(170, 240, 20, 150, WOOD_D, 3, ' opacity="0.5"'))
    write("study/door_study_open.svg", svg(200, 420, op, defs))


def candle_box():
    b = [shadow(70, 84, 66, 6, 0.45)]
    for i, x in enumerate((24, 40, 56, 72, 88, 104)):
        h = 30 + (i * 7) % 12
        b += [rect(x, 48 - h, 13, h + 10, "#f7f1e0", 3), rect(x + 8, 50 - h, 4, h + 6, "#d8cfb8", 2),
              stroke(f"M{x+6.5} {48-h} V{42-h}", INK, 2)]
    b += [path("M6 40 L134 40 L128 84 L12 84 Z", WOOD), rect(6, 36, 128, 8, WOOD_L, 2),
          path("M16 50 L124 50 L120 76 L20 76 Z", WOOD_D, ' opacity="0.5"'),
          rect(62, 56, 16, 10, AMBER_D, 2)]
    write("study/candle_box.svg", svg(140, 90, "".join(b)))


def small_sprites():
    write("study/letter.svg", svg(200, 150, f'<g transform="rotate(-7 100 75) translate(18 22)">{letter_shape(164, 106)}</g>'))
    write("study/matches.svg", svg(110, 70, f'<g transform="translate(5 6)">{matchbox()}</g>'))
    defs = lin("spine", [(0, "#5e2230"), (0.35, "#9a4050"), (1, WINE)], 0, 0, 1, 0)
    bk = (rect(4, 6, 64, 234, DEEP, 4, ' opacity="0.35"') + rect(2, 2, 64, 236, "url(#spine)", 5) +
          rect(2, 2, 64, 8, "#5e2230", 4))
    for y in (26, 34, 200, 208):
        bk += rect(6, y, 56, 4, AMBER, 1)
    bk += rect(14, 70, 40, 90, "#5e2230", 4) + rect(18, 74, 32, 82, "none", 3, f' stroke="{AMBER}" stroke-width="2"')
    bk += circle(34, 115, 8, AMBER, ' opacity="0.8"')
    write("study/book_red.svg", svg(70, 240, bk, defs))
    nb = (shadow(60, 70, 50, 8, 0.4) +
          path("M20 38 L96 30 L100 62 L24 70 Z", PARCH) +
          f'<ellipse cx="22" cy="54" rx="10" ry="16" fill="{PARCH_D}"/>' +
          f'<ellipse cx="22" cy="54" rx="5" ry="9" fill="#a8936e"/>' +
          f'<ellipse cx="98" cy="46" rx="8" ry="16" fill="#e4d5b3"/>' +
          stroke("M58 34 L62 67", WINE, 4) + stroke("M62 67 C60 76 52 80 48 84 M62 67 C66 76 72 78 76 82", WINE, 2.5))
    write("study/note_behind_book.svg", svg(120, 90, nb))


def desk_view():
    defs = (rad("leather", [(0, "#5f8059"), (0.7, MOSS), (1, "#33492f")], 0.5, 0.4, 0.75) +
            glow("lamp", AMBER, 0.5) + lin("front", [(0, WOOD_L), (1, WOOD)]) +
            lin("plate", [(0, FLAME), (0.25, AMBER), (0.75, AMBER_D), (1, BRASS_S)]) +
            rad("vig", [(0, NAVY, 0), (0.7, NAVY, 0.1), (1, NAVY, 0.6)], 0.5, 0.45, 0.75))
    b = [rect(0, 0, 1280, 720, WOOD_D), rect(40, 0, 1200, 420, WOOD), rect(70, 0, 1140, 400, "url(#leather)", 0),
         rect(86, 0, 1108, 384, "none", 4, f' stroke="{AMBER_D}" stroke-width="3" stroke-dasharray="2 8" opacity="0.6"'),
         circle(1100, 60, 420, "url(#lamp)")]
    # lamp shade peeking in at the top right, inkwell and quill
    b += [path("M1010 0 L1270 0 L1240 46 L1040 46 Z", TEAL_D), path("M1040 46 L1240 46 L1236 54 L1044 54 Z", AMBER),
          path("M1030 0 L1120 0 L1110 40 L1050 40 Z", TEAL, ' opacity="0.35"')]
    b += [shadow(930, 300, 64, 14, 0.45), rect(878, 224, 104, 70, INK, 16), rect(884, 228, 92, 18, "#3d3560", 9),
          rect(906, 206, 48, 26, "#1f1a24", 6), f'<ellipse cx="930" cy="208" rx="20" ry="6" fill="{DEEP}"/>']
    b += [path("M922 206 C940 150 990 80 1060 40 C1030 90 990 140 930 204 Z", CREAM),
          stroke("M926 206 C960 150 1000 100 1054 46", PARCH_D, 2),
          stroke("M922 206 L914 226", INK, 3)]
    # a blotter pad in the middle, away from the letter and matchbox spots
    b += [rect(520, 130, 300, 200, "#2f4a3a", 6, ' opacity="0.55"'), rect(520, 130, 300, 16, WOOD_D, 4), rect(520, 314, 300, 16, WOOD_D, 4),
          stroke("M560 220 C600 200 640 240 700 212", INK, 2, ' opacity="0.35"')]
    # desk edge and the locked drawer front with its lock plate (the dial lock sits on it)
    b += [rect(0, 400, 1280, 40, WOOD_L), rect(0, 436, 1280, 8, WOOD_D),
          rect(120, 452, 1040, 268, "url(#front)", 10), rect(120, 452, 1040, 6, FLAME, 0, ' opacity="0.15"'),
          rect(140, 472, 1000, 248, "none", 6, f' stroke="{WOOD_D}" stroke-width="4"'),
          rect(424, 470, 432, 184, BRASS_S, 18), rect(428, 466, 424, 180, "url(#plate)", 16),
          rect(444, 482, 392, 148, "none", 10, f' stroke="{BRASS_S}" stroke-width="2" opacity="0.7"')]
    for (x, y) in [(444, 484), (836, 484), (444, 628), (836, 628)]:
        b.append(screw(x, y, 5))
    b += [rect(600, 664, 80, 18, BRASS_S, 8), rect(606, 668, 68, 10, AMBER_D, 5)]
    b.append(rect(0, 0, 1280, 720, "url(#vig)"))
    write("study/desk_view.svg", svg(1280, 720, "".join(b), defs))


def drawer_open():
    defs = lin("inside", [(0, "#2e1b10"), (1, WOOD_D)]) + lin("front", [(0, WOOD_L), (1, WOOD)])
    b = [shadow(260, 212, 250, 10, 0.45),
         path("M30 10 L490 10 L470 150 L50 150 Z", WOOD_D),
         path("M46 22 L474 22 L458 140 L62 140 Z", "url(#inside)"),
         path("M46 22 L62 140 L50 150 L30 10 Z", WOOD), path("M474 22 L458 140 L470 150 L490 10 Z", WOOD),
         rect(30, 6, 460, 8, WOOD_L, 3),
         path("M62 124 L458 124 L458 140 L62 140 Z", DEEP, ' opacity="0.3"'),
         rect(10, 140, 500, 76, "url(#front)", 8), rect(10, 140, 500, 5, FLAME, 0, ' opacity="0.18"'),
         rect(24, 152, 472, 54, "none", 5, f' stroke="{WOOD_D}" stroke-width="3"'),
         rect(220, 160, 80, 40, BRASS_S, 8), rect(224, 158, 72, 38, AMBER_D, 7), rect(254, 168, 12, 18, INK, 4)]
    write("study/drawer_open.svg", svg(520, 220, "".join(b), defs))


def bookshelf_closeup():
    defs = (lin("back", [(0, "#24150c"), (1, "#2e1b10")]) + glow("warm", AMBER, 0.25) +
            rad("vig", [(0, NAVY, 0), (0.65, NAVY, 0.15), (1, NAVY, 0.7)], 0.5, 0.5, 0.75))
    b = [rect(0, 0, 1280, 720, "url(#back)"), circle(640, 300, 560, "url(#warm)")]
    rnd = lcg(31)
    # three shelves; the upper one keeps a gap at x 605..675 for the red book sprite
    b.append(books(40, 1240, 330, 200, 262, rnd, skip=(603, 677), wmin=34, wmax=62))
    b.append(books(40, 1240, 620, 210, 262, rnd, wmin=34, wmax=62))
    b.append(books(40, 1240, 30, 180, 200, rnd, wmin=34, wmax=62))
    b += [rect(605, 70, 70, 260, DEEP, 0, ' opacity="0.55"')]
    for y in (30, 330, 620):
        b += [rect(0, y, 1280, 34, WOOD_L), rect(0, y + 30, 1280, 8, WOOD_D), rect(0, y, 1280, 4, AMBER, 0, ' opacity="0.25"')]
    b += [rect(0, 0, 40, 720, WOOD_D), rect(1240, 0, 40, 720, WOOD_D), rect(34, 0, 6, 720, WOOD_L, 0, ' opacity="0.5"'),
          rect(1240, 0, 6, 720, WOOD_L, 0, ' opacity="0.3"')]
    b.append(rect(0, 0, 1280, 720, "url(#vig)"))
    write("study/bookshelf_closeup.svg", svg(1280, 720, "".join(b), defs))


def build():
    bg_study(); portrait(); wall_hole(); key_sprites(); study_doors(); candle_box()
    small_sprites(); desk_view(); drawer_open(); bookshelf_closeup()
