"""Inventory items (128x128) and the journal pictures; shared object drawings live here too,
so the scene sprites and the inventory icons of one object always match."""
from artkit import *

BRASS_DEFS = lin("brass", [(0, FLAME), (0.3, AMBER), (0.8, AMBER_D), (1, BRASS_S)], 0, 0, 0.4, 1)


def shadow(cx, cy, rx, ry, op=0.35):
    return f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="{DEEP}" opacity="{op}"/>'


# A key laid out horizontally: ring centred at (0, 0), shaft to x=96, bit teeth under x=70..94.
def key_bow_shape():
    return ('<path fill-rule="evenodd" fill="url(#brass)" d="M0 -24 A24 24 0 1 1 0 24 A24 24 0 1 1 0 -24 Z '
            'M0 -11 A11 11 0 1 0 0 11 A11 11 0 1 0 0 -11 Z"/>'
            + circle(0, 0, 24, "none", f' stroke="{BRASS_S}" stroke-width="2"')
            # the shaft stub ends in a jagged break
            + path("M20 -6 H44 L40 -2 L46 1 L42 6 H20 Z", "url(#brass)", f' stroke="{BRASS_S}" stroke-width="2" stroke-linejoin="round"')
            + rect(26, -10, 6, 20, AMBER_D, 2))


def key_bit_shape():
    return path("M48 -6 H96 V6 H94 V20 H86 V12 H80 V22 H72 V6 H48 L52 1 L46 -2 Z", "url(#brass)",
                f' stroke="{BRASS_S}" stroke-width="2" stroke-linejoin="round"') + \
        rect(56, -3, 34, 2.5, FLAME, 1, ' opacity="0.6"')


def key_whole_shape():
    return ('<path fill-rule="evenodd" fill="url(#brass)" d="M0 -24 A24 24 0 1 1 0 24 A24 24 0 1 1 0 -24 Z '
            'M0 -11 A11 11 0 1 0 0 11 A11 11 0 1 0 0 -11 Z"/>'
            + circle(0, 0, 24, "none", f' stroke="{BRASS_S}" stroke-width="2"')
            + path("M20 -6 H96 V6 H94 V20 H86 V12 H80 V22 H72 V6 H20 Z", "url(#brass)",
                   f' stroke="{BRASS_S}" stroke-width="2" stroke-linejoin="round"')
            + rect(26, -10, 6, 20, AMBER_D, 2) + rect(36, -3, 54, 2.5, FLAME, 1, ' opacity="0.6"'))


def matchbox(open_=True):
    """Matchbox, 100x56 local box with top-left (0, 0): tray pulled out to the right."""
    out = [shadow(52, 56, 50, 6)]
    if open_:
        out += [rect(36, 8, 64, 40, "#d9c9a0", 3), rect(40, 12, 56, 32, "#b39b6c", 2)]
        for i in range(5):
            y = 15 + i * 6
            out += [rect(44, y, 44, 3, "#e8d7a8", 1.5), circle(89, y + 1.5, 3.2, WINE)]
    out += [rect(0, 4, 62, 46, WINE, 4), rect(0, 4, 62, 12, "#9a4050", 4),
            rect(6, 22, 50, 20, PARCH, 3), rect(8, 36, 46, 4, "#6b5b4a", 1),
            path("M18 38 L31 25 L44 38 Z", AMBER_D), circle(31, 30, 4, AMBER)]
    return "".join(out)


def letter_shape(w, h):
    """A folded letter with a wine wax seal, top-left at (0, 0)."""
    return (rect(3, 5, w, h, DEEP, 4, ' opacity="0.35"') + rect(0, 0, w, h, PARCH, 4) +
            path(f"M0 0 L{w/2} {h*0.55} L{w} 0 Z", "#e4d5b3") +
            stroke(f"M0 0 L{w/2} {h*0.55} L{w} 0", PARCH_D, 2) +
            stroke(f"M0 {h} L{w*0.42} {h*0.47} M{w} {h} L{w*0.58} {h*0.47}", PARCH_D, 1.5, ' opacity="0.7"') +
            circle(w / 2, h * 0.55, h * 0.16, "#5e2230") + circle(w / 2, h * 0.53, h * 0.15, WINE) +
            circle(w / 2, h * 0.53, h * 0.085, "none", f' stroke="#5e2230" stroke-width="{h*0.025:.1f}"'))


