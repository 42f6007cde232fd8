"""The far backdrops, 384×640 at 64 pixels per unit: six by ten units, the whole view, standing still behind
everything. One per theme: open space with a nebula, a planet, and a space station for the boss levels.
Kept dark and low in contrast so that ships and shots stand out against them."""
import math
from artkit import Canvas, COLOURS as KIT, RAMPS
from paint import Picture, Noise, Noise3, quantise, palette_of, hexrgb, mix, smooth, rand

W, H = 384, 640
KIT_RAMPS = {name: chars for name, (chars, _) in RAMPS.items()}

SPACE = ['#03040c', '#05061a', '#090b26', '#0d0f30']
STARS = ['#3c4278', '#5a6090', '#7078b0', '#9aa2d6', '#c8d0ff', '#eef2ff', '#ffffff',
         '#d8b890', '#ffe6b0', '#a8c8ff', '#ffb8a0']


def ramp(*hexes):
    return [hexrgb(h) for h in hexes]


def along(r, t):
    """A colour from a ramp, t 0–1, blended between its steps."""
    t = max(0.0, min(0.9999, t)) * (len(r) - 1)
    i = int(t)
    return mix(r[i], r[i + 1], t - i)


def star_colour(v):
    # Mostly white-blue, some warm ones.
    if v < 0.55:
        return hexrgb('#c8d4ff')
    if v < 0.8:
        return hexrgb('#ffffff')
    if v < 0.93:
        return hexrgb('#ffe2b0')
    return hexrgb('#ffb49a')


def sprinkle_stars(pic, seed, density, big, weight=lambda x, y: 1.0, dim=1.0):
    """Faint single-pixel stars everywhere (more where weight is high), and a few bigger ones."""
    for y in range(pic.h):
        for x in range(pic.w):
            if rand(x, y, seed) < density * weight(x, y):
                b = rand(x, y, seed + 1) ** 2.2
                pic.add(x, y, star_colour(rand(x, y, seed + 2)), (0.16 + 0.7 * b) * dim)
    for i, size in enumerate(big):
        x = int(rand(i, 1, seed + 3) * (pic.w - 40)) + 20
        y = int(rand(i, 2, seed + 3) * (pic.h - 40)) + 20
        pic.star(x, y, mix(star_colour(rand(i, 3, seed + 3)), (0, 0, 0), 0.35 * (3 - size) / 3 + (1 - dim)), size)


def galaxy(pic, cx, cy, rx, ry, angle, colour, strength):
    """A far spiral galaxy: a tilted soft oval with a bright middle and two faint arms."""
    ca, sa = math.cos(angle), math.sin(angle)
    r = int(max(rx, ry)) + 2
    for y in range(int(cy) - r, int(cy) + r + 1):
        for x in range(int(cx) - r, int(cx) + r + 1):
            dx, dy = x - cx, y - cy
            u, v = (dx * ca + dy * sa) / rx, (-dx * sa + dy * ca) / ry
            d = math.hypot(u, v)
            if d >= 1:
                continue
            arm = 0.5 + 0.5 * math.cos(2 * math.atan2(v, u) - 7 * d)
            a = strength * ((1 - d) ** 1.5 * (0.45 + 0.55 * arm) + 2.2 * max(0.0, 1 - d * 4) ** 2)
            pic.add(x, y, colour, a)


