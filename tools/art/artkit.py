"""A small kit for the game's pixel art: filled shapes, bevel shading by light from the top left,
and writing the result as the game's pixel-art text (palette + rows, '.' transparent).

Every shape belongs to a part; each part is shaded on its own, so panels, wings and domes read
as separate pieces. Flat colours ("decals") are painted after shading, for lights and glows.
"""
import math

# Ramps from dark to light; the character names the colour in every sheet.
RAMPS = {
    'steel':  ('12345', ['#262b44', '#3f4a6e', '#6a7aa3', '#a3b3d6', '#e4ecff']),
    'blue':   ('abcde', ['#1a1f5e', '#2a3fa8', '#3f72e0', '#6fb0ff', '#c4e6ff']),
    'cyan':   ('fghij', ['#0c3b4a', '#137a80', '#1fb8b0', '#5fe8d0', '#c8fff0']),
    'red':    ('lmnop', ['#3e0a26', '#7e1530', '#c4283a', '#f05a4a', '#ffb08a']),
    'orange': ('qrstu', ['#4a1a14', '#9a3a18', '#e0701c', '#ffa83a', '#ffe08a']),
    'green':  ('vwxyz', ['#0e3328', '#1b6a3a', '#3aa63e', '#86d84a', '#d8ff9a']),
    'purple': ('ABCDE', ['#24103e', '#4c1f78', '#8034b8', '#b86ae8', '#ecc0ff']),
    'pink':   ('FGHIJ', ['#45102e', '#8a1c5c', '#d0368a', '#ff72b6', '#ffc8e4']),
    'gold':   ('LMNOP', ['#3a2410', '#80501c', '#c8901e', '#f0c840', '#fff4a8']),
    'metal':  ('QRSTU', ['#1c1826', '#342c44', '#564a68', '#84779a', '#c0b4d0']),
    'gray':   ('VXYZ0', ['#2a2a34', '#4a4a58', '#7a7a88', '#b0b0bc', '#e8e8f0']),
}
EXTRA = {
    'k': '#0b0a18',   # outline
    'W': '#ffffff',
    '6': '#ffffff30', '7': '#ffffff60', '8': '#ffffffa0', '9': '#ffffffe0',   # tintable white glows
    '!': '#ffe08a90', '+': '#ffa83a60', '=': '#e0701c40',                      # warm glow
    '~': '#5fe8d070', '^': '#5fe8d030', '*': '#c8fff0b0',                      # cyan glow
    '(': '#c4283a30', ')': '#e8403c70', '[': '#ff6a5ab0', ']': '#ffb08ae8',            # red danger glow
    '%': '#0a0c20e0',                                                                   # panel fill
}
COLOURS = dict(EXTRA)
for chars, hexes in RAMPS.values():
    for c, h in zip(chars, hexes):
        COLOURS[c] = h


def ramp(name):
    return RAMPS[name][0]


