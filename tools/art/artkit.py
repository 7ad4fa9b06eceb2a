"""Small helpers shared by the chapter art scripts: palette, gradients, digits, file output."""
import os

NAVY = "#1b1f3b"; INDIGO = "#2c2f5b"; VIOLET = "#46406e"; DUSK = "#5b4f86"
CREAM = "#f3e9c6"; AMBER = "#f5b94a"; AMBER_D = "#c9822b"; BRASS_S = "#8a5a1e"
WOOD = "#6b4226"; WOOD_L = "#8d5b36"; WOOD_D = "#4a2c19"
STONE = "#8a8fa8"; STONE_D = "#5d6178"; TEAL = "#4fb3a9"; TEAL_D = "#2f7f78"
PARCH = "#efe3c8"; PARCH_D = "#c9b48f"; INK = "#2a2238"; WINE = "#7a2e3b"; MOSS = "#4d6b4a"
# Derived tones: the deepest shadow and a pale flame core used everywhere light is shown.
DEEP = "#0f1124"; FLAME = "#fff4cf"; SOOT = "#14162c"

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "content", "art"))


def svg(w, h, body, defs=""):
    d = f"<defs>{defs}</defs>\n" if defs else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" '
            f'viewBox="0 0 {w} {h}">\n{d}{body}\n</svg>\n')


def lin(id_, stops, x1=0, y1=0, x2=0, y2=1):
    s = "".join(_stop(*st) for st in stops)
    return f'<linearGradient id="{id_}" x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}">{s}</linearGradient>'


def rad(id_, stops, cx=0.5, cy=0.5, r=0.5):
    s = "".join(_stop(*st) for st in stops)
    return f'<radialGradient id="{id_}" cx="{cx}" cy="{cy}" r="{r}">{s}</radialGradient>'


def _stop(off, col, op=1):
    o = f' stop-opacity="{op}"' if op != 1 else ""
    return f'<stop offset="{off}" stop-color="{col}"{o}/>'


def glow(id_, col, op=0.6):
    """Radial fade from a colour to fully transparent: candle light, moonlight."""
    return rad(id_, [(0, col, op), (0.45, col, op * 0.45), (1, col, 0)])


def rect(x, y, w, h, fill, rx=0, extra=""):
    r = f' rx="{rx}"' if rx else ""
    return f'<rect x="{x}" y="{y}" width="{w}" height="{h}"{r} fill="{fill}"{extra}/>'


def circle(cx, cy, r, fill, extra=""):
    return f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="{fill}"{extra}/>'


def path(d, fill, extra=""):
    return f'<path d="{d}" fill="{fill}"{extra}/>'


def stroke(d, col, w, extra=""):
    return (f'<path d="{d}" fill="none" stroke="{col}" stroke-width="{w}" '
            f'stroke-linecap="round" stroke-linejoin="round"{extra}/>')


# Digits as strokes in a 10 x 16 box, so they never depend on an installed font.
DIGITS = {
    "0": "M5 0 C1 0 0 4 0 8 C0 12 1 16 5 16 C9 16 10 12 10 8 C10 4 9 0 5 0 Z",
    "1": "M2 3.5 L6 0 L6 16 M2 16 L10 16",
    "2": "M0.5 4 C0.5 1.2 3 0 5 0 C8 0 10 2 10 4.5 C10 8.5 0 11.5 0 16 L10 16",
    "3": "M0.5 2 C2.5 0 9.5 -0.5 9.5 3.8 C9.5 6.8 6.5 7.6 4 7.6 C7.5 7.6 10 9.2 10 12 C10 16.5 2 16.6 0 14.2",
    "4": "M7.5 16 L7.5 0 L0 11 L10 11",
    "5": "M9.5 0 L1.6 0 L0.7 7 C3 5.6 10 5 10 10.6 C10 16.3 2.2 16.6 0 14.2",
    "6": "M9 1 C5 -0.6 0 2 0 10 C0 14 2 16 5 16 C8 16 10 14 10 11 C10 8 8 6.5 5 6.5 C2 6.5 0 8.5 0 10.5",
    "7": "M0 0 L10 0 L3.5 16",
    "8": ("M5 7.5 C1.4 7.5 0.6 5.6 0.6 3.8 C0.6 1.5 2.6 0 5 0 C7.4 0 9.4 1.5 9.4 3.8 "
          "C9.4 5.6 8.6 7.5 5 7.5 C1.2 7.5 0 9.8 0 11.8 C0 14.5 2.5 16 5 16 C7.5 16 10 14.5 "
          "10 11.8 C10 9.8 8.8 7.5 5 7.5 Z"),
    "9": "M1 15 C5 16.6 10 14 10 6 C10 2 8 0 5 0 C2 0 0 2 0 5.5 C0 8 2 9.5 5 9.5 C8 9.5 10 7.5 10 5.5",
}


def digit(ch, x, y, h, col, w, extra=""):
    """One digit with its top-left at (x, y) and height h; w is the stroke width in pixels."""
    k = h / 16.0
    return (f'<path d="{DIGITS[ch]}" transform="translate({x:.2f} {y:.2f}) scale({k:.4f})" '
            f'fill="none" stroke="{col}" stroke-width="{w / k:.3f}" stroke-linecap="round" '
            f'stroke-linejoin="round"{extra}/>')


def digits(text, cx, y, h, col, w, gap=None, extra=""):
    """A centred row of digits (spaces in text are ignored)."""
    text = text.replace(" ", "")
    dw = h * 10 / 16
    gap = dw * 0.7 if gap is None else gap
    total = len(text) * dw + (len(text) - 1) * gap
    x = cx - total / 2
    out = []
    for ch in text:
        out.append(digit(ch, x, y, h, col, w, extra))
        x += dw + gap
    return "".join(out)


def screw(cx, cy, r=6, rot=30):
    return (circle(cx, cy + 1, r, BRASS_S) + circle(cx, cy, r, AMBER_D) +
            f'<path d="M{-r*0.7} 0 L{r*0.7} 0" transform="translate({cx} {cy}) rotate({rot})" '
            f'stroke="{BRASS_S}" stroke-width="{max(1.2, r*0.3):.1f}" stroke-linecap="round"/>')


written = []


def write(rel, content):
    p = os.path.join(ROOT, rel)
    os.makedirs(os.path.dirname(p), exist_ok=True)
    with open(p, "w", encoding="utf-8") as f:
        f.write(content)
    written.append(p)