def candle_shape(x, y, w, h):
    """An upright white candle with its base at (x, y + h)."""
    return (rect(x, y, w, h, "#f7f1e0", w * 0.22) + rect(x + w * 0.62, y + 2, w * 0.3, h - 4, "#d8cfb8", w * 0.12) +
            path(f"M{x} {y+6} C{x+w*0.3} {y+2} {x+w*0.7} {y+10} {x+w} {y+5} L{x+w} {y} L{x} {y} Z", "#fffaf0") +
            stroke(f"M{x+w/2} {y+2} L{x+w/2} {y-8}", INK, 2.5))


def flame(cx, base, s=1.0):
    return (path(f"M{cx} {base-34*s} C{cx-10*s} {base-16*s} {cx-9*s} {base} {cx} {base} "
                 f"C{cx+9*s} {base} {cx+10*s} {base-16*s} {cx} {base-34*s} Z", AMBER) +
            path(f"M{cx} {base-22*s} C{cx-5*s} {base-10*s} {cx-4*s} {base-2*s} {cx} {base-2*s} "
                 f"C{cx+4*s} {base-2*s} {cx+5*s} {base-10*s} {cx} {base-22*s} Z", FLAME))


def sketch_manor(ox, oy, k=1.0):
    """Ink line drawing of the manor front, about 220x120 at k=1."""
    def p(d):
        return stroke(d, INK, 2.2 / k, f' transform="translate({ox} {oy}) scale({k})" opacity="0.85"')
    return (p("M20 120 L20 50 L110 10 L200 50 L200 120 Z M0 120 H220") +
            p("M40 62 h20 v24 h-20 Z M160 62 h20 v24 h-20 Z M96 120 V84 A14 14 0 0 1 124 84 V120") +
            p("M70 58 h14 v18 h-14 Z M136 58 h14 v18 h-14 Z M150 28 V8 h12 V34") +
            p("M20 50 L2 50 L2 120 M200 50 L218 50 L218 120"))


