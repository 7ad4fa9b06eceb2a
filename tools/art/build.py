#!/usr/bin/env python3
"""Writes the first chapter's SVG art into content/art/. Run: python3 tools/art/build.py"""
import sys, os
import xml.etree.ElementTree as ET
sys.path.insert(0, os.path.dirname(__file__))
import artkit
import lock, hud, items, study, hall, menu

for mod in (lock, hud, items, study, hall, menu):
    mod.build()

bad = 0
for p in artkit.written:
    root = ET.parse(p).getroot()
    size = os.path.getsize(p)
    if not all(root.get(a) for a in ("width", "height", "viewBox")) or size > 60000:
        print("BAD", p, size); bad += 1
print(f"{len(artkit.written)} files written, {bad} bad")
sys.exit(1 if bad else 0)
