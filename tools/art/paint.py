"""Painting in full colour for the big backdrops: smooth noise, glows and stars on a float RGB picture, then
turned into pixel art by ordered dithering onto a small hand-picked palette (the game's text format names every
colour by one character, so each picture keeps to a few dozen)."""
import math

BAYER = [[0, 8, 2, 10], [12, 4, 14, 6], [3, 11, 1, 9], [15, 7, 13, 5]]

# Characters a picture's palette is written with ('.' is transparent, '/' starts comments, no spaces).
CHARS = 'abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789!$%&*+-:;<=>?@^_~|[]{}()\',"`#'


def hexrgb(h):
    return (int(h[1:3], 16), int(h[3:5], 16), int(h[5:7], 16))


def mix(a, b, t):
    t = max(0.0, min(1.0, t))
    return (a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t, a[2] + (b[2] - a[2]) * t)


def smooth(e0, e1, x):
    t = max(0.0, min(1.0, (x - e0) / (e1 - e0)))
    return t * t * (3 - 2 * t)


def _hash(ix, iy, seed):
    v = (ix * 374761393 + iy * 668265263 + seed * 982451653) & 0xFFFFFFFF
    v = ((v ^ (v >> 13)) * 1274126177) & 0xFFFFFFFF
    return ((v ^ (v >> 16)) & 0xFFFF) / 65535


def rand(x, y, seed):
    """A fixed random number 0–1 for a pixel."""
    return _hash(x, y, seed)


class Noise:
    """Value noise with smooth steps, one lattice per octave, cached so a whole picture is quick to fill."""

    def __init__(self, seed, scale, octaves=5, gain=0.5, period_x=None):
        self.seed, self.scale, self.octaves, self.gain, self.period_x = seed, scale, octaves, gain, period_x
        self._cache = [{} for _ in range(octaves)]

    def _lattice(self, o, ix, iy):
        if self.period_x:
            ix %= self.period_x << o
        key = (ix, iy)
        c = self._cache[o]
        v = c.get(key)
        if v is None:
            v = c[key] = _hash(ix, iy, self.seed * 31 + o * 17)
        return v

    def __call__(self, x, y):
        total, amp, norm = 0.0, 1.0, 0.0
        f = 1.0 / self.scale
        for o in range(self.octaves):
            fx, fy = x * f, y * f
            ix, iy = math.floor(fx), math.floor(fy)
            tx, ty = fx - ix, fy - iy
            tx, ty = tx * tx * (3 - 2 * tx), ty * ty * (3 - 2 * ty)
            a = self._lattice(o, ix, iy)
            b = self._lattice(o, ix + 1, iy)
            c = self._lattice(o, ix, iy + 1)
            d = self._lattice(o, ix + 1, iy + 1)
            top = a + (b - a) * tx
            total += (top + (c + (d - c) * tx - top) * ty) * amp
            norm += amp
            amp *= self.gain
            f *= 2.0
        return total / norm


class Noise3:
    """Value noise in three dimensions, for the surface of a sphere."""

    def __init__(self, seed, octaves=5, gain=0.5):
        self.seed, self.octaves, self.gain = seed, octaves, gain

    def __call__(self, x, y, z, freq):
        total, amp, norm = 0.0, 1.0, 0.0
        for o in range(self.octaves):
            fx, fy, fz = x * freq, y * freq, z * freq
            ix, iy, iz = math.floor(fx), math.floor(fy), math.floor(fz)
            tx, ty, tz = fx - ix, fy - iy, fz - iz
            tx, ty, tz = tx * tx * (3 - 2 * tx), ty * ty * (3 - 2 * ty), tz * tz * (3 - 2 * tz)
            s = self.seed * 31 + o * 17

            def h(a, b, c):
                return _hash(a + c * 7919, b - c * 104729, s)
            x00 = h(ix, iy, iz) + (h(ix + 1, iy, iz) - h(ix, iy, iz)) * tx
            x10 = h(ix, iy + 1, iz) + (h(ix + 1, iy + 1, iz) - h(ix, iy + 1, iz)) * tx
            x01 = h(ix, iy, iz + 1) + (h(ix + 1, iy, iz + 1) - h(ix, iy, iz + 1)) * tx
            x11 = h(ix, iy + 1, iz + 1) + (h(ix + 1, iy + 1, iz + 1) - h(ix, iy + 1, iz + 1)) * tx
            y0 = x00 + (x10 - x00) * ty
            y1 = x01 + (x11 - x01) * ty
            total += (y0 + (y1 - y0) * tz) * amp
            norm += amp
            amp *= self.gain
            freq *= 2.0
        return total / norm