class Canvas:
    def __init__(self, w, h):
        self.w, self.h = w, h
        self.mat = [[None] * w for _ in range(h)]    # (ramp chars, base level, bevel) or ('flat', char)
        self.part = [[0] * w for _ in range(h)]
        self.decal = {}
        self._next = 1

    def _part(self, part):
        if part is None:
            part = self._next
            self._next += 1
        return part

    def _set(self, x, y, m, p):
        if 0 <= x < self.w and 0 <= y < self.h:
            self.mat[y][x] = m
            self.part[y][x] = p

    def poly(self, pts, rampname, base=2, bevel=2, part=None, mirror=False):
        """Fills a polygon (pixel centres inside). With mirror, the shape is also drawn flipped across the middle."""
        p = self._part(part)
        m = (ramp(rampname), base, bevel)
        shapes = [pts] + ([[(self.w - 1 - x, y) for x, y in pts]] if mirror else [])
        for shape in shapes:
            ys = [y for _, y in shape]
            for y in range(max(0, int(min(ys)) - 1), min(self.h, int(max(ys)) + 2)):
                for x in range(self.w):
                    if _inside(x, y, shape):
                        self._set(x, y, m, p)
        return p

    def ellipse(self, cx, cy, rx, ry, rampname, base=2, bevel=3, part=None, mirror=False):
        p = self._part(part)
        m = (ramp(rampname), base, bevel)
        centres = [cx] + ([self.w - 1 - cx] if mirror else [])
        for c in centres:
            for y in range(self.h):
                for x in range(self.w):
                    if ((x - c) / (rx + 0.01)) ** 2 + ((y - cy) / (ry + 0.01)) ** 2 <= 1.0:
                        self._set(x, y, m, p)
        return p

    def rect(self, x0, y0, x1, y1, rampname, base=2, bevel=1, part=None, mirror=False):
        """Inclusive corners."""
        return self.poly([(x0 - 0.5, y0 - 0.5), (x1 + 0.5, y0 - 0.5), (x1 + 0.5, y1 + 0.5), (x0 - 0.5, y1 + 0.5)],
                         rampname, base, bevel, part, mirror)

    def flat(self, x, y, char, mirror=False):
        """Paints one pixel after shading (lights, glass glints, glows)."""
        self.decal[(x, y)] = char
        if mirror:
            self.decal[(self.w - 1 - x, y)] = char

    def flats(self, rows, x0, y0, mirror=False):
        """Paints a small picture of characters after shading; '.' leaves the pixel as it is."""
        for dy, row in enumerate(rows):
            for dx, c in enumerate(row):
                if c != '.':
                    self.flat(x0 + dx, y0 + dy, c, mirror)

    def clear(self, x, y, mirror=False):
        self.decal[(x, y)] = '.'
        if mirror:
            self.decal[(self.w - 1 - x, y)] = '.'

    def render(self, light=(-0.55, -0.75, 0.9)):
        w, h = self.w, self.h
        lx, ly, lz = light
        ln = math.sqrt(lx * lx + ly * ly + lz * lz)
        lx, ly, lz = lx / ln, ly / ln, lz / ln
        dist = self._distances()
        out = [['.'] * w for _ in range(h)]
        for y in range(h):
            for x in range(w):
                m = self.mat[y][x]
                if m is None:
                    continue
                chars, base, bevel = m
                p = self.part[y][x]

                def height(xx, yy):
                    if 0 <= xx < w and 0 <= yy < h and self.part[yy][xx] == p and self.mat[yy][xx] is not None:
                        return min(dist[yy][xx], bevel)
                    return 0
                gx = (height(x + 1, y) - height(x - 1, y)) / 2
                gy = (height(x, y + 1) - height(x, y - 1)) / 2
                nx, ny, nz = -gx, -gy, 1.0
                nn = math.sqrt(nx * nx + ny * ny + nz * nz)
                b = (nx * lx + ny * ly + nz * lz) / nn - lz
                level = base + b * 3.2
                # The outermost ring facing away from the light falls one step further.
                if dist[y][x] == 1 and b < -0.05:
                    level -= 0.6
                level = max(0, min(4, int(round(level))))
                out[y][x] = chars[level]
        for (x, y), c in self.decal.items():
            if 0 <= x < w and 0 <= y < h:
                out[y][x] = c
        return [''.join(r) for r in out]

    def _distances(self):
        w, h = self.w, self.h
        INF = 99
        d = [[INF if self.mat[y][x] is not None else 0 for x in range(w)] for y in range(h)]
        frontier = []
        for y in range(h):
            for x in range(w):
                if d[y][x] == 0:
                    continue
                p = self.part[y][x]
                for nx, ny in ((x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1)):
                    if not (0 <= nx < w and 0 <= ny < h) or self.mat[ny][nx] is None or self.part[ny][nx] != p:
                        d[y][x] = 1
                        frontier.append((x, y))
                        break
        while frontier:
            nxt = []
            for x, y in frontier:
                p = self.part[y][x]
                for nx, ny in ((x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1)):
                    if 0 <= nx < w and 0 <= ny < h and self.part[ny][nx] == p and d[ny][nx] > d[y][x] + 1:
                        d[ny][nx] = d[y][x] + 1
                        nxt.append((nx, ny))
            frontier = nxt
        return d


def _inside(x, y, pts):
    px, py = x, y
    inside = False
    n = len(pts)
    j = n - 1
    for i in range(n):
        xi, yi = pts[i]
        xj, yj = pts[j]
        if (yi > py) != (yj > py):
            xc = xi + (py - yi) * (xj - xi) / (yj - yi)
            if px < xc:
                inside = not inside
        j = i
    return inside


class Sheet:
    """Collects sprites and writes one pixel-art text file with the palette they use."""

    def __init__(self, title, colours=None):
        self.title = title
        self.sprites = []
        self.colours = colours

    def add(self, name, rows, ppu=32, pivot=None, outline='k', palette=None):
        """palette: this sprite's own colours ({char: '#rrggbb'}), written in a block of their own before it."""
        widths = {len(r) for r in rows}
        assert len(widths) == 1, (name, widths)
        self.sprites.append((name, rows, ppu, pivot, outline, palette))

    def write(self, path):
        used = set()
        for _, rows, _, _, outline, own in self.sprites:
            if own:
                continue
            for r in rows:
                used.update(r)
            if outline:
                used.add(outline)
        used.discard('.')
        lines = ['// ' + self.title, '// Made with tools/art (artkit.py); the rows below are what the game reads.']
        colours = self.colours or COLOURS
        order = list(colours) if self.colours else ''.join(c for chars, _ in RAMPS.values() for c in chars) + ''.join(EXTRA)
        if used:
            lines += ['', 'palette']
            for c in order:
                if c in used:
                    lines.append(f'{c} {colours[c]}')
        for c in sorted(used - set(order)):
            raise ValueError('unknown colour character ' + c)
        for name, rows, ppu, pivot, outline, own in self.sprites:
            if own:
                missing = set(''.join(rows)) - set(own) - {'.'}
                if missing:
                    raise ValueError(f'{name}: colours {sorted(missing)} are not in its palette')
                lines += ['', 'palette'] + [f'{c} {h}' for c, h in own.items()]
            header = f'sprite {name}'
            if ppu != 32:
                header += f' ppu={ppu}'
            if pivot:
                header += f' pivot={pivot[0]},{pivot[1]}'
            if outline:
                header += f' outline={outline}'
            lines += ['', header] + rows
        open(path, 'w', encoding='utf-8').write('\n'.join(lines) + '\n')