def scribble_lines(x, y, w, n, gap=16):
    out = []
    for i in range(n):
        ww = w * (0.95 if i < n - 1 else 0.55)
        d = f"M{x} {y+i*gap}"
        steps = int(ww // 10)
        for s in range(steps):
            d += f" q 2.5 {-4 if s % 2 else -2} 5 0 q 2.5 3 5 0"
        out.append(stroke(d, INK, 1.6, ' opacity="0.7"'))
    return "".join(out)


def torn_page(x, y, w, h):
    """A torn diary page: straight left edge, ragged right and bottom."""
    d = f"M{x} {y} H{x+w-10}"
    import math
    for i in range(1, 13):
        yy = y + h * i / 12
        d += f" L{x + w - 10 + (8 if i % 2 else -6):.1f} {yy:.1f}"
    for i in range(1, 15):
        xx = x + w - w * i / 14
        d += f" L{xx:.1f} {y + h + (6 if i % 2 else -5):.1f}"
    d += " Z"
    return (path(d, DEEP, ' opacity="0.3" transform="translate(4 5)"') + path(d, "#f2e6c9") +
            "".join(stroke(f"M{x+10} {y+26+i*22} H{x+w-20}", "#b9c7d6", 1.2) for i in range(int(h / 22) - 1)) +
            stroke(f"M{x+26} {y} V{y+h}", "#d9a0a0", 1.2))


# Diary clock sketch hand angles (degrees clockwise from 12): kept neutral; change if the
# chapter's puzzle wants the sketch to show a particular time.
SKETCH_HOUR, SKETCH_MIN = 300, 60


def sketch_clock(cx, cy, s=1.0):
    out = [stroke(f"M{cx-22*s} {cy-40*s} H{cx+22*s} V{cy+70*s} H{cx-22*s} Z", INK, 2),
           stroke(f"M{cx-28*s} {cy-40*s} L{cx} {cy-58*s} L{cx+28*s} {cy-40*s}", INK, 2),
           f'<circle cx="{cx}" cy="{cy-14*s}" r="{17*s}" fill="none" stroke="{INK}" stroke-width="2"/>',
           stroke(f"M{cx-10*s} {cy+14*s} H{cx+10*s} V{cy+60*s} H{cx-10*s} Z", INK, 1.6),
           stroke(f"M{cx} {cy+16*s} V{cy+46*s}", INK, 1.4), circle(cx, cy + 48 * s, 4 * s, INK)]
    for i in range(12):
        out.append(stroke(f"M{cx} {cy-28*s} V{cy-25*s}", INK, 1.5,
                          f' transform="rotate({i*30} {cx} {cy-14*s})"'))
    out.append(stroke(f"M{cx} {cy-14*s} V{cy-23*s}", WINE, 2.6, f' transform="rotate({SKETCH_HOUR} {cx} {cy-14*s})"'))
    out.append(stroke(f"M{cx} {cy-14*s} V{cy-28*s}", WINE, 1.8, f' transform="rotate({SKETCH_MIN} {cx} {cy-14*s})"'))
    return "".join(out)


def icon(name, body, defs=""):
    write(f"items/{name}.svg", svg(128, 128, body, defs))


def build():
    icon("keyBow", shadow(64, 104, 40, 7) + f'<g transform="translate(53 68) scale(1.2) rotate(-35)">{key_bow_shape()}</g>', BRASS_DEFS)
    icon("keyBit", shadow(64, 104, 40, 7) + f'<g transform="translate(-24 108) scale(1.4) rotate(-35)">{key_bit_shape()}</g>', BRASS_DEFS)
    icon("brassKey", shadow(64, 108, 50, 7) + f'<g transform="translate(28 82) scale(0.92) rotate(-35)">{key_whole_shape()}</g>', BRASS_DEFS)
    icon("matches", f'<g transform="translate(12 38)">{matchbox()}</g>')
    icon("candle", shadow(64, 114, 26, 6) + rect(40, 104, 48, 10, STONE_D, 5) + candle_shape(52, 34, 24, 74))
    icon("litCandle", circle(64, 44, 62, "url(#g)") + shadow(64, 114, 26, 6) + rect(40, 104, 48, 10, STONE_D, 5) +
         candle_shape(52, 46, 24, 62) + flame(64, 40, 0.9),
         glow("g", AMBER, 0.7))
    icon("letterIcon", f'<g transform="rotate(-8 64 64) translate(14 30)">{letter_shape(100, 68)}</g>')
    icon("journal2Icon", f'<g transform="rotate(6 64 64)">{torn_page(22, 18, 80, 92)}{sketch_clock(66, 60, 0.55)}</g>')

    ill = (rect(0, 0, 360, 240, PARCH, 10) + rect(8, 8, 344, 224, "none", 6,
           f' stroke="{PARCH_D}" stroke-width="2"') + sketch_manor(22, 46, 0.95) +
           scribble_lines(248, 60, 92, 6, 18) +
           stroke("M248 190 C270 176 300 200 330 180", WINE, 2.2) + circle(318, 212, 10, WINE))
    write("items/letterIllustration.svg", svg(360, 240, ill))

    ill2 = (torn_page(14, 10, 330, 214) + sketch_clock(110, 118, 1.3) +
            scribble_lines(184, 64, 130, 5, 22) +
            stroke("M186 182 C220 170 250 192 300 176", INK, 1.8, ' opacity="0.7"'))
    write("items/journal2Illustration.svg", svg(360, 240, ill2))
