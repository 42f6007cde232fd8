"""Shots, particles, items, the finish line, stars and the bottom glow strip.
Shots and sparks are white and grey so that the shooter's colour tints them."""
import math
from artkit import Canvas


def radial(w, h, stops, cx=None, cy=None, sx=1.0, sy=1.0, noise=None):
    """Rows where each pixel takes the first stop whose radius (0 centre, 1 edge) it lies within."""
    cx = (w - 1) / 2 if cx is None else cx
    cy = (h - 1) / 2 if cy is None else cy
    rows = []
    for y in range(h):
        row = ''
        for x in range(w):
            r = math.hypot((x - cx) / ((w / 2) * sx), (y - cy) / ((h / 2) * sy))
            if noise:
                r += noise(x, y)
            ch = '.'
            for limit, c in stops:
                if r <= limit:
                    ch = c
                    break
            row += ch
        rows.append(row)
    return rows


def hashnoise(seed, amount):
    def f(x, y):
        v = (x * 374761393 + y * 668265263 + seed * 2246822519) & 0xFFFFFFFF
        v = ((v ^ (v >> 13)) * 1274126177) & 0xFFFFFFFF
        return ((v & 0xFFFF) / 65535 - 0.5) * amount
    return f


def shot_player():
    return radial(5, 13, [(0.35, 'W'), (0.6, '0'), (0.85, 'Z'), (1.05, '8')], sx=1.0, sy=1.0)


def shot_laser():
    return ['.7W7.'[1:4]] * 0 + ['797'] * 1 + ['8W8'] * 16 + ['797']


def shot_orb():
    return radial(9, 9, [(0.3, 'W'), (0.55, '0'), (0.8, 'Z'), (0.95, 'Y'), (1.12, '7')])


def shot_enemy():
    # A round body in the shooter's colour inside a dark rim: the rim stands out on bright clouds, the body on dark space.
    return radial(11, 11, [(0.78, 'W'), (1.0, 'k'), (1.1, 'V')])


def shot_enemy_core():
    # The pale centre laid over the body, so even a dark shot colour has a bright heart.
    return radial(11, 11, [(0.42, 'W'), (0.55, '9'), (0.62, '7')])


def shot_needle():
    rows = ['.7.', '.9.', '8W8', '8W8', '9W9', '9W9', '9W9', '8W8', '8W8', '.9.', '.7.']
    return rows


def shot_outline(w, h):
    return radial(w, h, [(0.55, '.'), (0.8, '7'), (1.0, '6')])


def fx_explosion():
    n = hashnoise(3, 0.25)
    return radial(17, 17, [(0.25, 'u'), (0.45, 't'), (0.65, 's'), (0.8, 'r'), (0.92, 'q'), (1.0, '=')], noise=n)


def fx_spark():
    return ['..7..', '..9..', '79W97', '..9..', '..7..']


def fx_smoke():
    n = hashnoise(11, 0.3)
    return radial(13, 13, [(0.35, 'Z'), (0.6, 'Y'), (0.85, 'X'), (1.0, '7')], noise=n)


def fx_hit():
    rows = []
    for y in range(11):
        row = ''
        for x in range(11):
            dx, dy = x - 5, y - 5
            r = math.hypot(dx, dy)
            ray = dx == 0 or dy == 0 or abs(dx) == abs(dy)
            if r <= 1.5:
                row += 'W'
            elif ray and r <= 3.2:
                row += '9'
            elif ray and r <= 5.2:
                row += '7'
            elif r <= 2.6:
                row += '8'
            else:
                row += '.'
        rows.append(row)
    return rows


def fx_trail():
    return ['.8.', '8W8', '.8.']


def fx_ring():
    return radial(25, 25, [(0.72, '.'), (0.82, '7'), (0.9, '9'), (1.0, '7')])


def item_points():
    c = Canvas(13, 13)
    c.poly([(6, 0), (12, 6), (6, 12), (0, 6)], 'gold', base=2, bevel=3)
    c.poly([(6, 3), (9, 6), (6, 9), (3, 6)], 'orange', base=3, bevel=2)
    c.flats(['P', 'u'], 5, 2)
    return c.render()


def item_health():
    c = Canvas(13, 13)
    c.ellipse(6, 6, 6.2, 6.2, 'steel', base=3, bevel=3)
    c.rect(5, 2, 7, 10, 'red', base=3, bevel=1)
    c.rect(2, 5, 10, 7, 'red', base=3, bevel=1, part=99)
    c.rect(5, 2, 7, 10, 'red', base=3, bevel=1, part=99)
    c.flats(['p'], 5, 3)
    return c.render()


def finish_line():
    rows = []
    for y in range(12):
        row = ''
        for x in range(192):
            if y in (0, 11):
                row += '~'
            elif y in (1, 10):
                row += 'i'
            else:
                row += 'W' if ((x // 5) + ((y - 2) // 4)) % 2 == 0 else 'V'
        rows.append(row)
    return rows


def star(size):
    if size == 1:
        return ['.7.', '7W7', '.7.']
    if size == 2:
        return ['..6..', '..8..', '68W86', '..8..', '..6..']
    return ['...6...', '...7...', '..989..', '67WWW76', '..989..', '...7...', '...6...']


def bottom_glow():
    rows = []
    for y in range(16):
        t = y / 15
        c = '.' if t < 0.1 else '(' if t < 0.4 else ')' if t < 0.65 else '[' if t < 0.87 else ']'
        rows.append(c * 192)
    return rows


EFFECTS = [
    ('shot_player', shot_player), ('shot_laser', shot_laser), ('shot_orb', shot_orb), ('shot_enemy', shot_enemy), ('shot_enemy_core', shot_enemy_core),
    ('shot_needle', shot_needle),
    ('shot_outline_small', lambda: shot_outline(9, 17)), ('shot_outline_large', lambda: shot_outline(13, 21)),
    ('fx_explosion', fx_explosion), ('fx_spark', fx_spark), ('fx_smoke', fx_smoke), ('fx_hit', fx_hit),
    ('fx_trail', fx_trail), ('fx_ring', fx_ring),
    ('item_points', item_points), ('item_health', item_health),
    ('star_small', lambda: star(1)), ('star_medium', lambda: star(2)), ('star_large', lambda: star(3)),
]
OUTLINED = {'item_points', 'item_health'}
WIDE = [('finish_line', finish_line, (0, 0.5)), ('bottom_glow', bottom_glow, (0.5, 0))]