def backdrop_nebula():
    pic = Picture(W, H)
    warp_x, warp_y = Noise(11, 150, 5), Noise(12, 150, 5)
    dens = Noise(13, 110, 6)
    tint = Noise(14, 240, 3)
    lanes = Noise(15, 60, 5)
    space = Noise(16, 300, 3)
    violet = ramp('#06071c', '#140f36', '#22174a', '#34205e', '#4a2a72', '#623484', '#7c4290', '#9a5498')
    blue = ramp('#06071c', '#0c173c', '#112552', '#173a6a', '#1f5080', '#2c6a92', '#3e86a0', '#5ca4b0')
    # The nebula lies in a broad band from the top right to the bottom left, like the galaxy's own plane.
    bx0, by0, bx1, by1 = 420.0, -40.0, -60.0, 700.0
    bl = math.hypot(bx1 - bx0, by1 - by0)
    nx, ny = -(by1 - by0) / bl, (bx1 - bx0) / bl

    def band(x, y, wx, wy):
        dist = (wx - bx0) * nx + (wy - by0) * ny
        return math.exp(-(dist / 125.0) ** 2)

    bands = [[0.0] * W for _ in range(H)]
    for y in range(H):
        for x in range(W):
            wx = x + (warp_x(x, y) - 0.5) * 240
            wy = y + (warp_y(x + 517, y + 133) - 0.5) * 240
            b = band(x, y, wx, wy)
            bands[y][x] = b
            d = dens(wx, wy)
            cloud = smooth(0.3, 0.85, d) * (0.18 + 0.82 * b)
            # Dark dust lanes: thin ridges of a finer noise, strongest in the middle of the band.
            ridge = 1 - abs(2 * lanes(wx * 1.2 + 40, wy * 1.2) - 1)
            cloud *= 1 - 0.75 * smooth(0.72, 0.93, ridge) * (0.3 + 0.7 * b)
            t = smooth(0.3, 0.7, tint(x, y))
            base = mix(hexrgb('#04050f'), hexrgb('#0a0b24'), smooth(0.2, 0.8, space(x, y)))
            glow = mix(along(violet, cloud), along(blue, cloud * 0.95), t)
            c = mix(base, glow, smooth(0.0, 0.12, cloud))
            pic.set(x, y, c)
    # Bright knots where young stars light the gas from inside.
    for cx, cy, r, col in ((250, 150, 46, '#b04a88'), (110, 470, 38, '#8a3c9a'), (300, 250, 22, '#4a8ab8'), (60, 600, 30, '#a04888')):
        pic.glow(cx, cy, r, hexrgb(col), 0.28)
        pic.glow(cx, cy, r * 0.35, hexrgb('#ffd0e8'), 0.22)
    galaxy(pic, 318, 372, 24, 8, -0.45, hexrgb('#c8b0e0'), 0.55)
    sprinkle_stars(pic, 71, 0.006, [1, 1, 1, 1, 1, 1, 2, 1, 2, 1, 2, 3, 1, 2, 3],
                   weight=lambda x, y: 0.45 + 1.6 * bands[y][x])
    pic.star(250, 150, hexrgb('#ffffff'), 3)
    pic.star(110, 470, hexrgb('#ffe8f4'), 2)
    palette = SPACE + ['#100d2c', '#140f36', '#1a133f', '#22174a', '#2b1b54', '#34205e', '#3f2568', '#4a2a72',
                       '#562f7b', '#623484', '#6e3a8a', '#7c4290', '#8c4a94', '#9a5498', '#a65a9c', '#b868a8',
                       '#0c173c', '#112552', '#143060', '#173a6a', '#1b4575', '#1f5080', '#255d8a', '#2c6a92',
                       '#347898', '#3e86a0', '#5ca4b0',
                       '#1a1848', '#24245c', '#2e2c6a', '#3a3478', '#44306a', '#2a2050', '#382a66', '#4a3a7e',
                       '#c87ab0', '#e0a0c8', '#6a5a90', '#8a7ab0'] + STARS
    rows = quantise(pic, palette, spread=10)
    return rows, palette_of(rows, palette)


def _rotate(v, ax, ay):
    x, y, z = v
    ca, sa = math.cos(ax), math.sin(ax)
    y, z = y * ca - z * sa, y * sa + z * ca
    cb, sb = math.cos(ay), math.sin(ay)
    x, z = x * cb + z * sb, -x * sb + z * cb
    return x, y, z


def _norm(v):
    n = math.sqrt(sum(c * c for c in v))
    return tuple(c / n for c in v)


