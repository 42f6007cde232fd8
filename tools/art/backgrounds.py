"""Background tiles, 384×64 at 64 pixels per unit: six units wide, so one tile spans the whole view, and one
unit tall, the step the looping background jumps back. Each repeats seamlessly down (and across, should a
wider view need it). Kept dark so ships stand out."""
import math
from artkit import Canvas

W, H = 384, 64

COLOURS = {
    # deep-space nebula
    'a': '#05061a', 'b': '#090b26', 'c': '#100f33', 'd': '#1b1642', 'e': '#281c52', 'f': '#3a2262', 'g': '#502a70',
    'h': '#14285a', 'i': '#1c3a78', 'j': '#6a3480', 's': '#c8d0ff', 't': '#7078b0', 'u': '#3c4278',
    # planet: sea, land, cloud
    'A': '#061a30', 'B': '#0a2542', 'C': '#0e3052', 'D': '#123c60', 'E': '#17324a',
    'F': '#1a3a2a', 'G': '#24492e', 'H': '#385a32', 'I': '#56683a', 'J': '#746c44',
    'K': '#3e4a64', 'L': '#5e6a86', 'M': '#7e88a2', 'N': '#d6dcea', 'O': '#04121f',
    # station
    '1': '#0e1018', '2': '#161926', '3': '#1f2334', '4': '#2c3146', '5': '#3e455e', '6': '#58607c',
    '7': '#b05a18', '8': '#f09a3a', '9': '#137a80', '0': '#5fe8d0', '-': '#8a7020', '=': '#14121c',
}

BAYER = [[0, 8, 2, 10], [12, 4, 14, 6], [3, 11, 1, 9], [15, 7, 13, 5]]


def lattice(seed, period_x, period_y):
    def value(ix, iy):
        ix %= period_x
        iy %= period_y
        v = (ix * 374761393 + iy * 668265263 + seed * 982451653) & 0xFFFFFFFF
        v = ((v ^ (v >> 13)) * 1274126177) & 0xFFFFFFFF
        return ((v ^ (v >> 16)) & 0xFFFF) / 65535
    return value


def periodic_noise(x, y, seed, octaves=4, cells=4):
    """Fractal value noise that repeats every W across and H down."""
    total, amp, norm = 0.0, 1.0, 0.0
    cells_x, cells_y = cells * 3, cells // 2
    for o in range(octaves):
        val = lattice(seed + o * 17, cells_x, cells_y)
        fx = x / W * cells_x
        fy = y / H * cells_y
        ix, iy = int(math.floor(fx)), int(math.floor(fy))
        tx, ty = fx - ix, fy - iy
        tx, ty = tx * tx * (3 - 2 * tx), ty * ty * (3 - 2 * ty)
        a = val(ix, iy) + (val(ix + 1, iy) - val(ix, iy)) * tx
        b = val(ix, iy + 1) + (val(ix + 1, iy + 1) - val(ix, iy + 1)) * tx
        total += (a + (b - a) * ty) * amp
        norm += amp
        amp *= 0.5
        cells_x *= 2
        cells_y *= 2
    return total / norm


def dither(value, x, y, ramp):
    """Picks a shade of the ramp for a value 0–1, with ordered dithering between neighbours."""
    v = max(0.0, min(0.999, value)) * (len(ramp) - 1)
    i = int(v)
    frac = v - i
    if frac > (BAYER[y % 4][x % 4] + 0.5) / 16 and i + 1 < len(ramp):
        i += 1
    return ramp[i]


def star_at(x, y, seed, chance):
    v = lattice(seed, W, H)(x, y)
    return v < chance


def bg_nebula():
    rows = []
    for y in range(H):
        row = ''
        for x in range(W):
            n = periodic_noise(x, y, 5)
            m = periodic_noise(x, y, 29, 3)
            cloud = max(0.0, (n - 0.42) * 2.2)
            blue = max(0.0, (m - 0.55) * 2.4)
            if blue > cloud:
                ch = dither(blue * 0.9, x, y, 'bchi')
            else:
                ch = dither(cloud, x, y, 'abcdefgj')
            if star_at(x, y, 71, 0.004):
                ch = 's'
            elif star_at(x, y, 72, 0.01):
                ch = 't' if cloud > 0.3 else 'u'
            row += ch
        rows.append(row)
    return rows


