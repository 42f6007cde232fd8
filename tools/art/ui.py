"""Pictures of the interface: buttons, icons, the window panel, the kill-chain ring and the game icon."""
import math
from artkit import Canvas
import ships


def star_points(cx, cy, r_out, r_in, n=5, turn=-math.pi / 2):
    pts = []
    for i in range(n * 2):
        r = r_out if i % 2 == 0 else r_in
        a = turn + i * math.pi / n
        pts.append((cx + math.cos(a) * r, cy + math.sin(a) * r))
    return pts


def ui_pause():
    c = Canvas(15, 15)
    c.rect(3, 2, 5, 12, 'steel', base=4, bevel=1)
    c.rect(9, 2, 11, 12, 'steel', base=4, bevel=1)
    return c.render()


def ui_play():
    c = Canvas(15, 15)
    c.poly([(3.5, 1.5), (12.5, 7), (3.5, 12.5)], 'steel', base=4, bevel=2)
    return c.render()


def ui_close():
    c = Canvas(15, 15)
    c.poly([(2, 3.5), (3.5, 2), (12.5, 11), (11, 12.5)], 'red', base=3, bevel=1)
    c.poly([(11, 2), (12.5, 3.5), (3.5, 12.5), (2, 11)], 'red', base=3, bevel=1, part=1)
    c.poly([(2, 3.5), (3.5, 2), (12.5, 11), (11, 12.5)], 'red', base=3, bevel=1, part=1)
    return c.render()


def ui_star():
    c = Canvas(15, 15)
    c.poly(star_points(7, 7.6, 7.6, 3.2), 'gold', base=3, bevel=2)
    return c.render()


def ui_heart():
    c = Canvas(15, 13)
    p = c.ellipse(4, 4, 3.6, 3.6, 'red', base=3, bevel=3)
    c.ellipse(10, 4, 3.6, 3.6, 'red', base=3, bevel=3, part=p)
    c.poly([(0.6, 5), (7, 12.6), (13.4, 5), (7, 3)], 'red', base=3, bevel=3, part=p)
    c.flats(['p', 'p'], 3, 2)
    c.flats(['u'], 3, 2)
    return c.render()


def ui_shield():
    c = Canvas(13, 15)
    c.poly([(6, 0), (12.5, 2), (12, 8), (6, 14.5), (0, 8), (-0.5, 2)], 'blue', base=2, bevel=3)
    c.poly([(6, 2.5), (10, 3.8), (9.6, 7.8), (6, 11.8)], 'cyan', base=3, bevel=2)
    c.flats(['e'], 2, 3)
    return c.render()


def ui_panel():
    # 24×24, nine-slice with 8-pixel borders: frame, corner rivets and a deep translucent fill.
    n = 24
    rows = []
    for y in range(n):
        row = ''
        for x in range(n):
            edge = min(x, y, n - 1 - x, n - 1 - y)
            corner = min(x, n - 1 - x) < 3 and min(y, n - 1 - y) < 3
            if corner and (min(x, n - 1 - x) + min(y, n - 1 - y)) < 2:
                row += '.'
            elif edge == 0:
                row += 'k'
            elif edge == 1:
                row += '4' if (y < n / 2) else '3'
            elif edge == 2:
                row += '2'
            elif edge == 3:
                row += 'k'
            else:
                row += '%'
        rows.append(row)
    for (x, y) in ((5, 5), (n - 6, 5), (5, n - 6), (n - 6, n - 6)):
        rows[y] = rows[y][:x] + 'h' + rows[y][x + 1:]
    return rows


def ui_button(pressed=False):
    # 24×14, nine-slice with 5-pixel borders; pressed is darker and one pixel lower.
    w, h = 24, 14
    ramp = 'fghij'
    rows = []
    for y in range(h):
        row = ''
        for x in range(w):
            edge = min(x, y, w - 1 - x, h - 1 - y)
            cornerish = min(x, w - 1 - x) == 0 and min(y, h - 1 - y) == 0
            top = 1 if pressed else 0
            if cornerish:
                row += '.'
            elif edge == 0:
                row += 'k'
            elif y == h - 2:
                row += ramp[0]
            elif y == h - 3 and not pressed:
                row += ramp[0]
            elif y == 1 + top:
                row += ramp[4] if not pressed else ramp[2]
            elif pressed and y == 1:
                row += ramp[0]
            else:
                row += ramp[2] if not pressed else ramp[1]
        rows.append(row)
    return rows


def ui_ring(fill):
    n = 33
    rows = []
    for y in range(n):
        row = ''
        for x in range(n):
            r = math.hypot(x - 16, y - 16)
            if 11.6 <= r <= 15.6:
                row += fill(r)
            else:
                row += '.'
        rows.append(row)
    return rows


def game_icon():
    n = 64
    rows = []
    for y in range(n):
        row = ''
        for x in range(n):
            r = math.hypot(x - 31.5, y - 31.5)
            if r > 31.5:
                row += '.'
            elif r > 29.5:
                row += 'k'
            elif r > 27.5:
                row += 'i' if y < 32 else 'g'
            else:
                # a nebula sky: purple at the top fading to deep blue, dithered, with a few stars
                t = y / n + 0.08 * math.sin(x / 6.0)
                bayer = [[0, 8, 2, 10], [12, 4, 14, 6], [3, 11, 1, 9], [15, 7, 13, 5]][y % 4][x % 4] / 16
                v = max(0.0, min(2.999, t * 3.2))
                i = int(v) + (1 if v - int(v) > bayer else 0)
                base = 'CBaA'[min(i, 3)]
                h = (x * 73856093 ^ y * 19349663) % 1000
                row += 'W' if h < 6 else ('8' if h < 14 else base)
        rows.append(row)
    ship = ships.player()
    scale = 1
    ox, oy = (n - len(ship[0])) // 2, (n - len(ship)) // 2 + 2
    # The ship, with a dark ring so it stands out from the sky.
    grid = [list(r) for r in rows]
    solid = {(x, y) for y, r in enumerate(ship) for x, ch in enumerate(r) if ch != '.'}
    for (x, y) in list(solid):
        for dx, dy in ((1, 0), (-1, 0), (0, 1), (0, -1)):
            if (x + dx, y + dy) not in solid:
                gx, gy = ox + x + dx, oy + y + dy
                if 0 <= gx < n and 0 <= gy < n:
                    grid[gy][gx] = 'k'
    for (x, y) in solid:
        grid[oy + y][ox + x] = ship[y][x]
    _ = scale
    return [''.join(r) for r in grid]


UI = [
    ('ui_pause', ui_pause, 'k'), ('ui_play', ui_play, 'k'), ('ui_close', ui_close, 'k'),
    ('ui_star', ui_star, 'k'), ('ui_heart', ui_heart, 'k'), ('ui_shield', ui_shield, 'k'),
    ('ui_panel', ui_panel, None), ('ui_button', ui_button, None), ('ui_button_pressed', lambda: ui_button(True), None),
    ('ui_ring', lambda: ui_ring(lambda r: 'W'), None),
    ('ui_ring_back', lambda: ui_ring(lambda r: 'k' if r < 12.6 or r > 14.6 else '1'), None),
    ('game_icon', game_icon, None),
]
