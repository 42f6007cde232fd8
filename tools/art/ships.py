"""The player's ship and the twelve enemy ships, easy to hard (enemies point down)."""
from artkit import Canvas


def player():
    c = Canvas(27, 30)
    c.poly([(1, 15), (10, 11), (10, 23), (1, 25), (0, 22)], 'blue', base=2, bevel=2, mirror=True)       # wings
    c.rect(1, 13, 2, 23, 'steel', base=2, mirror=True)                                              # wing guns
    c.rect(8, 19, 10, 27, 'metal', base=2, bevel=1, mirror=True)                                     # engine pods
    c.poly([(13, -0.5), (16.5, 7), (17.5, 15), (17, 25), (15, 28), (11, 28), (9, 25), (8.5, 15), (9.5, 7)], 'steel', base=3, bevel=3)
    c.ellipse(13, 9, 1.7, 3.6, 'cyan', base=1, bevel=2)                                             # canopy
    c.flats(['j', 'i'], 12, 7)
    c.flats(['s', 't'], 12, 16)
    c.flats(['s', 't'], 14, 16)
    c.flats(['u', 't', 's', 'r'], 9, 27, mirror=True)                                                # exhaust
    c.flats(['p'], 1, 12, mirror=True)                                                               # muzzle lights
    return c.render()


def player_highlight():
    # A soft aura drawn under the ship while it follows the finger.
    c = Canvas(35, 38)
    rows = []
    for y in range(38):
        row = ''
        for x in range(35):
            dx, dy = (x - 17) / 16.5, (y - 19) / 18.5
            r = (dx * dx + dy * dy) ** 0.5
            row += '.' if r < 0.55 else '^' if r < 0.68 else '~' if r < 0.8 else '*' if r < 0.86 else '~' if r < 0.93 else '^' if r < 1.0 else '.'
        rows.append(row)
    _ = c
    return rows


def player_flame(frame):
    # Two exhaust flames drawn just under the ship; pivot at the top middle, so it sits at the ship's bottom edge.
    long = ['u', 't', '!', '+', '='] if frame == 0 else ['u', '!', '+', '=', '=', '=']
    rows = [["."] * 29 for _ in range(6)]
    for x in (10, 18):
        for y, ch in enumerate(long[:6]):
            rows[y][x] = ch
        rows[0][x - 1] = rows[0][x + 1] = '!'
        if frame == 1:
            rows[1][x - 1] = rows[1][x + 1] = '='
    return [''.join(r) for r in rows]


def e01_scout():
    c = Canvas(15, 13)
    c.poly([(7, 12.5), (3, 4), (0, 1), (4, 0.5), (7, 2)], 'green', base=2, mirror=True)
    c.ellipse(7, 4, 2.2, 2.4, 'steel', base=2, bevel=2)
    c.flats(['p'], 7, 9)
    c.flats(['t'], 2, 1, mirror=True)
    return c.render()


def e02_wasp():
    c = Canvas(17, 15)
    c.poly([(1, 2), (7, 5), (7, 9), (2, 11), (0, 7)], 'gold', base=2, mirror=True)                 # wings
    c.poly([(8, 14.5), (5.5, 9), (5.5, 2), (8, 0), (10.5, 2), (10.5, 9)], 'metal', base=2, bevel=2)
    c.ellipse(8, 9, 1.5, 2.2, 'red', base=2, bevel=2)
    c.flats(['p'], 7, 8)
    c.flats(['O', 'N'], 3, 6, mirror=True)
    return c.render()


def e03_ray():
    c = Canvas(19, 15)
    c.poly([(9, 14), (5, 9), (0, 3), (1, 1), (6, 2), (9, 0)], 'cyan', base=2, bevel=3, mirror=True)
    c.ellipse(9, 5, 2.5, 2.5, 'purple', base=2, bevel=2)
    c.flats(['E'], 8, 4)
    c.flats(['j'], 1, 2, mirror=True)
    return c.render()


