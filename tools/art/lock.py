"""Number lock parts: dial frame, rolling digit strip, lock bodies, open button."""
from artkit import *


def dial_frame():
    defs = (lin("br", [(0, FLAME), (0.25, AMBER), (0.75, AMBER_D), (1, BRASS_S)]) +
            lin("shT", [(0, DEEP, 0.6), (1, DEEP, 0)]) + lin("shB", [(0, DEEP, 0), (1, DEEP, 0.6)]))
    # Outer frame with the 56x64 window cut out (evenodd), so the strip shows through.
    frame = ('<path fill-rule="evenodd" fill="url(#br)" d="M14 2 H58 A12 12 0 0 1 70 14 V106 '
             'A12 12 0 0 1 58 118 H14 A12 12 0 0 1 2 106 V14 A12 12 0 0 1 14 2 Z '
             'M8 28 V92 H64 V28 Z"/>')
    body = (rect(2, 5, 68, 115, BRASS_S, 12, ' opacity="0.6"') + frame +
            stroke("M9 27 H63", BRASS_S, 2) + stroke("M9 93 H63", FLAME, 1.5, ' opacity="0.6"') +
            # soft top/bottom shade inside the window makes the strip read as a rolling drum
            rect(8, 28, 56, 12, "url(#shT)") + rect(8, 80, 56, 12, "url(#shB)") +
            path("M30 10 L42 10 L36 18 Z", BRASS_S) + path("M30 110 L42 110 L36 102 Z", BRASS_S))
    write("lock/dial_frame.svg", svg(72, 120, body, defs))


def digit_strip():
    defs = lin("pc", [(0, "#e2d3b2"), (0.2, PARCH), (0.8, PARCH), (1, "#e2d3b2")], 0, 0, 1, 0)
    parts = [rect(0, 0, 56, 704, "url(#pc)")]
    for i in range(11):
        y = i * 64
        if i:
            parts.append(rect(4, y - 0.5, 48, 1, PARCH_D))
        parts.append(digits(str(i % 10), 28, y + 12, 40, INK, 5))
    write("lock/digit_strip.svg", svg(56, 704, "".join(parts), defs))


def lock_body(w, n, name):
    defs = (lin("pl", [(0, AMBER), (0.5, AMBER_D), (1, BRASS_S)]) +
            lin("hi", [(0, FLAME, 0.55), (1, FLAME, 0)]))
    parts = [rect(4, 8, w - 8, 150, BRASS_S, 22, ' opacity="0.7"'),
             rect(4, 4, w - 8, 148, "url(#pl)", 22),
             rect(12, 10, w - 24, 40, "url(#hi)", 16),
             f'<rect x="16" y="16" width="{w-32}" height="124" rx="14" fill="none" stroke="{BRASS_S}" stroke-width="3"/>',
             rect(28, 24, w - 56, 108, "#3b2f4a", 10, ' opacity="0.85"')]
    # sockets under each dial; the dials are spaced evenly across the inner panel
    step = (w - 56) / n
    for i in range(n):
        cx = 28 + step * (i + 0.5)
        parts.append(rect(cx - 30, 32, 60, 92, INK, 8))
    for (x, y) in [(28, 20), (w - 28, 20), (28, 136), (w - 28, 136)]:
        parts.append(screw(x, y, 6, 35 + x % 50))
    write(f"lock/{name}.svg", svg(w, 160, "".join(parts), defs))


def open_button():
    defs = (rad("bb", [(0, FLAME), (0.35, AMBER), (0.85, AMBER_D), (1, BRASS_S)], 0.4, 0.35, 0.7) +
            rad("ring", [(0, BRASS_S), (1, "#5a3a14")]))
    body = (circle(50, 53, 46, DEEP, ' opacity="0.45"') + circle(50, 50, 46, BRASS_S) +
            circle(50, 50, 42, AMBER_D) + circle(50, 49, 34, "url(#bb)") +
            # keyhole: round top and tapered slot
            circle(50, 42, 8, INK) + path("M45 44 L55 44 L58 66 L42 66 Z", INK))
    write("lock/open_button.svg", svg(100, 100, body, defs))


def build():
    dial_frame(); digit_strip()
    lock_body(400, 4, "lock_body"); lock_body(480, 5, "lock_body5")
    open_button()
