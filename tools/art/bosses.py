"""The three bosses, large and armoured, pointing down."""
from artkit import Canvas


def turret(c, x, y, r, rampname='steel', barrel=4, mirror=True):
    c.rect(x, y, x, y + r + barrel, 'metal', base=2, bevel=1, mirror=mirror)
    c.ellipse(x, y, r, r, rampname, base=2, bevel=2, mirror=mirror)
    c.flat(x, y, 'p', mirror=mirror)


class Shrunk:
    """Draws on a smaller canvas with the coordinates of a larger one."""

    def __init__(self, canvas, k):
        self.c, self.k = canvas, k

    def _p(self, v):
        return v * self.k

    def poly(self, pts, *a, **kw):
        return self.c.poly([(self._p(x), self._p(y)) for x, y in pts], *a, **kw)

    def ellipse(self, cx, cy, rx, ry, *a, **kw):
        return self.c.ellipse(self._p(cx), self._p(cy), self._p(rx), self._p(ry), *a, **kw)

    def rect(self, x0, y0, x1, y1, *a, **kw):
        return self.c.rect(round(self._p(x0)), round(self._p(y0)), round(self._p(x1)), round(self._p(y1)), *a, **kw)

    def flat(self, x, y, ch, mirror=False):
        self.c.flat(round(self._p(x)), round(self._p(y)), ch, mirror)

    def flats(self, rows, x0, y0, mirror=False):
        self.c.flats(rows, round(self._p(x0)), round(self._p(y0)), mirror)

    def render(self):
        return self.c.render()


def boss_carrier():
    w, h = 73, 64
    c = Canvas(w, h)
    m = 36
    # Wings with hangar bays
    c.poly([(0, 18), (14, 8), (24, 10), (26, 44), (12, 52), (2, 40)], 'metal', base=2, bevel=3, mirror=True)
    c.poly([(2, 22), (12, 15), (12, 40), (4, 37)], 'red', base=2, bevel=2, mirror=True)
    for y in (20, 26, 32):
        c.rect(15, y, 21, y + 3, 'gray', base=1, bevel=1, mirror=True)
        c.flats(['t', 's', 's', 's', 's', 's', 't'], 15, y + 3, mirror=True)
    # Engines at the back (top)
    c.rect(20, 0, 26, 10, 'steel', base=2, bevel=2, mirror=True)
    c.flats(['u' * 5, '!' * 5], 21, 0, mirror=True)
    # Hull
    c.poly([(22, 6), (m, 1), (m, 62), (30, 58), (24, 44)], 'gray', base=2, bevel=4, mirror=True)
    c.poly([(28, 10), (m, 6), (m, 34), (29, 30)], 'red', base=2, bevel=3, mirror=True)
    c.rect(m, 2, m, 33, 'red', base=1, bevel=1)
    c.ellipse(m, 44, 6, 7, 'metal', base=2, bevel=3)
    c.ellipse(m, 44, 3, 4, 'red', base=2, bevel=2)
    c.flats(['p', 'o'], m - 1, 42)
    # Prow guns
    c.rect(31, 50, 32, 62, 'steel', base=2, mirror=True)
    c.flats(['p'], 31, 62, mirror=True)
    turret(c, 8, 44, 3)
    turret(c, 27, 20, 2)
    # Running lights
    for y in (14, 24, 34):
        c.flat(1 + (y - 14) // 10, y + 6, 'u', mirror=True)
    return c.render()


def boss_mantis():
    w, h = 81, 72
    c = Canvas(w, h)
    m = 40
    # Scythe arms reaching down
    c.poly([(4, 10), (12, 6), (18, 22), (16, 46), (10, 68), (6, 71), (7, 50), (9, 30)], 'green', base=2, bevel=3, mirror=True)
    c.poly([(6, 50), (10, 48), (10, 68), (7, 70)], 'purple', base=3, bevel=1, mirror=True)
    # Back wings
    c.poly([(0, 2), (20, 8), (30, 20), (26, 30), (10, 26), (2, 14)], 'purple', base=2, bevel=3, mirror=True)
    c.poly([(4, 6), (18, 11), (24, 20), (12, 20)], 'pink', base=2, bevel=2, mirror=True)
    # Thorax and head
    c.ellipse(m, 22, 14, 17, 'green', base=2, bevel=4)
    c.ellipse(m, 22, 8, 11, 'metal', base=2, bevel=3)
    c.poly([(28, 34), (m, 30), (m, 66), (33, 58)], 'green', base=2, bevel=3, mirror=True)
    c.ellipse(m, 50, 8, 9, 'purple', base=2, bevel=3)
    c.ellipse(33, 48, 3, 3, 'red', base=2, bevel=2, mirror=True)                               # eyes
    c.flats(['p', 'o'], 32, 47, mirror=True)
    c.rect(m, 55, m, 70, 'steel', base=2, bevel=1)                                               # sting
    c.flats(['J'], m, 70)
    c.ellipse(m, 20, 3, 4, 'pink', base=3, bevel=2)                                             # core
    c.flats(['J', 'I'], m - 1, 18)
    turret(c, 22, 36, 3, 'steel')
    for y in range(8, 30, 6):
        c.flat(m - 10 + y // 8, y + 8, 'z', mirror=True)
    return c.render()


def boss_citadel():
    w, h = 97, 88
    c = Shrunk(Canvas(93, 85), 93 / 97)
    m = 48
    # Outer ring of armour
    c.ellipse(m, 40, 46, 34, 'metal', base=2, bevel=4)
    c.ellipse(m, 40, 38, 27, 'gold', base=2, bevel=4)
    c.ellipse(m, 40, 30, 21, 'steel', base=2, bevel=3)
    # Side towers
    c.rect(2, 30, 12, 70, 'gray', base=2, bevel=3, mirror=True)
    c.rect(4, 70, 10, 80, 'metal', base=2, bevel=2, mirror=True)
    c.flats(['u', 't'], 6, 80, mirror=True)
    c.flats(['u', 't'], 8, 80, mirror=True)
    # Engines at the back (top)
    for x in (26, 38):
        c.rect(x, 0, x + 6, 8, 'steel', base=2, bevel=2, mirror=True)
        c.flats(['u' * 5, '!' * 5], x + 1, 0, mirror=True)
    # Central keep and the great gun
    c.poly([(34, 26), (m, 18), (m, 70), (38, 64)], 'gold', base=2, bevel=3, mirror=True)
    c.ellipse(m, 40, 10, 10, 'blue', base=2, bevel=3)
    c.ellipse(m, 40, 6, 6, 'cyan', base=2, bevel=3)
    c.flats(['j', 'i'], m - 2, 37)
    c.rect(44, 62, 47, 86, 'steel', base=2, bevel=2, mirror=True)
    c.rect(m, 62, m, 86, 'metal', base=1, bevel=1)
    c.flats(['p'], 45, 86, mirror=True)
    c.flats(['p'], 46, 86, mirror=True)
    turret(c, 20, 26, 4)
    turret(c, 24, 52, 4)
    turret(c, 36, 66, 3)
    for a in range(0, 12):
        import math
        t = a / 12 * math.pi * 2
        x = int(round(m + math.cos(t) * 42))
        y = int(round(40 + math.sin(t) * 30))
        c.flat(x, y, 'u')
    return c.render()


BOSSES = [('boss_1_carrier', boss_carrier), ('boss_2_mantis', boss_mantis), ('boss_3_citadel', boss_citadel)]
