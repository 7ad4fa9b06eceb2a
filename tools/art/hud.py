"""HUD buttons, panels (9-slice friendly: detail only in the corners and edges) and masks."""
from artkit import *


def round_btn(name, size, inner):
    """A round navy button with a brass rim; inner is drawn in a 96-unit box."""
    c = size / 2
    defs = rad("face", [(0, VIOLET), (0.7, INDIGO), (1, NAVY)], 0.45, 0.35, 0.7)
    k = size / 96
    body = (circle(c, c + 2 * k, c - 2 * k, DEEP, ' opacity="0.45"') +
            circle(c, c, c - 3 * k, AMBER_D) + circle(c, c, c - 7 * k, "url(#face)") +
            f'<g transform="scale({k:.4f})">{inner}</g>')
    write(f"hud/{name}.svg", svg(size, size, body, defs))


def build():
    # satchel: flap, buckle and strap
    bag = (stroke("M30 40 C30 18 66 18 66 40", WOOD_D, 6) +
           rect(20, 38, 56, 40, WOOD_L, 10) + rect(20, 62, 56, 16, WOOD, 8) +
           path("M20 46 C20 40 24 36 30 36 H66 C72 36 76 40 76 46 L72 58 C60 64 36 64 24 58 Z", WOOD) +
           rect(42, 52, 12, 14, AMBER, 3) + rect(45.5, 55, 5, 7, WOOD_D, 1.5))
    round_btn("btn_inventory", 120, bag)
    round_btn("btn_back", 96,
              stroke("M62 34 C74 40 74 60 58 64 H34", AMBER, 8) + path("M40 52 L26 64 L40 76 Z", AMBER,
              ' stroke="#f5b94a" stroke-width="4" stroke-linejoin="round"'))
    round_btn("btn_exit_closeup", 96, stroke("M34 34 L62 62 M62 34 L34 62", AMBER, 9))

    # nothing selected: a faint dotted ring round an open palm outline
    none_body = (f'<circle cx="48" cy="48" r="40" fill="none" stroke="{CREAM}" stroke-width="4" '
                 f'stroke-dasharray="2 9" stroke-linecap="round" opacity="0.6"/>' +
                 stroke("M38 66 C30 60 26 52 26 46 C28 44 32 45 34 48 L36 52 L36 30 C36 26 42 26 42 30 "
                        "L42 44 L42 26 C42 22 48 22 48 26 L48 44 L48 28 C48 24 54 24 54 28 L54 46 "
                        "L54 34 C54 30 60 30 60 34 L60 54 C60 62 56 68 50 70 Z", CREAM, 3, ' opacity="0.45"'))
    write("hud/none.svg", svg(96, 96, none_body))

    write("hud/tip_light.svg", svg(160, 160, circle(80, 80, 80, "url(#g)"),
                                   rad("g", [(0, FLAME, 0.85), (0.25, AMBER, 0.6), (0.6, AMBER, 0.2), (1, AMBER, 0)])))

    # text panel: parchment banner; corners hold the only ornaments (inside 40 px)
    w, h = 1000, 180
    tp = (rect(0, 4, w, h - 4, INK, 22, ' opacity="0.55"') + rect(0, 0, w, h - 4, INK, 22) +
          rect(6, 6, w - 12, h - 16, PARCH, 17) +
          f'<rect x="14" y="14" width="{w-28}" height="{h-32}" rx="11" fill="none" stroke="{PARCH_D}" stroke-width="2"/>')
    for (x, y) in [(24, 24), (w - 24, 24), (24, h - 28), (w - 24, h - 28)]:
        tp += circle(x, y, 5, AMBER_D) + circle(x, y, 2, PARCH)
    write("hud/text_panel.svg", svg(w, h, tp))

    it = (circle(110, 112, 104, DEEP, ' opacity="0.35"') + circle(110, 110, 104, NAVY, ' opacity="0.82"') +
          f'<circle cx="110" cy="110" r="98" fill="none" stroke="{AMBER}" stroke-width="5"/>' +
          f'<circle cx="110" cy="110" r="88" fill="none" stroke="{AMBER_D}" stroke-width="2" opacity="0.6"/>')
    write("hud/item_tip.svg", svg(220, 220, it))

    # inventory board: dark wood frame, leather centre (plain for stretching)
    w, h = 900, 520
    inv = (rect(0, 6, w, h - 6, DEEP, 36, ' opacity="0.5"') + rect(0, 0, w, h - 6, WOOD_D, 36) +
           rect(6, 6, w - 12, h - 18, WOOD, 31) + rect(24, 24, w - 48, h - 54, "#3a2418", 18) +
           f'<rect x="30" y="30" width="{w-60}" height="{h-66}" rx="14" fill="none" stroke="{WOOD_L}" '
           f'stroke-width="2" stroke-dasharray="8 6"/>')
    for (x, y) in [(15, 15), (w - 15, 15), (15, h - 21), (w - 15, h - 21)]:
        inv += screw(x, y, 6)
    write("hud/panel_inventory.svg", svg(w, h, inv))

    sf = (rect(4, 6, 102, 102, DEEP, 16, ' opacity="0.35"') +
          f'<rect x="6" y="6" width="98" height="98" rx="14" fill="#ffffff" fill-opacity="0.12" '
          f'stroke="#f4f4f4" stroke-width="6"/>' +
          f'<rect x="13" y="13" width="84" height="84" rx="9" fill="none" stroke="#c8c8c8" stroke-width="2"/>')
    write("hud/slot_frame.svg", svg(110, 110, sf))

    bs = (rect(2, 8, 196, 60, BRASS_S, 20) + rect(2, 2, 196, 60, AMBER, 20) +
          rect(10, 7, 180, 20, FLAME, 10, ' opacity="0.35"'))
    write("hud/btn_small.svg", svg(200, 70, bs))

    for name, d in (("arrow_page_left", "M42 20 L24 35 L42 50"), ("arrow_page_right", "M28 20 L46 35 L28 50")):
        ab = (circle(35, 37, 32, DEEP, ' opacity="0.4"') + circle(35, 35, 32, AMBER_D) +
              circle(35, 35, 28, AMBER) + stroke(d, INK, 7))
        write(f"hud/{name}.svg", svg(70, 70, ab))

    # journal: parchment sheet with a wine ribbon hanging from the top-right corner area
    w, h = 900, 560
    defs = lin("pj", [(0, PARCH), (0.5, "#f4ead3"), (1, PARCH)], 0, 0, 1, 0)
    jb = (rect(0, 6, w, h - 6, DEEP, 30, ' opacity="0.5"') + rect(0, 0, w, h - 6, PARCH_D, 30) +
          rect(6, 6, w - 12, h - 18, "url(#pj)", 25) +
          f'<rect x="18" y="18" width="{w-36}" height="{h-42}" rx="16" fill="none" stroke="{PARCH_D}" stroke-width="2"/>' +
          path(f"M{w-44} 0 H{w-22} V44 L{w-33} 36 L{w-44} 44 Z", WINE) +
          rect(w - 44, 0, 5, 40, "#9a4050", 0, ' opacity="0.7"'))
    write("hud/panel_journal.svg", svg(w, h, jb, defs))

    write("hud/black.svg", svg(8, 8, rect(0, 0, 8, 8, "#000000")))
    write("hud/dim.svg", svg(8, 8, rect(0, 0, 8, 8, DEEP)))
