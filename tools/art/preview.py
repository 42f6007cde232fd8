#!/usr/bin/env python3
"""Quick look while drawing: python3 tools/art/preview.py NAME [OUT.ppm] writes one backdrop or tile as a PPM
(transparent pixels on magenta-free dark grey), without going through the game's loader."""
import os, sys
sys.path.insert(0, os.path.dirname(__file__))
import backdrops, backgrounds
from paint import hexrgb

name = sys.argv[1]
out = sys.argv[2] if len(sys.argv) > 2 else f'/tmp/{name}.ppm'
table = {n: d for n, d in backdrops.BACKDROPS}
table.update({n: (lambda d=d: (d(), backgrounds.COLOURS)) for n, d in backgrounds.BACKGROUNDS})
rows, colours = table[name]()
h, w = len(rows), len(rows[0])
data = bytearray()
for y, r in enumerate(rows):
    for x, ch in enumerate(r):
        if ch == '.':
            data += bytes((24, 24, 30) if (x // 8 + y // 8) % 2 else (34, 34, 42))
            continue
        c = colours[ch]
        rgb = hexrgb(c)
        if len(c) == 9:
            a = int(c[7:9], 16) / 255
            bg = (24, 24, 30) if (x // 8 + y // 8) % 2 else (34, 34, 42)
            rgb = tuple(int(bg[i] + (rgb[i] - bg[i]) * a) for i in range(3))
        data += bytes(rgb)
open(out, 'wb').write(b'P6\n%d %d\n255\n' % (w, h) + bytes(data))
print(out, w, h, len(set(''.join(rows))), 'colours')