def e04_beetle():
    c = Canvas(19, 19)
    c.poly([(2, 4), (5, 8), (4, 15), (1, 17)], 'metal', base=2, bevel=1, mirror=True)              # legs / claws
    c.ellipse(9, 8, 7, 8, 'red', base=2, bevel=3)
    c.rect(9, 1, 9, 15, 'red', base=1, bevel=1)                                                    # shell seam
    c.ellipse(9, 15, 3, 2.5, 'metal', base=2, bevel=2)                                             # head
    c.flats(['u'], 8, 16)
    c.flats(['u'], 10, 16)
    c.flats(['p', 'o'], 5, 4, mirror=True)
    return c.render()


def e05_arrow():
    c = Canvas(21, 19)
    c.poly([(10, 18.5), (0, 2), (2, 0.5), (7, 3), (10, 1)], 'orange', base=2, bevel=2, mirror=True)
    c.poly([(10, 15), (7, 6), (10, 3)], 'metal', base=2, bevel=2, mirror=True)
    c.rect(3, 1, 4, 6, 'steel', base=2, mirror=True)
    c.ellipse(10, 8, 1.5, 2.5, 'cyan', base=2, bevel=2)
    c.flats(['j'], 10, 7)
    c.flats(['p'], 3, 7, mirror=True)
    return c.render()


def e06_saucer():
    c = Canvas(25, 17)
    c.ellipse(12, 9, 12, 4.5, 'purple', base=2, bevel=3)
    c.ellipse(12, 6, 5, 4.5, 'steel', base=2, bevel=3)
    c.ellipse(12, 5, 3, 2.5, 'pink', base=2, bevel=2)
    c.rect(11, 13, 13, 15, 'metal', base=2)
    for x in (3, 7, 17, 21):
        c.flat(x, 10, 'u')
    c.flats(['J'], 11, 4)
    c.flats(['p'], 12, 15)
    return c.render()


def e07_hornet():
    c = Canvas(23, 21)
    c.poly([(0, 0), (8, 5), (8, 11), (4, 13), (1, 8)], 'pink', base=2, bevel=2, mirror=True)          # upper wings
    c.poly([(3, 12), (8, 10), (9, 17), (6, 19)], 'purple', base=2, bevel=1, mirror=True)              # lower fins
    c.poly([(11, 20.5), (8, 15), (8, 3), (11, 0.5), (14, 3), (14, 15)], 'metal', base=2, bevel=3)
    c.ellipse(11, 12, 2, 3, 'gold', base=2, bevel=2)
    c.rect(11, 2, 11, 8, 'pink', base=3, bevel=1)
    c.flats(['P'], 10, 11)
    c.flats(['p'], 11, 19)
    c.flats(['J', 'I'], 2, 2, mirror=True)
    return c.render()


def e08_crab():
    c = Canvas(25, 21)
    c.poly([(1, 6), (4, 4), (7, 9), (6, 16), (3, 20), (2, 14), (4, 10)], 'red', base=2, bevel=2, mirror=True)  # claws
    c.poly([(6, 3), (12, 1), (12, 17), (8, 15), (5, 9)], 'steel', base=2, bevel=3, mirror=True)
    c.rect(9, 15, 10, 19, 'metal', base=2, mirror=True)                                               # twin guns
    c.ellipse(12, 8, 3, 3, 'red', base=1, bevel=2)
    c.flats(['p', 'o'], 11, 7)
    c.flats(['p'], 9, 19, mirror=True)
    c.flats(['u'], 7, 5, mirror=True)
    return c.render()


def e09_lancer():
    c = Canvas(25, 25)
    c.poly([(3, 0), (5, 0), (6, 12), (5, 24.5), (3, 21)], 'steel', base=2, bevel=1, mirror=True)       # prongs
    c.poly([(5, 6), (12, 2), (12, 20), (6, 16)], 'blue', base=2, bevel=3, mirror=True)
    c.poly([(12, 23), (9, 16), (9, 6), (12, 4)], 'metal', base=2, bevel=2, mirror=True)
    c.ellipse(12, 9, 2, 3, 'cyan', base=2, bevel=2)
    c.flats(['j'], 11, 8)
    c.flats(['e', 'd'], 4, 21, mirror=True)
    c.flats(['p'], 12, 22)
    return c.render()


