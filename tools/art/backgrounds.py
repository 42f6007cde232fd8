"""The looping background tiles, 384×64 at 64 pixels per unit: six units wide, so one tile spans the whole view,
and one unit tall, the step the looping background jumps back. They are drawn in front of the still backdrop
and scroll with the level, so each must repeat seamlessly downwards: nothing crosses the top or bottom edge.
Open space and the planet share a sparse, faint dust whose repeat the eye does not pick out; the station has
deck walls down both sides, plating that is meant to repeat, with the backdrop showing between them."""
from artkit import Canvas
from paint import rand

W, H = 384, 64

COLOURS = {
    # dust: pale specks, mostly see-through
    'a': '#c8d4ff28', 'b': '#c8d4ff48', 'c': '#e6ecff70', 'd': '#b8a0ff38', 'e': '#a0e0ff40',
    # station deck: a dark steel ramp, lights and hazard paint
    '1': '#0e1018', '2': '#161926', '3': '#1f2334', '4': '#2c3146', '5': '#3e455e', '6': '#58607c',
    '7': '#b05a18', '8': '#f09a3a', '9': '#137a80', '0': '#5fe8d0', '-': '#8a7020', '=': '#14121c',
    'r': '#c4283a', 'p': '#f05a4a',
    # the walls' shadow falling on the backdrop between them
    'x': '#05060ed0', 'y': '#05060e90', 'z': '#05060e50', 'w': '#05060e20',
}


def dust(rows, seed, count, x0=0, x1=W):
    """Scatters faint specks between columns x0 and x1, never on the top or bottom row."""
    n = 0
    k = 0
    while n < count:
        x = x0 + int(rand(k, 1, seed) * (x1 - x0))
        y = 1 + int(rand(k, 2, seed) * (H - 2))
        kind = rand(k, 3, seed)
        k += 1
        if rows[y][x] != '.':
            continue
        rows[y][x] = 'c' if kind < 0.12 else 'b' if kind < 0.4 else 'd' if kind < 0.55 else 'e' if kind < 0.7 else 'a'
        n += 1


def bg_dust():
    rows = [['.'] * W for _ in range(H)]
    dust(rows, 41, 34)
    return [''.join(r) for r in rows]


PAD = 8     # canvas rows above and below the tile, cut off after shading
WALL = 56   # each deck wall's width; the view's edge cuts 12 pixels off the outer side


def _wall(c, x0, hazard_top):
    """One deck wall, x0 its left column: two bevelled plates a unit (one with hazard paint, the other with a
    vent), a girder along its inner side."""
    inner = x0 + WALL - 12 if x0 == 0 else x0
    plate_x0 = 1 if x0 == 0 else x0 + 12
    plate_x1 = plate_x0 + WALL - 14
    for py in (0, 32):
        c.rect(plate_x0, py + 1 + PAD, plate_x1, py + 30 + PAD, 'steel', base=1, bevel=2)
    # The girder runs past the tile's edges on the canvas, so it is shaded as one beam without joints.
    c.rect(inner + 1, 0, inner + 9, H + 2 * PAD - 1, 'steel', base=2, bevel=3)
    return plate_x0, plate_x1, inner, hazard_top


def bg_station():
    c = Canvas(W, H + 2 * PAD)
    left = _wall(c, 0, True)
    right = _wall(c, W - WALL, False)
    rows = [list(r) for r in c.render(light=(-0.5, -0.7, 1.2))[PAD:PAD + H]]
    # The kit's steel ramp is too bright for scenery: map it onto the station's own dark ramp.
    dark = {'1': '2', '2': '3', '3': '4', '4': '5', '5': '6'}
    rows = [[dark.get(ch, ch) for ch in r] for r in rows]
    for plate_x0, plate_x1, inner, hazard_top in (left, right):
        for py in (0, 32):
            for rx, ry in ((plate_x0 + 2, py + 3), (plate_x1 - 2, py + 3), (plate_x0 + 2, py + 28), (plate_x1 - 2, py + 28)):
                rows[ry][rx] = '1'
                rows[ry - 1][rx - 1] = '6'
            if (py == 0) == hazard_top:
                for vy in range(py + 12, py + 19):
                    for vx in range(plate_x0 + 4, plate_x1 - 3):
                        rows[vy][vx] = '-' if ((vx + vy) // 3) % 2 == 0 else '='
                rows[py + 7][(plate_x0 + plate_x1) // 2] = '8'
                rows[py + 7][(plate_x0 + plate_x1) // 2 + 1] = '7'
            else:
                for vy in range(py + 9, py + 23, 3):
                    for vx in range(plate_x0 + 6, plate_x1 - 5):
                        rows[vy][vx] = '1'
                        rows[vy + 1][vx] = '4'
        # Lights along the girder, one a half unit, so they line up across the seam.
        for y in range(H):
            if y % 32 == 15:
                rows[y][inner + 4] = '0'
                rows[y][inner + 5] = '9'
                rows[y + 1][inner + 4] = '9'
    # A bracket juts from each wall into the open, with a red lamp at its end.
    for y0, side in ((22, 'l'), (50, 'r')):
        for y in range(y0, y0 + 5):
            for i in range(9):
                x = WALL - 2 + i if side == 'l' else W - WALL + 1 - i
                rows[y][x] = '3' if y in (y0, y0 + 4) else '4' if y == y0 + 1 else '2'
        tip = WALL + 7 if side == 'l' else W - WALL - 8
        rows[y0 + 2][tip] = 'p'
        rows[y0 + 2][tip + (1 if side == 'l' else -1)] = 'r'
    # The walls' shadow on the backdrop, and the brackets' shadow below them.
    for y in range(H):
        for i, ch in enumerate('xyzw'):
            for x in (WALL + i, W - WALL - 1 - i):
                if rows[y][x] == '.':
                    rows[y][x] = ch
    for y0, side in ((22, 'l'), (50, 'r')):
        for i in range(9):
            x = WALL - 2 + i + 2 if side == 'l' else W - WALL + 1 - i - 2
            for dy, ch in ((5, 'y'), (6, 'z')):
                if rows[y0 + dy][x] in '.wz':
                    rows[y0 + dy][x] = ch
    dust(rows, 43, 12, WALL + 6, W - WALL - 6)
    return [''.join(r) for r in rows]


BACKGROUNDS = [('bg_dust', bg_dust), ('bg_station', bg_station)]
