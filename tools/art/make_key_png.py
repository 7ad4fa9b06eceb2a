#!/usr/bin/env python3
"""Draws the brass key picture (a PNG, to have one raster asset beside the SVG art).

Pure standard library: shapes are rasterised with 4x4 supersampling and written with zlib.
Run from the repository root: python3 tools/art/make_key_png.py
"""
import struct
import zlib

W, H, SS = 160, 72, 4
BRASS = (245, 185, 74)
SHADE = (201, 130, 43)
LIGHT = (255, 244, 207)


def inside(x, y):
    """Returns the colour of the key at (x, y) in picture pixels, or None."""
    cx, cy = 36, 36
    d2 = (x - cx) ** 2 + (y - cy) ** 2
    if d2 <= 30 ** 2 and d2 >= 14 ** 2:
        return LIGHT if (x - cx + 12) ** 2 + (y - cy + 14) ** 2 < 9 ** 2 else BRASS
    if 62 <= x <= 150 and 30 <= y <= 42:
        return SHADE if y > 38 else BRASS
    for tx in (118, 136):
        if tx <= x <= tx + 10 and 42 <= y <= 58:
            return SHADE
    if 146 <= x <= 154 and 26 <= y <= 46:
        return BRASS
    return None


def main():
    rows = bytearray()
    for py in range(H):
        rows.append(0)
        for px in range(W):
            acc = [0, 0, 0]
            hits = 0
            for sy in range(SS):
                for sx in range(SS):
                    c = inside(px + (sx + 0.5) / SS, py + (sy + 0.5) / SS)
                    if c:
                        hits += 1
                        acc[0] += c[0]; acc[1] += c[1]; acc[2] += c[2]
            if hits:
                rows += bytes((acc[0] // hits, acc[1] // hits, acc[2] // hits, 255 * hits // (SS * SS)))
            else:
                rows += b"\0\0\0\0"

    def chunk(tag, data):
        return struct.pack(">I", len(data)) + tag + data + struct.pack(">I", zlib.crc32(tag + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    with open("content/art/showcase/key.png", "wb") as f:
        f.write(png)


if __name__ == "__main__":
    main()