def e10_warden():
    c = Canvas(29, 25)
    c.poly([(0, 4), (6, 2), (9, 6), (9, 20), (4, 22), (1, 16)], 'green', base=2, bevel=2, mirror=True)   # side hulls
    c.rect(2, 16, 4, 24, 'metal', base=2, mirror=True)                                                  # cannons
    c.poly([(9, 3), (14, 0.5), (14, 22), (10, 19)], 'steel', base=2, bevel=3, mirror=True)
    c.rect(11, 5, 14, 14, 'green', base=1, bevel=2, mirror=True)                                         # armour plate
    c.ellipse(14, 17, 2.5, 2.5, 'gold', base=2, bevel=2)
    c.flats(['P', 'O'], 13, 16)
    c.flats(['p'], 3, 24, mirror=True)
    c.flats(['z'], 3, 6, mirror=True)
    c.flats(['z'], 5, 5, mirror=True)
    return c.render()


def e11_reaver():
    c = Canvas(31, 27)
    c.poly([(0, 0), (6, 4), (11, 12), (9, 22), (5, 26), (4, 16), (1, 8)], 'purple', base=2, bevel=2, mirror=True)  # blades
    c.poly([(8, 5), (15, 1), (15, 24), (11, 20), (8, 12)], 'metal', base=2, bevel=3, mirror=True)
    c.poly([(15, 26.5), (12, 18), (15, 14)], 'red', base=2, bevel=2, mirror=True)
    c.ellipse(15, 9, 3, 3.5, 'red', base=2, bevel=2)
    c.flats(['p', 'o'], 14, 8)
    c.flats(['E'], 5, 25, mirror=True)
    c.flats(['E', 'D'], 1, 1, mirror=True)
    c.flats(['u'], 10, 6, mirror=True)
    return c.render()


def e12_dread():
    c = Canvas(33, 31)
    c.poly([(0, 8), (7, 4), (10, 10), (10, 24), (5, 28), (1, 20)], 'metal', base=2, bevel=2, mirror=True)     # sponsons
    c.rect(2, 20, 4, 30, 'steel', base=2, mirror=True)                                                      # heavy guns
    c.rect(7, 22, 8, 29, 'steel', base=2, mirror=True)
    c.poly([(8, 3), (16, 0.5), (16, 28), (11, 25), (8, 14)], 'gray', base=2, bevel=3, mirror=True)
    c.poly([(11, 4), (16, 2), (16, 12), (12, 11)], 'orange', base=2, bevel=2, mirror=True)                  # bridge armour
    c.rect(13, 15, 16, 22, 'metal', base=1, bevel=2, mirror=True)
    c.ellipse(16, 19, 2, 2.5, 'orange', base=3, bevel=2)
    c.flats(['u'], 16, 18)
    c.flats(['u'], 3, 30, mirror=True)
    c.flats(['u'], 7, 29, mirror=True)
    c.flats(['t', 's'], 4, 9, mirror=True)
    return c.render()


SHIPS = [
    ('player_ship', player), ('player_highlight', player_highlight),
    ('player_flame_0', lambda: player_flame(0)), ('player_flame_1', lambda: player_flame(1)),
    ('enemy_01_scout', e01_scout), ('enemy_02_wasp', e02_wasp), ('enemy_03_ray', e03_ray), ('enemy_04_beetle', e04_beetle),
    ('enemy_05_arrow', e05_arrow), ('enemy_06_saucer', e06_saucer), ('enemy_07_hornet', e07_hornet), ('enemy_08_crab', e08_crab),
    ('enemy_09_lancer', e09_lancer), ('enemy_10_warden', e10_warden), ('enemy_11_reaver', e11_reaver), ('enemy_12_dread', e12_dread),
]