class Picture:
    """A float RGB picture, 0–255 per channel, y down."""

    def __init__(self, w, h, colour=(0, 0, 0)):
        self.w, self.h = w, h
        self.px = [[tuple(colour) for _ in range(w)] for _ in range(h)]

    def get(self, x, y):
        return self.px[y][x]

    def set(self, x, y, c):
        if 0 <= x < self.w and 0 <= y < self.h:
            self.px[y][x] = c

    def add(self, x, y, c, a=1.0):
        """Adds light (glows, stars)."""
        if 0 <= x < self.w and 0 <= y < self.h:
            p = self.px[y][x]
            self.px[y][x] = (p[0] + c[0] * a, p[1] + c[1] * a, p[2] + c[2] * a)

    def over(self, x, y, c, a):
        """Paints over with coverage a."""
        if 0 <= x < self.w and 0 <= y < self.h:
            self.px[y][x] = mix(self.px[y][x], c, a)

    def glow(self, cx, cy, radius, colour, strength):
        """A soft round glow that falls off smoothly to nothing at the radius."""
        r = int(radius) + 1
        for y in range(int(cy) - r, int(cy) + r + 1):
            for x in range(int(cx) - r, int(cx) + r + 1):
                d = math.hypot(x - cx, y - cy) / radius
                if d < 1:
                    self.add(x, y, colour, strength * (1 - d) ** 2)

    def star(self, x, y, colour, size):
        """size 0: one pixel; 1: with a faint cross; 2: a cross; 3: a bright star with long spikes and a halo."""
        self.add(x, y, colour, 1.0)
        if size >= 1:
            arm = {1: 1, 2: 2, 3: 5}[size]
            for i in range(1, arm + 1):
                a = (0.45 if size == 1 else 0.8) * (1 - (i - 1) / arm)
                for dx, dy in ((i, 0), (-i, 0), (0, i), (0, -i)):
                    self.add(x + dx, y + dy, colour, a)
        if size >= 3:
            for dx, dy in ((1, 1), (-1, 1), (1, -1), (-1, -1)):
                self.add(x + dx, y + dy, colour, 0.3)
            self.glow(x, y, 7, colour, 0.25)

    def scale(self, f):
        for y in range(self.h):
            self.px[y] = [(c[0] * f, c[1] * f, c[2] * f) for c in self.px[y]]


def quantise(picture, palette, spread=14.0, mask=None):
    """Turns the picture into rows of palette characters with 4×4 ordered dithering.
    palette is a list of '#rrggbb'; the result uses CHARS in that order. Pixels where mask(x, y) is False
    are written as '.' (transparent)."""
    if len(palette) > len(CHARS):
        raise ValueError('too many colours')
    cols = [hexrgb(h) for h in palette]
    cache = {}

    def nearest(r, g, b):
        key = (int(r) >> 2, int(g) >> 2, int(b) >> 2)
        i = cache.get(key)
        if i is None:
            best, i = 1e18, 0
            for k, (pr, pg, pb) in enumerate(cols):
                # Weighted by how the eye weighs the channels.
                d = 3 * (r - pr) ** 2 + 4 * (g - pg) ** 2 + 2 * (b - pb) ** 2
                if d < best:
                    best, i = d, k
            cache[key] = i
        return i

    rows = []
    for y in range(picture.h):
        row = []
        for x in range(picture.w):
            if mask is not None and not mask(x, y):
                row.append('.')
                continue
            r, g, b = picture.px[y][x]
            t = (BAYER[y % 4][x % 4] + 0.5) / 16 - 0.5
            o = t * spread
            row.append(CHARS[nearest(min(255, max(0, r + o)), min(255, max(0, g + o)), min(255, max(0, b + o)))])
        rows.append(''.join(row))
    return rows


def palette_of(rows, palette):
    """The palette entries the rows use, as the sheet writes them: {char: '#rrggbb'}."""
    used = set(''.join(rows))
    return {CHARS[i]: h for i, h in enumerate(palette) if CHARS[i] in used}