def bg_planet():
    rows = []
    for y in range(H):
        row = ''
        for x in range(W):
            land = periodic_noise(x, y, 103, 5)
            cloud = periodic_noise(x, y, 211, 5)
            # Cloud shadows fall a little down and right of the clouds.
            shadow = periodic_noise((x - 3) % W, (y - 4) % H, 211, 5)
            if land > 0.52:
                t = land - 0.52
                ch = 'E' if t < 0.02 else 'F' if t < 0.06 else 'G' if t < 0.11 else 'H' if t < 0.17 else 'I'
            else:
                ch = dither(land / 0.52, x, y, 'ABCD')
            if shadow > 0.64 and cloud <= 0.64:
                ch = 'O' if land <= 0.52 else 'F'
            if cloud > 0.64:
                t = cloud - 0.64
                ch = 'K' if t < 0.03 else 'L' if t < 0.09 else 'M'
            row_light = cloud > 0.64 and periodic_noise(x, (y + 1) % H, 211, 5) <= 0.64
            if row_light:
                ch = 'K' 
            row += ch
        rows.append(row)
    return rows


def bg_station():
    c = Canvas(W, H)
    # Panels: a 32×32 grid, alternate panels split in two; all shaded as bevelled plates.
    for py in range(0, H, 32):
        for px in range(0, W, 32):
            k = (px // 32 * 5 + py // 32 * 3) % 4
            if k == 1:
                c.rect(px + 1, py + 1, px + 30, py + 14, 'steel', base=1, bevel=2)
                c.rect(px + 1, py + 17, px + 30, py + 30, 'steel', base=1, bevel=2)
            elif k == 3:
                c.rect(px + 1, py + 1, px + 14, py + 30, 'steel', base=1, bevel=2)
                c.rect(px + 17, py + 1, px + 30, py + 30, 'steel', base=1, bevel=2)
            else:
                c.rect(px + 1, py + 1, px + 30, py + 30, 'steel', base=1, bevel=2)
    rows = [list(r) for r in c.render(light=(-0.5, -0.7, 1.2))]
    # The kit's steel ramp is too bright for a backdrop: map it onto the station's own dark ramp.
    dark = {'1': '2', '2': '3', '3': '4', '4': '5', '5': '6', '.': '1'}
    rows = [[dark.get(ch, ch) for ch in r] for r in rows]
    for py in range(0, H, 32):
        for px in range(0, W, 32):
            k = (px // 32 * 5 + py // 32 * 3) % 4
            col = px // 32
            for rx, ry in ((3, 3), (28, 3), (3, 28), (28, 28)):
                rows[py + ry][px + rx] = '1'
                rows[py + ry - 1][px + rx - 1] = '5'
            if k == 0 and col % 3 == 0:   # vent
                for vy in range(10, 22, 3):
                    for vx in range(8, 24):
                        rows[py + vy][px + vx] = '1'
                        rows[py + vy + 1][px + vx] = '4'
            if (col, py // 32) in ((1, 0), (5, 1), (9, 0)):   # hazard stripe and a warning light
                for vy in range(12, 20):
                    for vx in range(4, 28):
                        rows[py + vy][px + vx] = '-' if ((vx + vy) // 3) % 2 == 0 else '='
                rows[py + 7][px + 15] = '8'
                rows[py + 7][px + 16] = '7'
    # A conduit runs down the tile with cyan lights at even steps, so it lines up across the seam.
    for y in range(H):
        for cx in (63, 191, 319):
            for x in (cx - 1, cx, cx + 1, cx + 2):
                rows[y][x] = '3' if x in (cx - 1, cx + 2) else '4'
            if y % 16 == 8:
                rows[y][cx] = '0'
                rows[y][cx + 1] = '9'
    return [''.join(r) for r in rows]


BACKGROUNDS = [('bg_nebula', bg_nebula), ('bg_planet', bg_planet), ('bg_station', bg_station)]