def sphere(pic, cx, cy, r, surface, light, night=None, atmosphere=None, thickness=0.0):
    """Paints a lit ball: surface(normal) gives the day colour of each point; the light falls off past the
    terminator into night(normal, day) if given; atmosphere draws a thin glowing rim on the lit side."""
    lx, ly, lz = _norm(light)
    reach = r + thickness
    for y in range(max(0, int(cy - reach) - 1), min(pic.h, int(cy + reach) + 2)):
        for x in range(max(0, int(cx - reach) - 1), min(pic.w, int(cx + reach) + 2)):
            dx, dy = (x - cx) / r, (y - cy) / r
            d = math.hypot(dx, dy)
            if d <= 1:
                nz = math.sqrt(max(0.0, 1 - d * d))
                n = (dx, dy, nz)
                lit = n[0] * lx + n[1] * ly + n[2] * lz
                day = surface(n)
                shade = smooth(-0.12, 0.55, lit)
                c = mix((0, 0, 0), day, 0.07 + 0.93 * shade)
                if night:
                    c = night(n, c, lit)
                if atmosphere:
                    # Haze thickens towards the rim, brightest where the light grazes it.
                    rim = (1 - nz) ** 2.5 * smooth(-0.2, 0.5, lit)
                    c = mix(c, atmosphere, 0.75 * rim)
                pic.set(x, y, c)
            elif atmosphere and d * r - r < thickness:
                out = (d * r - r) / thickness
                facing = (dx / d) * lx + (dy / d) * ly
                a = (1 - out) ** 2 * smooth(-0.3, 0.8, facing) * 0.85
                pic.over(x, y, atmosphere, a)


def backdrop_planet():
    pic = Picture(W, H)
    haze = Noise(21, 180, 4)
    wisps = Noise(22, 90, 5)
    for y in range(H):
        for x in range(W):
            h = smooth(0.45, 0.9, haze(x, y))
            pic.set(x, y, mix(mix(hexrgb('#04050f'), hexrgb('#080c22'), y / H), hexrgb('#122450'), 0.55 * h))
            wisp = smooth(0.55, 0.85, wisps(x * 0.8 + (haze(y, x) - 0.5) * 160, y * 1.6))
            pic.add(x, y, hexrgb('#1e5a78'), 0.35 * wisp * smooth(520, 80, y))
    # The sun is off to the left, a little behind the planet: its light spills in at the edge.
    pic.glow(-60, 300, 260, hexrgb('#3a4a80'), 0.35)
    pic.glow(-30, 330, 120, hexrgb('#ffe0b0'), 0.12)
    cx, cy, r = 90.0, 870.0, 480.0
    inside = lambda x, y: math.hypot(x - cx, y - cy) < r + 2
    sprinkle_stars(pic, 81, 0.006, [1, 1, 2, 1, 1, 2, 1, 3, 1, 1], weight=lambda x, y: 0.0 if inside(x, y) else 1.0)
    land = Noise3(23, 6)
    cloud = Noise3(24, 6)
    warp = Noise3(25, 3)
    ocean = ramp('#041226', '#061c36', '#0a2a4a', '#10385c', '#18486e')
    ground = ramp('#142c20', '#1e3e26', '#2c4e2c', '#44602e', '#62683a', '#7a7048')
    white = ramp('#3a4660', '#566280', '#76829c', '#929cb4')
    tilt = (0.5, -0.35)

    def surface(n):
        p = _rotate(n, *tilt)
        w = warp(p[0], p[1], p[2], 3.0)
        l = land(p[0] + w * 0.3, p[1], p[2], 4.5)
        if l > 0.53:
            c = along(ground, (l - 0.53) * 4.5)
        else:
            c = along(ocean, smooth(0.2, 0.53, l))
        # Clouds in long streaks along the latitudes.
        q = cloud(p[0] * 1.0, p[1] * 2.6 + w, p[2] * 1.0, 6.0)
        cl = smooth(0.52, 0.72, q)
        if cl > 0:
            c = mix(c, along(white, smooth(0.52, 0.8, q)), cl)
        return c

    def night(n, c, lit):
        # City lights on the night side of the land.
        if lit < 0.0:
            p = _rotate(n, *tilt)
            if land(p[0] + warp(p[0], p[1], p[2], 3.0) * 0.3, p[1], p[2], 4.5) > 0.56:
                k = rand(int(p[0] * 900), int(p[1] * 900 + p[2] * 300), 29)
                towns = smooth(0.47, 0.6, cloud(p[2] * 3, p[0] * 3, p[1] * 3, 4.0))
                if k < 0.06 * towns:
                    return mix(c, hexrgb('#e09a48'), 0.9 * smooth(0.0, -0.25, lit))
        return c

    sphere(pic, cx, cy, r, surface, (-0.75, -0.45, -0.3), night, hexrgb('#4a90d0'), 14)
    # A small grey moon high up, lit from the same side.
    craters = Noise3(27, 4)

    def moon(n):
        v = craters(n[0], n[1], n[2], 3.0)
        return mix(hexrgb('#9a98a8'), hexrgb('#5a5866'), smooth(0.45, 0.65, v))
    sphere(pic, 300, 120, 22, moon, (-0.75, -0.45, 0.2))
    palette = SPACE + ['#080c22', '#0c1430', '#101c40', '#122450'] + STARS + \
        ['#020508', '#030a14', '#041226', '#061c36', '#0a2a4a', '#10385c', '#18486e', '#225a80',
         '#0a140e', '#142c20', '#1e3e26', '#2c4e2c', '#44602e', '#62683a', '#7a7048',
         '#1a2030', '#2a3448', '#3a4660', '#5a6682', '#7e8aa4', '#a2acc2',
         '#1e4a7a', '#2c66a0', '#4a90d0', '#7ab4e8',
         '#8a5a30', '#e09a48',
         '#18181e', '#2e2e38', '#4a4a56', '#6e6c7a', '#9a98a8']
    rows = quantise(pic, palette, spread=10)
    return rows, palette_of(rows, palette)


def _ring(c, cx, cy, rxo, ryo, rxi, ryi, rampname, part, front, base=2, bevel=3):
    """Half a ring seen at a slant: the far half (front False) above the middle, the near half below it."""
    m = (KIT_RAMPS[rampname], base, bevel)
    for y in range(int(cy - ryo) - 1, int(cy + ryo) + 2):
        if (y >= cy) != front:
            continue
        for x in range(int(cx - rxo) - 1, int(cx + rxo) + 2):
            outer = ((x - cx) / rxo) ** 2 + ((y - cy) / ryo) ** 2 <= 1
            inner = ((x - cx) / rxi) ** 2 + ((y - cy) / ryi) ** 2 <= 1
            if outer and not inner:
                c._set(x, y, m, part)


def _station_structure():
    """The station in bevelled plates, as the ships are drawn; returns rows of the kit's colour characters."""
    c = Canvas(W, H)
    hx, hy = 192, 206
    ry = hy + 16
    # The far half of the great ring, behind everything else, in plated sections.
    _ring(c, hx, ry, 178, 64, 148, 45, 'metal', 900, front=False)
    # Spokes from the hub to the ring, and a mast above the hub.
    for sx in (-1, 1):
        c.poly([(hx + sx * 40, hy - 2), (hx + sx * 156, ry - 8), (hx + sx * 156, ry), (hx + sx * 40, hy + 8)], 'metal', base=1, bevel=2)
    c.rect(hx - 3, hy - 86, hx + 3, hy - 30, 'metal', base=1, bevel=1)
    c.ellipse(hx, hy - 88, 16, 6, 'steel', base=1, bevel=2)
    c.rect(hx - 22, hy - 64, hx + 22, hy - 61, 'metal', base=1, bevel=1)
    # The spine runs from the hub down towards the viewer: an open truss between modules.
    top = hy + 40
    c.rect(hx - 15, top, hx - 11, H + 5, 'steel', base=1, bevel=1)
    c.rect(hx + 11, top, hx + 15, H + 5, 'steel', base=1, bevel=1)
    modules = list(range(hy + 104, H + 40, 92))
    for i, y in enumerate(modules):
        if i % 2 == 0:
            c.rect(hx - 30, y, hx + 30, y + 44, 'metal', base=2, bevel=4)
            c.rect(hx - 22, y + 6, hx + 22, y + 38, 'steel', base=1, bevel=3)
            for sx in (-1, 1):
                c.ellipse(hx + sx * 38, y + 22, 7, 15, 'metal', base=2, bevel=3)
        else:
            c.ellipse(hx, y + 22, 34, 26, 'metal', base=2, bevel=5)
            c.ellipse(hx, y + 20, 20, 15, 'steel', base=2, bevel=3)
            c.rect(hx - 44, y + 18, hx + 44, y + 25, 'metal', base=1, bevel=2)
    # Solar wings on long booms, each a grid of cells.
    wy = modules[1] + 22 if len(modules) > 1 else 460
    for sx in (-1, 1):
        lo, hi = (hx - 150, hx - 46) if sx < 0 else (hx + 46, hx + 150)
        c.rect(lo, wy - 2, hi, wy + 2, 'steel', base=1, bevel=1)
        for k in range(4):
            px0 = lo + 2 + k * 26
            for y0 in (wy - 46, wy + 8):
                c.rect(px0, y0, px0 + 22, y0 + 38, 'blue', base=1, bevel=1)
                for gx in range(px0 + 5, px0 + 22, 6):
                    for gy in range(y0 + 1, y0 + 38):
                        c.flat(gx, gy, 'a')
                for gy in range(y0 + 6, y0 + 38, 8):
                    for gx in range(px0 + 1, px0 + 22):
                        c.flat(gx, gy, 'a')
    # The hub: a drum seen from above with rings of plating and docking ports round its rim.
    c.ellipse(hx, hy, 66, 52, 'metal', base=2, bevel=5)
    c.ellipse(hx, hy - 4, 50, 37, 'steel', base=1, bevel=4)
    c.ellipse(hx, hy - 8, 32, 22, 'metal', base=2, bevel=3)
    c.ellipse(hx, hy - 10, 14, 9, 'cyan', base=1, bevel=2)
    for k in range(10):
        a = (k + 0.5) / 10 * 2 * math.pi
        px, py = hx + math.cos(a) * 58, hy + math.sin(a) * 45
        c.rect(int(px) - 3, int(py) - 2, int(px) + 3, int(py) + 2, 'gray', base=0, bevel=1)
    # The near half of the ring, in front of the spokes and the hub's foot.
    _ring(c, hx, ry, 178, 64, 148, 45, 'metal', 901, front=True)
    # Seams between the ring's plated sections.
    for k in range(32):
        a = k / 32 * 2 * math.pi
        for t in range(0, 30, 2):
            rx, rr = 148 + t, 45 + t * 19 / 30
            x, y = hx + math.cos(a) * rx, ry + math.sin(a) * rr
            c.flat(int(x), int(y), 'Q')
    # Lights: windows along the ring and the spine, beacons at the tips.
    for k in range(96):
        a = k / 96 * 2 * math.pi
        x, y = hx + math.cos(a) * 163, ry + math.sin(a) * 54.5
        if k % 8 not in (3, 4):
            c.flat(int(x), int(y), 'O' if k % 11 else 'i')
    for i, y in enumerate(modules):
        for x in range(hx - 18, hx + 19, 4):
            c.flat(x, y + 30, 'O' if (x // 4 + i) % 5 else 'j')
        c.flat(hx - 30, y, 'o')
        c.flat(hx + 30, y, 'o')
    for y in range(top, H, 12):
        c.flat(hx - 13, y, 'i' if (y // 12) % 3 == 0 else 'Q')
        c.flat(hx + 13, y, 'i' if (y // 12) % 3 == 1 else 'Q')
    for sx in (-1, 1):
        c.flat(hx + sx * 150, wy, 'o')
        c.flat(hx + sx * 178, ry, 'o')
    c.flat(hx, hy - 94, 'o')
    return c.render(light=(-0.5, -0.7, 1.2))


def _truss(pic, x0, x1, y0, y1, colour):
    """Cross bracing between the spine's rails."""
    step = x1 - x0
    y = y0
    while y < y1:
        for i in range(step + 1):
            for xx, yy in ((x0 + i, y + i), (x1 - i, y + i)):
                if yy < y1:
                    pic.set(xx, yy, colour)
        y += step


def _little_ships(pic):
    """A few shuttles on their way in and out, tiny, with engine glow."""
    for x, y, d in ((118, 330, 1), (262, 380, -1), (236, 132, 1), (150, 560, -1)):
        body = hexrgb('#4a4258')
        for i in range(5):
            pic.set(x - i * d, y, body)
        pic.set(x - 2 * d, y - 1, body)
        pic.set(x - 2 * d, y + 1, body)
        pic.set(x, y, hexrgb('#a8c8e0'))
        pic.add(x - 5 * d, y, hexrgb('#ffa83a'), 0.9)
        pic.add(x - 6 * d, y, hexrgb('#e0701c'), 0.5)


def backdrop_station():
    pic = Picture(W, H)
    haze = Noise(31, 160, 5)
    warp = Noise(32, 120, 4)
    for y in range(H):
        for x in range(W):
            wx = x + (warp(x, y) - 0.5) * 160
            h = smooth(0.42, 0.85, haze(wx, y * 0.9))
            c = mix(hexrgb('#04050f'), hexrgb('#0a0a1e'), y / H)
            c = mix(c, hexrgb('#3a1426'), 0.5 * h)
            c = mix(c, hexrgb('#6a2a2a'), 0.3 * smooth(0.7, 0.95, haze(wx + 300, y)))
            pic.set(x, y, c)
    sprinkle_stars(pic, 91, 0.005, [1, 1, 2, 1, 1, 1, 2], dim=0.9)
    _truss(pic, 181, 203, 246, H, hexrgb('#1e1a28'))
    rows = _station_structure()
    lights = {'O': '#f0c840', 'i': '#5fe8d0', 'j': '#c4e6ff', 'o': '#f05a4a'}
    for y, r in enumerate(rows):
        for x, ch in enumerate(r):
            if ch == '.':
                continue
            col = hexrgb(lights.get(ch, KIT[ch]))
            if ch in lights:
                pic.set(x, y, mix(col, (0, 0, 0), 0.15))
                pic.glow(x, y, 3, col, 0.12)
            else:
                # Far away: darker, and blended a little into the haze behind; the light comes from above, so
                # the spine falls into shadow down the screen, where the ship flies.
                col = mix(col, (0, 0, 0), 0.55 + 0.25 * smooth(260, 600, y))
                pic.set(x, y, mix(col, pic.get(x, y), 0.2))
    _little_ships(pic)
    palette = SPACE + ['#0a0a1e', '#140c22', '#1e1026', '#2a1428', '#3a1a2c', '#4a2030', '#5a2a30'] + STARS + \
        ['#0c0a12', '#141220', '#1c1a2a', '#24202e', '#2e283a', '#3a3448', '#4a4258', '#5c5270',
         '#101220', '#161a2c', '#1e2438', '#283048', '#363e5a', '#4a546e',
         '#0e1230', '#141c4a', '#1c2c66', '#2a4480', '#3a5aa0',
         '#0a2428', '#10484a', '#1c6c68', '#5fe8d0', '#3aa098',
         '#c89a30', '#f0c840', '#806428', '#e05040', '#9a3028', '#a8c8e0']
    rows = quantise(pic, palette, spread=10)
    return rows, palette_of(rows, palette)


BACKDROPS = [('backdrop_nebula', backdrop_nebula), ('backdrop_planet', backdrop_planet), ('backdrop_station', backdrop_station)]
