"""Icons: currencies, upgrades, station, ornaments, bonuses, notices and badges."""
import math
from spritekit import Canvas, rgb, shade, star_points, regular

INK = rgb('#2A2340')


def _c(size=128):
    return Canvas(size, size)


def coin_face(c, cx, cy, r, base, emblem=None):
    """A minted coin: rim, face, engraved emblem and a shine; base is the metal colour."""
    light, dark = shade(base, 1.45), shade(base, 0.62)
    outer = c.m_circle(cx, cy, r)
    c.paint(c.blur(c.offset(outer, 0, 2.5), 2), (0, 0, 0, 70))
    c.paint(c.grow(outer, 3), shade(base, 0.38))
    c.paint(outer, c.vgrad(light, dark, cy - r, cy + r))
    inner = c.m_circle(cx, cy, r * 0.76)
    c.paint(inner, c.vgrad(shade(base, 0.85), shade(base, 1.25), cy - r, cy + r))
    if emblem:
        emblem(c, cx, cy, r * 0.5, shade(base, 0.5))
    shine = c.minus(c.m_circle(cx - r * 0.1, cy - r * 0.12, r * 0.92), c.m_circle(cx + r * 0.05, cy + r * 0.02, r * 0.92))
    c.paint(c.intersect(shine, outer), (255, 255, 255, 140))


def coin(base=rgb('#FFC629'), emblem=None, size=128):
    c = _c(size)
    coin_face(c, size / 2, size / 2, size * 0.42, base, emblem or emblem_star)
    return c.result()


def coin_order(base, emblem, size=128):
    """The coin of a park as it shows in orders: the same coin with a ribbon tag."""
    c = _c(size)
    coin_face(c, size * 0.46, size * 0.46, size * 0.38, base, emblem)
    # a little clipboard: the coin counts towards an order
    board = c.m_rrect(size * 0.6, size * 0.56, size * 0.94, size * 0.96, size * 0.05)
    c.blob(board, (rgb('#C98B5A'), rgb('#8A5220')), outline=rgb('#3A1E0A'), width=2.5, gloss=False)
    c.paint(c.m_rrect(size * 0.65, size * 0.63, size * 0.89, size * 0.92, size * 0.02), (255, 255, 255))
    c.paint(c.m_rrect(size * 0.7, size * 0.53, size * 0.84, size * 0.61, size * 0.02), rgb('#8C9BB0'))
    for k in range(3):
        y = size * (0.7 + k * 0.07)
        c.paint(c.m_line([(size * 0.69, y), (size * 0.72, y + size * 0.025), (size * 0.76, y - size * 0.02)], size * 0.018), rgb('#3DBB3A'))
        c.paint(c.m_line([(size * 0.79, y), (size * 0.86, y)], size * 0.018), rgb('#8C9BB0'))
    return c.result()


# --- coin emblems (drawn in the coin's engraving colour) ---
def emblem_star(c, cx, cy, r, col):
    c.paint(c.m_poly(star_points(cx, cy, r, r * 0.45)), col)


def emblem_leaf(c, cx, cy, r, col):
    leaf = c.m_poly([(cx - r * 0.9, cy + r * 0.8)] + [(cx + r * math.cos(a) * 0.9, cy + r * math.sin(a) * 0.9 - r * 0.1)
                                                       for a in [math.radians(d) for d in range(160, 361, 20)]] + [(cx + r * 0.3, cy + r * 0.1)])
    c.paint(leaf, col)
    c.paint(c.m_line([(cx - r * 0.9, cy + r * 0.85), (cx + r * 0.6, cy - r * 0.5)], r * 0.12), shade(col, 1.6))


def emblem_swirl(c, cx, cy, r, col):
    for i, k in enumerate([1.0, 0.66, 0.33]):
        c.paint(c.m_arc(cx, cy, r * k, 30 + i * 70, 330 + i * 70, r * 0.16), col)


def emblem_skull(c, cx, cy, r, col):
    head = c.union(c.m_circle(cx, cy - r * 0.15, r * 0.8), c.m_rrect(cx - r * 0.45, cy + r * 0.2, cx + r * 0.45, cy + r * 0.85, r * 0.15))
    eyes = c.union(c.m_circle(cx - r * 0.32, cy - r * 0.15, r * 0.22), c.m_circle(cx + r * 0.32, cy - r * 0.15, r * 0.22))
    c.paint(c.minus(head, eyes), col)


def emblem_snow(c, cx, cy, r, col):
    for k in range(3):
        a = math.radians(90 + k * 60)
        dx, dy = math.cos(a) * r, math.sin(a) * r
        c.paint(c.m_line([(cx - dx, cy - dy), (cx + dx, cy + dy)], r * 0.16), col)
        for s in (1, -1):
            bx, by = cx + dx * 0.6 * s, cy + dy * 0.6 * s
            for t in (1, -1):
                b = a + math.radians(35 * t) + (0 if s > 0 else math.pi)
                c.paint(c.m_line([(bx, by), (bx + math.cos(b) * r * 0.35, by + math.sin(b) * r * 0.35)], r * 0.12), col)


def emblem_palm(c, cx, cy, r, col):
    c.paint(c.m_line([(cx - r * 0.1, cy + r * 0.95), (cx + r * 0.05, cy - r * 0.2)], r * 0.2), col)
    for a in (200, 250, 290, 340):
        t = math.radians(a)
        c.paint(c.m_line([(cx + r * 0.05, cy - r * 0.25), (cx + math.cos(t) * r * 0.95, cy - r * 0.25 + math.sin(t) * r * 0.6 + r * 0.35)], r * 0.2), col)


def emblem_cactus(c, cx, cy, r, col):
    c.paint(c.m_rrect(cx - r * 0.2, cy - r * 0.9, cx + r * 0.2, cy + r * 0.9, r * 0.2), col)
    c.paint(c.m_line([(cx - r * 0.2, cy + r * 0.1), (cx - r * 0.65, cy + r * 0.1), (cx - r * 0.65, cy - r * 0.45)], r * 0.3), col)
    c.paint(c.m_line([(cx + r * 0.2, cy - r * 0.15), (cx + r * 0.65, cy - r * 0.15), (cx + r * 0.65, cy - r * 0.6)], r * 0.3), col)


def emblem_ghost(c, cx, cy, r, col):
    body = c.union(c.m_circle(cx, cy - r * 0.2, r * 0.7), c.m_rrect(cx - r * 0.7, cy - r * 0.2, cx + r * 0.7, cy + r * 0.7, r * 0.1))
    teeth = c.union(*[c.m_circle(cx - r * 0.47 + i * r * 0.47, cy + r * 0.85, r * 0.2) for i in range(3)])
    eyes = c.union(c.m_circle(cx - r * 0.25, cy - r * 0.2, r * 0.14), c.m_circle(cx + r * 0.25, cy - r * 0.2, r * 0.14))
    c.paint(c.minus(c.minus(body, teeth), eyes), col)


def emblem_flame(c, cx, cy, r, col):
    pts = []
    for i in range(41):
        t = i / 40 * 2 * math.pi
        x = math.sin(t) * r * 0.7 * (1 - 0.3 * math.cos(t))
        y = -math.cos(t) * r * 0.9
        if y < 0:
            x *= (1 + y / r) ** 0.9
        pts.append((cx + x, cy + y * (1.1 if y < 0 else 0.8) + r * 0.1))
    c.paint(c.m_poly(pts), col)


def emblem_bolt(c, cx, cy, r, col):
    c.paint(c.m_poly([(cx + r * 0.2, cy - r), (cx - r * 0.55, cy + r * 0.15), (cx - r * 0.02, cy + r * 0.15),
                      (cx - r * 0.25, cy + r), (cx + r * 0.55, cy - r * 0.2), (cx + r * 0.02, cy - r * 0.2)]), col)


def emblem_planet(c, cx, cy, r, col):
    c.paint(c.m_circle(cx, cy, r * 0.55), col)
    ring = c.minus(c.m_ellipse(cx - r, cy - r * 0.32, cx + r, cy + r * 0.32), c.m_ellipse(cx - r * 0.75, cy - r * 0.18, cx + r * 0.75, cy + r * 0.18))
    c.paint(ring, col)


# --- gems, cash and rewards ---
def gem(size=128):
    c = _c(size)
    s = size / 128
    outline = [(24 * s, 48 * s), (44 * s, 22 * s), (84 * s, 22 * s), (104 * s, 48 * s), (64 * s, 110 * s)]
    m = c.m_poly(outline)
    c.blob(m, (rgb('#9AF1FF'), rgb('#1C8FE0')), outline=rgb('#0B3D78'), width=3, gloss=False)
    c.paint(c.m_poly([(24 * s, 48 * s), (104 * s, 48 * s), (64 * s, 110 * s)]), (20, 110, 210, 120))
    c.paint(c.m_poly([(44 * s, 22 * s), (64 * s, 48 * s), (84 * s, 22 * s)]), (255, 255, 255, 110))
    c.paint(c.m_poly([(44 * s, 48 * s), (64 * s, 110 * s), (84 * s, 48 * s)]), (120, 220, 255, 120))
    c.paint(c.m_poly(star_points(38 * s, 36 * s, 9 * s, 2.5 * s, 4)), (255, 255, 255, 230))
    return c.result()


def _bill(c, x, y, w, h, tilt=0):
    m = c.m_rrect(x, y, x + w, y + h, h * 0.12)
    c.blob(m, (rgb('#9BE78E'), rgb('#3FA845')), outline=rgb('#1D5E23'), width=2.5, gloss=False)
    c.paint(c.m_circle(x + w / 2, y + h / 2, h * 0.28), rgb('#2E8A35'))
    c.paint(c.m_circle(x + w / 2, y + h / 2, h * 0.18), rgb('#BFF2B3'))


def cash(size=128, arrow=False):
    c = _c(size)
    s = size / 128
    _bill(c, 14 * s, 58 * s, 84 * s, 44 * s)
    _bill(c, 26 * s, 42 * s, 84 * s, 44 * s)
    coin_face(c, 90 * s, 88 * s, 22 * s, rgb('#FFC629'), emblem_star)
    if arrow:
        a = c.m_poly([(40 * s, 6 * s), (64 * s, 32 * s), (50 * s, 32 * s), (50 * s, 46 * s), (30 * s, 46 * s), (30 * s, 32 * s), (16 * s, 32 * s)])
        c.blob(a, (rgb('#FFE680'), rgb('#FF9A1A')), outline=rgb('#8A4A00'), width=2.5, gloss=False)
    return c.result()


def ticket(size=128):
    c = _c(size)
    s = size / 128
    body = c.m_rrect(14 * s, 34 * s, 114 * s, 94 * s, 10 * s)
    notches = c.union(c.m_circle(14 * s, 64 * s, 11 * s), c.m_circle(114 * s, 64 * s, 11 * s))
    m = c.minus(body, notches)
    c.blob(m, (rgb('#FFB0C8'), rgb('#F0507A')), outline=rgb('#7A1034'), width=3)
    for i in range(5):
        c.paint(c.m_circle(84 * s, (42 + i * 11) * s, 2.6 * s), (255, 255, 255, 200))
    c.paint(c.m_poly(star_points(50 * s, 64 * s, 17 * s, 7.5 * s)), rgb('#FFE066'))
    return c.result()


def speed(size=128):
    c = _c(size)
    s = size / 128
    dial = c.m_circle(64 * s, 72 * s, 50 * s)
    c.blob(dial, (rgb('#7FD0FF'), rgb('#2E6FD8')), outline=rgb('#10306A'), width=3)
    c.paint(c.m_arc(64 * s, 72 * s, 38 * s, 180, 360, 8 * s), (255, 255, 255, 200))
    c.paint(c.m_arc(64 * s, 72 * s, 38 * s, 300, 360, 8 * s), rgb('#FF5A5A'))
    c.paint(c.m_line([(64 * s, 72 * s), (92 * s, 46 * s)], 8 * s), rgb('#FFE066'))
    c.paint(c.m_circle(64 * s, 72 * s, 9 * s), rgb('#10306A'))
    return c.result()


def coaster_car(c, x, y, w, h, body, dark, wheel_r=None, riders=True):
    """A side view of a coaster car: tub, seat back, wheels and optional happy riders."""
    wheel_r = wheel_r or h * 0.2
    if riders:
        for i, col in enumerate([rgb('#FFD1A8'), rgb('#C98B5A')]):
            hx = x + w * (0.33 + 0.34 * i)
            c.paint(c.grow(c.m_circle(hx, y - h * 0.05, h * 0.22), 1.5), INK)
            c.paint(c.m_circle(hx, y - h * 0.05, h * 0.22), col)
            c.paint(c.m_circle(hx, y - h * 0.2, h * 0.16), [rgb('#6B3E1E'), rgb('#222222')][i])
    tub = c.m_poly([(x, y), (x + w, y), (x + w * 0.92, y + h * 0.8), (x + w * 0.1, y + h * 0.8)])
    tub = c.union(tub, c.m_rrect(x - w * 0.04, y - h * 0.05, x + w * 0.2, y + h * 0.35, h * 0.1))
    c.blob(tub, (shade(body, 1.3), body), outline=dark, width=2.5)
    c.paint(c.m_line([(x + w * 0.1, y + h * 0.3), (x + w * 0.9, y + h * 0.3)], h * 0.09), (255, 255, 255, 150))
    for wx in (x + w * 0.25, x + w * 0.75):
        wm = c.m_circle(wx, y + h * 0.85, wheel_r)
        c.paint(c.grow(wm, 2), dark)
        c.paint(wm, rgb('#3A3F4B'))
        c.paint(c.m_circle(wx, y + h * 0.85, wheel_r * 0.45), rgb('#C9CED8'))


def cars(size=128):
    c = _c(size)
    s = size / 128
    c.paint(c.m_line([(6 * s, 104 * s), (122 * s, 104 * s)], 5 * s), rgb('#6B4A2B'))
    coaster_car(c, 14 * s, 54 * s, 100 * s, 40 * s, rgb('#F04646'), rgb('#6E1010'))
    return c.result()


def person(c, cx, top, h, shirt, skin=rgb('#FFD1A8'), hair=rgb('#6B3E1E')):
    body = c.m_rrect(cx - h * 0.28, top + h * 0.42, cx + h * 0.28, top + h, h * 0.2)
    c.paint(c.grow(body, 2), INK)
    c.paint(body, c.vgrad(shade(shirt, 1.25), shirt, top + h * 0.42, top + h))
    head = c.m_circle(cx, top + h * 0.24, h * 0.22)
    c.paint(c.grow(head, 2), INK)
    c.paint(head, skin)
    c.paint(c.intersect(c.m_circle(cx, top + h * 0.14, h * 0.2), head), hair)
    for ex in (-0.08, 0.08):
        c.paint(c.m_circle(cx + ex * h, top + h * 0.26, h * 0.025), INK)


def customers(size=128):
    c = _c(size)
    s = size / 128
    person(c, 40 * s, 30 * s, 74 * s, rgb('#2E8BEF'))
    person(c, 88 * s, 22 * s, 82 * s, rgb('#F0507A'), hair=rgb('#2A2A2A'))
    return c.result()


def waiting_area(size=128):
    """A station platform bench under a little roof."""
    c = _c(size)
    s = size / 128
    roof = c.m_poly([(10 * s, 38 * s), (64 * s, 12 * s), (118 * s, 38 * s)])
    c.blob(roof, (rgb('#FF9A9A'), rgb('#E03A3A')), outline=rgb('#6E1010'), width=3)
    for x in (22, 102):
        c.paint(c.m_rrect((x - 4) * s, 36 * s, (x + 4) * s, 108 * s, 3 * s), rgb('#6B4A2B'))
    seat = c.m_rrect(26 * s, 74 * s, 102 * s, 86 * s, 4 * s)
    back = c.m_rrect(26 * s, 54 * s, 102 * s, 66 * s, 4 * s)
    c.blob(c.union(seat, back), (rgb('#FFD27A'), rgb('#D38A1E')), outline=rgb('#6B3E00'), width=2.5)
    for x in (34, 94):
        c.paint(c.m_rrect((x - 3) * s, 84 * s, (x + 3) * s, 106 * s, 2 * s), rgb('#6B3E00'))
    c.paint(c.m_rrect(8 * s, 106 * s, 120 * s, 114 * s, 3 * s), rgb('#8C9BB0'))
    return c.result()


def queuing_area(size=128):
    """Queue posts with a velvet rope."""
    c = _c(size)
    s = size / 128
    posts = [24, 64, 104]
    for i in range(2):
        a, b = posts[i], posts[i + 1]
        pts = [(a * s + (b - a) * s * t / 10, 50 * s + math.sin(math.pi * t / 10) * 16 * s) for t in range(11)]
        c.paint(c.m_line(pts, 7 * s), rgb('#D7264E'))
    for x in posts:
        p = c.m_rrect((x - 6) * s, 40 * s, (x + 6) * s, 104 * s, 4 * s)
        c.blob(p, (rgb('#FFE680'), rgb('#D9A010')), outline=rgb('#6B4A00'), width=2.5, gloss=False)
        c.blob(c.m_circle(x * s, 38 * s, 10 * s), (rgb('#FFF3A0'), rgb('#E0A818')), outline=rgb('#6B4A00'), width=2.5)
        c.blob(c.m_ellipse((x - 14) * s, 100 * s, (x + 14) * s, 114 * s), (rgb('#FFE680'), rgb('#B88A00')), outline=rgb('#6B4A00'), width=2.5, gloss=False)
    return c.result()


def balloons(size=128):
    c = _c(size)
    s = size / 128
    for (x, y, col) in [(40, 44, '#FF5A7A'), (86, 40, '#4FB3FF'), (63, 30, '#FFD23A')]:
        m = c.union(c.m_ellipse((x - 22) * s, (y - 26) * s, (x + 22) * s, (y + 24) * s),
                    c.m_poly([(x * s, (y + 20) * s), ((x - 5) * s, (y + 30) * s), ((x + 5) * s, (y + 30) * s)]))
        c.paint(c.m_line([(x * s, (y + 30) * s), (64 * s, 116 * s)], 2 * s), INK)
        c.blob(m, (shade(rgb(col), 1.35), rgb(col)), outline=shade(rgb(col), 0.45), width=2.5)
    return c.result()


def icecream(size=128):
    c = _c(size)
    s = size / 128
    cone = c.m_poly([(36 * s, 62 * s), (92 * s, 62 * s), (64 * s, 122 * s)])
    c.blob(cone, (rgb('#F7C981'), rgb('#C98A3A')), outline=rgb('#6B3E00'), width=3, gloss=False)
    for i in range(4):
        c.paint(c.intersect(c.m_line([((30 + i * 16) * s, 60 * s), ((60 + i * 16) * s, 120 * s)], 2.5 * s), cone), (120, 70, 20, 160))
    scoop1 = c.m_circle(50 * s, 52 * s, 22 * s)
    scoop2 = c.m_circle(78 * s, 52 * s, 22 * s)
    scoop3 = c.m_circle(64 * s, 30 * s, 22 * s)
    c.blob(scoop1, (rgb('#FFD1E0'), rgb('#F07AA0')), outline=rgb('#7A1034'), width=3)
    c.blob(scoop2, (rgb('#C7F2D0'), rgb('#5CC47A')), outline=rgb('#1D5E23'), width=3)
    c.blob(scoop3, (rgb('#FFF3D0'), rgb('#E8C27A')), outline=rgb('#6B4A00'), width=3)
    c.paint(c.m_circle(64 * s, 8 * s + 6 * s, 7 * s), rgb('#E0202E'))
    return c.result()


def fastfood(size=128):
    """A burger: bun, lettuce, patty, cheese."""
    c = _c(size)
    s = size / 128
    bottom = c.m_rrect(20 * s, 82 * s, 108 * s, 104 * s, 10 * s)
    patty = c.m_rrect(16 * s, 68 * s, 112 * s, 86 * s, 9 * s)
    cheese = c.m_poly([(18 * s, 64 * s), (110 * s, 64 * s), (100 * s, 78 * s), (86 * s, 70 * s), (64 * s, 80 * s), (44 * s, 70 * s), (28 * s, 78 * s)])
    lettuce = c.m_rrect(14 * s, 56 * s, 114 * s, 68 * s, 6 * s)
    top = c.intersect(c.m_ellipse(18 * s, 18 * s, 110 * s, 100 * s), c.m_rrect(0, 0, 128 * s, 62 * s, 0))
    c.blob(bottom, (rgb('#F7C981'), rgb('#D9913A')), outline=rgb('#6B3E00'), width=3, gloss=False)
    c.blob(patty, (rgb('#A8663A'), rgb('#6B3A1A')), outline=rgb('#3A1E0A'), width=3, gloss=False)
    c.blob(cheese, (rgb('#FFE066'), rgb('#F2B51B')), outline=rgb('#8A5A00'), width=2, gloss=False, shadow=False)
    c.blob(lettuce, (rgb('#A8F08A'), rgb('#4CB848')), outline=rgb('#1D5E23'), width=2.5, gloss=False, shadow=False)
    c.blob(top, (rgb('#FFD08A'), rgb('#E0963A')), outline=rgb('#6B3E00'), width=3)
    for (x, y) in [(44, 36), (64, 28), (84, 38), (56, 46), (76, 48)]:
        c.paint(c.m_ellipse((x - 3) * s, (y - 1.6) * s, (x + 3) * s, (y + 1.6) * s), (255, 245, 220))
    return c.result()


def airship(size=128):
    c = _c(size)
    s = size / 128
    fins = c.m_poly([(92 * s, 50 * s), (120 * s, 30 * s), (118 * s, 56 * s), (120 * s, 84 * s), (92 * s, 64 * s)])
    c.blob(fins, (rgb('#FF9A9A'), rgb('#E03A3A')), outline=rgb('#6E1010'), width=3, gloss=False)
    body = c.m_ellipse(8 * s, 30 * s, 110 * s, 84 * s)
    c.blob(body, (rgb('#D6ECFF'), rgb('#8FB8E8')), outline=rgb('#1F3B6A'), width=3)
    c.paint(c.intersect(c.m_rrect(0, 52 * s, 128 * s, 62 * s, 0), body), (226, 60, 60, 230))
    gond = c.m_rrect(40 * s, 88 * s, 74 * s, 102 * s, 5 * s)
    c.paint(c.m_line([(46 * s, 82 * s), (46 * s, 90 * s)], 2 * s), INK)
    c.paint(c.m_line([(68 * s, 82 * s), (68 * s, 90 * s)], 2 * s), INK)
    c.blob(gond, (rgb('#FFE680'), rgb('#D9A010')), outline=rgb('#6B4A00'), width=2.5, gloss=False)
    return c.result()


def track(size=128):
    """A piece of coaster track climbing into a loop."""
    c = _c(size)
    s = size / 128
    pts = []
    for i in range(0, 101):
        t = i / 100
        if t < 0.35:
            x, y = 6 + t / 0.35 * 50, 108 - (t / 0.35) ** 2 * 8
        else:
            a = (t - 0.35) / 0.65 * 2 * math.pi
            x, y = 64 + math.sin(a) * 34 + (t - 0.35) * 40, 66 + math.cos(a) * 34 + 8
        pts.append((x * s, y * s))
    for x in (24, 44, 64, 96):
        c.paint(c.m_line([(x * s, 118 * s), (x * s, 100 * s)], 4 * s), rgb('#8C9BB0'))
    c.paint(c.m_line(pts, 12 * s), rgb('#2A3B5E'))
    c.paint(c.m_line(pts, 7 * s), rgb('#FF5A5A'))
    c.paint(c.m_line(pts, 2.5 * s), (255, 255, 255, 160))
    c.paint(c.m_poly(star_points(104 * s, 22 * s, 14 * s, 6 * s)), rgb('#FFD23A'))
    return c.result()


def face(size=128):
    c = _c(size)
    s = size / 128
    m = c.m_circle(64 * s, 64 * s, 54 * s)
    c.blob(m, (rgb('#FFF08A'), rgb('#FFC21A')), outline=rgb('#8A5A00'), width=3)
    for ex in (44, 84):
        c.paint(c.m_ellipse((ex - 6) * s, 40 * s, (ex + 6) * s, 60 * s), INK)
        c.paint(c.m_circle((ex + 2) * s, 45 * s, 2.5 * s), (255, 255, 255))
    mouth = c.intersect(c.m_circle(64 * s, 66 * s, 30 * s), c.m_rrect(0, 72 * s, 128 * s, 128 * s, 0))
    c.paint(mouth, rgb('#7A1034'))
    c.paint(c.intersect(c.m_circle(64 * s, 100 * s, 14 * s), mouth), rgb('#FF7A9A'))
    for ex in (30, 98):
        c.paint(c.m_circle(ex * s, 72 * s, 8 * s), (255, 120, 120, 120))
    return c.result()


def thief(size=128):
    c = _c(size)
    s = size / 128
    head = c.m_circle(64 * s, 68 * s, 48 * s)
    c.blob(head, (rgb('#FFD9B8'), rgb('#E8A878')), outline=rgb('#5A2E10'), width=3)
    cap = c.intersect(c.m_circle(64 * s, 60 * s, 52 * s), c.m_rrect(0, 0, 128 * s, 50 * s, 0))
    c.blob(cap, (rgb('#4A4F60'), rgb('#24272F')), outline=rgb('#111111'), width=3, gloss=False, shadow=False)
    c.paint(c.m_rrect(18 * s, 54 * s, 110 * s, 78 * s, 10 * s), rgb('#1E1E28'))
    for ex in (44, 84):
        c.paint(c.m_ellipse((ex - 9) * s, 59 * s, (ex + 9) * s, 73 * s), (255, 255, 255))
        c.paint(c.m_circle((ex + 2) * s, 66 * s, 4 * s), INK)
    c.paint(c.m_arc(64 * s, 104 * s, 14 * s, 200, 340, 4 * s), rgb('#5A2E10'))
    return c.result()


def wrench(size=128):
    c = _c(size)
    s = size / 128
    handle = c.m_line([(34 * s, 96 * s), (82 * s, 48 * s)], 16 * s)
    headm = c.minus(c.m_circle(88 * s, 40 * s, 24 * s), c.union(c.m_circle(98 * s, 30 * s, 11 * s),
                                                               c.m_poly([(98 * s, 30 * s), (126 * s, 12 * s), (126 * s, 40 * s)])))
    c.blob(c.union(handle, headm), (rgb('#E8EEF5'), rgb('#8C9BB0')), outline=rgb('#2A3B5E'), width=3)
    c.paint(c.m_circle(30 * s, 100 * s, 5 * s), rgb('#2A3B5E'))
    return c.result()


def badge_x2(c, s, col):
    tag = c.m_rrect(62 * s, 80 * s, 124 * s, 120 * s, 12 * s)
    c.blob(tag, (shade(col, 1.35), col), outline=shade(col, 0.4), width=2.5, gloss=False)
    c.paint(c.m_line([(74 * s, 92 * s), (88 * s, 108 * s)], 5 * s), (255, 255, 255))
    c.paint(c.m_line([(74 * s, 108 * s), (88 * s, 92 * s)], 5 * s), (255, 255, 255))
    c.paint(c.m_arc(104 * s, 96 * s, 7 * s, 180, 40, 4.5 * s), (255, 255, 255))
    c.paint(c.m_line([(110 * s, 100 * s), (97 * s, 110 * s), (113 * s, 110 * s)], 4.5 * s), (255, 255, 255))


def bonus_money(size=128):
    c = _c(size)
    s = size / 128
    coin_face(c, 50 * s, 62 * s, 36 * s, rgb('#FFC629'), emblem_star)
    coin_face(c, 74 * s, 48 * s, 30 * s, rgb('#FFC629'), emblem_star)
    badge_x2(c, s, rgb('#3DBB3A'))
    return c.result()


def bonus_speed(size=128):
    c = _c(size)
    s = size / 128
    bolt = c.m_poly([(70 * s, 6 * s), (26 * s, 70 * s), (58 * s, 70 * s), (44 * s, 118 * s), (98 * s, 46 * s), (66 * s, 46 * s)])
    c.blob(bolt, (rgb('#FFF08A'), rgb('#FFA21A')), outline=rgb('#8A4A00'), width=3)
    badge_x2(c, s, rgb('#2E8BEF'))
    return c.result()


def bonus_xp(size=128):
    c = _c(size)
    s = size / 128
    st = c.m_poly(star_points(56 * s, 58 * s, 50 * s, 22 * s))
    c.blob(st, (rgb('#D9A6FF'), rgb('#8A3EDB')), outline=rgb('#3E1070'), width=3)
    badge_x2(c, s, rgb('#F0507A'))
    return c.result()


def illu_offline(size=192):
    """Welcome back: the moon over a pile of coins the manager collected."""
    c = Canvas(size, size)
    s = size / 128
    c.paint(c.m_circle(64 * s, 60 * s, 56 * s), c.rgrad(64 * s, 60 * s, 56 * s, rgb('#5A7BD8'), rgb('#24305E')))
    moon = c.minus(c.m_circle(84 * s, 36 * s, 18 * s), c.m_circle(92 * s, 30 * s, 16 * s))
    c.paint(moon, rgb('#FFF3A0'))
    for (x, y, r) in [(30, 30, 2), (50, 20, 1.5), (60, 44, 1.5), (40, 52, 2)]:
        c.paint(c.m_poly(star_points(x * s, y * s, r * 3 * s, r * s, 4)), (255, 255, 255, 220))
    for (x, y) in [(40, 98), (64, 100), (88, 98), (52, 84), (76, 84), (64, 70)]:
        coin_face(c, x * s, y * s, 14 * s, rgb('#FFC629'), emblem_star)
    return c.result()


def illu_lvlup(size=192):
    c = Canvas(size, size)
    s = size / 128
    rays = c.union(*[c.m_poly([(64 * s, 64 * s), (64 * s + math.cos(math.radians(a - 9)) * 80 * s, 64 * s + math.sin(math.radians(a - 9)) * 80 * s),
                              (64 * s + math.cos(math.radians(a + 9)) * 80 * s, 64 * s + math.sin(math.radians(a + 9)) * 80 * s)]) for a in range(0, 360, 36)])
    c.paint(c.intersect(rays, c.m_circle(64 * s, 64 * s, 62 * s)), (255, 230, 120, 150))
    st = c.m_poly(star_points(64 * s, 66 * s, 44 * s, 20 * s))
    c.blob(st, (rgb('#FFF08A'), rgb('#FFA21A')), outline=rgb('#8A4A00'), width=3)
    arrow = c.m_poly([(64 * s, 40 * s), (84 * s, 62 * s), (72 * s, 62 * s), (72 * s, 86 * s), (56 * s, 86 * s), (56 * s, 62 * s), (44 * s, 62 * s)])
    c.blob(arrow, (rgb('#A8F08A'), rgb('#2E9E35')), outline=rgb('#1B5E20'), width=2.5, gloss=False, shadow=False)
    return c.result()


def popcorn(size=192):
    """The flying bonus: a striped popcorn bucket heaped with popcorn, on little wings, in a
    soft golden glow so it reads as something to catch."""
    c = Canvas(size, size)
    s = size / 128
    glow = c.blur(c.m_circle(64 * s, 66 * s, 50 * s), 9 * s)
    c.paint(glow, c.rgrad(64 * s, 66 * s, 58 * s, rgb('#FFF4B0'), rgb('#FFC23A')))
    # Wings behind the bucket, three feathers each.
    for side in (-1, 1):
        feathers = []
        for k, (reach, lift) in enumerate([(38, 28), (33, 17), (26, 7)]):
            x0 = 64 + side * 22
            tip = (64 + side * (22 + reach), 70 - lift - k * 2)
            feathers.append(c.m_poly([(x0 * s, (62 + k * 7) * s), (tip[0] * s, tip[1] * s),
                                      ((x0 + side * reach * 0.55) * s, (80 + k * 5) * s), (x0 * s, (80 + k * 5) * s)]))
        c.blob(c.union(*feathers), (rgb('#FFFFFF'), rgb('#CFE4FF')), outline=rgb('#3A4E7A'), width=2.5, gloss=False)
    # Popcorn heaped over the rim.
    puffs = [(40, 44, 12), (54, 36, 13), (70, 34, 13), (85, 42, 12), (47, 54, 11), (63, 47, 12), (79, 53, 11), (62, 26, 10)]
    heap = c.union(*[c.m_circle(x * s, y * s, r * s) for x, y, r in puffs])
    c.blob(heap, (rgb('#FFFBEA'), rgb('#FFD77A')), outline=rgb('#8A5A10'), width=2.5)
    for x, y, r in puffs:
        c.paint(c.m_circle((x + r * 0.25) * s, (y + r * 0.3) * s, r * 0.32 * s), (230, 170, 60, 150))
    # The bucket: wider at the top, red and white stripes.
    bucket = c.m_poly([(36 * s, 58 * s), (92 * s, 58 * s), (84 * s, 118 * s), (44 * s, 118 * s)])
    c.blob(bucket, (rgb('#FFFFFF'), rgb('#F2E6E6')), outline=rgb('#6A0E18'), width=3, gloss=False)
    for i in range(3):
        x = 41 + i * 19
        stripe = c.m_poly([(x * s, 58 * s), ((x + 9) * s, 58 * s), ((x + 7.5 + (i - 1) * 1.2) * s, 118 * s), ((x + 1.5 + (i - 1) * 1.2) * s, 118 * s)])
        c.paint(c.intersect(stripe, bucket), c.vgrad(rgb('#FF4A4A'), rgb('#C8102E'), 58, 118))
    rim = c.m_rrect(33 * s, 54 * s, 95 * s, 64 * s, 4 * s)
    c.blob(rim, (rgb('#FFE36A'), rgb('#F0A81A')), outline=rgb('#7A4A00'), width=2.5, shadow=False)
    star = c.m_poly(star_points(64 * s, 88 * s, 13 * s, 6 * s))
    c.blob(star, (rgb('#FFF3A0'), rgb('#FFB21A')), outline=rgb('#7A4A00'), width=2, shadow=False, gloss=False)
    return c.result()


def speaker(size=128):
    c = _c(size)
    s = size / 128
    sp = c.m_poly([(18 * s, 48 * s), (40 * s, 48 * s), (70 * s, 22 * s), (70 * s, 106 * s), (40 * s, 80 * s), (18 * s, 80 * s)])
    c.blob(sp, (rgb('#FFFFFF'), rgb('#CFE0F5')), outline=rgb('#1F3B6A'), width=3)
    for r in (18, 32):
        c.paint(c.m_arc(72 * s, 64 * s, r * s, -50, 50, 7 * s), rgb('#1F3B6A'))
    return c.result()


def vibration(size=128):
    c = _c(size)
    s = size / 128
    ph = c.m_rrect(40 * s, 16 * s, 88 * s, 112 * s, 10 * s)
    c.blob(ph, (rgb('#4A5A7A'), rgb('#24304A')), outline=rgb('#111827'), width=3)
    c.paint(c.m_rrect(46 * s, 26 * s, 82 * s, 96 * s, 4 * s), c.vgrad(rgb('#9AD8FF'), rgb('#4C8FE0'), 26 * s, 96 * s))
    for x, d in ((28, -1), (100, 1)):
        c.paint(c.m_line([(x * s, 40 * s), ((x + 8 * d) * s, 52 * s), (x * s, 64 * s), ((x + 8 * d) * s, 76 * s), (x * s, 88 * s)], 5 * s), rgb('#1F3B6A'))
    return c.result()


def padlock(size=128, open_=False):
    c = _c(size)
    s = size / 128
    shackle = c.m_arc(64 * s, (42 if not open_ else 34) * s, 24 * s, 180, 360, 10 * s)
    legs = c.union(c.m_rrect(35 * s, 40 * s, 45 * s, 60 * s, 2 * s), c.m_rrect(83 * s, (40 if not open_ else 20) * s, 93 * s, 60 * s, 2 * s))
    c.blob(c.union(shackle, legs) if not open_ else c.union(c.offset(shackle, 0, -6), legs), (rgb('#E8EEF5'), rgb('#8C9BB0')), outline=rgb('#2A3B5E'), width=3, gloss=False)
    body = c.m_rrect(24 * s, 56 * s, 104 * s, 116 * s, 14 * s)
    c.blob(body, (rgb('#FFE680'), rgb('#E0A010')), outline=rgb('#6B4A00'), width=3)
    c.paint(c.m_circle(64 * s, 80 * s, 8 * s), rgb('#6B4A00'))
    c.paint(c.m_rrect(60 * s, 82 * s, 68 * s, 100 * s, 3 * s), rgb('#6B4A00'))
    return c.result()


def unlock_tip(size=128):
    """The new-park badge: an open padlock with a star."""
    c = _c(size)
    s = size / 128
    glow = c.m_circle(64 * s, 64 * s, 60 * s)
    c.paint(glow, c.rgrad(64 * s, 64 * s, 60 * s, rgb('#FFF7C0'), rgb('#FFB020')))
    c.paint(c.fade(c.minus(glow, c.m_circle(64 * s, 64 * s, 52 * s)), 0.8), rgb('#C97800'))
    c.im.alpha_composite(padlock(size * 4 // 5, True).resize((int(size * 0.8 * 4), int(size * 0.8 * 4))), (int(size * 0.1 * 4), int(size * 0.12 * 4)))
    c.paint(c.m_poly(star_points(100 * s, 26 * s, 18 * s, 8 * s)), rgb('#FF5A7A'))
    return c.result()


def chest(level, size=128):
    cols = {1: ('#C98B5A', '#7A4A22'), 2: ('#B9C4CF', '#5F6B78'), 3: ('#FFD23A', '#B87A00'), 4: ('#FF6A8A', '#8A1030')}
    band, dark = rgb(cols[level][0]), rgb(cols[level][1])
    c = _c(size)
    s = size / 128
    lid = c.intersect(c.m_ellipse(14 * s, 20 * s, 114 * s, 84 * s), c.m_rrect(0, 0, 128 * s, 56 * s, 0))
    box = c.m_rrect(14 * s, 54 * s, 114 * s, 112 * s, 8 * s)
    c.blob(box, (rgb('#B8763A'), rgb('#7A4516')), outline=rgb('#3A1E0A'), width=3, gloss=False)
    c.blob(lid, (rgb('#D0904E'), rgb('#8A5220')), outline=rgb('#3A1E0A'), width=3)
    for x in (30, 98):
        c.paint(c.m_rrect((x - 6) * s, 22 * s, (x + 6) * s, 112 * s, 2 * s), band)
    c.paint(c.m_rrect(14 * s, 50 * s, 114 * s, 60 * s, 2 * s), band)
    lock = c.m_rrect(54 * s, 52 * s, 74 * s, 76 * s, 4 * s)
    c.blob(lock, (shade(band, 1.3), band), outline=dark, width=2.5, gloss=False, shadow=False)
    for i in range(level):
        c.paint(c.m_poly(star_points((64 - (level - 1) * 9 + i * 18) * s, 94 * s, 8 * s, 3.5 * s)), (255, 255, 255, 230))
    return c.result()


def finger(size=128):
    """The tutorial pointer: a white glove pointing up-left."""
    c = _c(size)
    s = size / 128
    hand = c.union(c.m_rrect(34 * s, 10 * s, 54 * s, 80 * s, 10 * s), c.m_rrect(34 * s, 56 * s, 100 * s, 116 * s, 22 * s),
                   c.m_rrect(54 * s, 46 * s, 72 * s, 80 * s, 9 * s), c.m_rrect(70 * s, 50 * s, 88 * s, 82 * s, 9 * s),
                   c.m_rrect(86 * s, 56 * s, 102 * s, 86 * s, 8 * s))
    c.blob(hand, (rgb('#FFFFFF'), rgb('#DDE3EC')), outline=rgb('#2A3B5E'), width=3)
    return c.result()


def video(size=96):
    """The small 'watch a video' mark on advert buttons."""
    c = Canvas(size, size)
    s = size / 128
    body = c.m_rrect(10 * s, 26 * s, 118 * s, 102 * s, 18 * s)
    c.blob(body, (rgb('#FFFFFF'), rgb('#E3E8F0')), outline=rgb('#3E1070'), width=3)
    c.paint(c.m_poly([(52 * s, 44 * s), (52 * s, 84 * s), (86 * s, 64 * s)]), rgb('#9B4DEB'))
    return c.result()


def new_dot(size=48):
    c = Canvas(size, size)
    m = c.m_circle(size / 2, size / 2, size / 2 - 4)
    c.blob(m, (rgb('#FF8A8A'), rgb('#E02828')), outline=(255, 255, 255), width=3)
    c.paint(c.m_rrect(size * 0.44, size * 0.22, size * 0.56, size * 0.6, size * 0.05), (255, 255, 255))
    c.paint(c.m_circle(size / 2, size * 0.74, size * 0.07), (255, 255, 255))
    return c.result()


def gear(size=128):
    c = _c(size)
    s = size / 128
    teeth = c.union(*[c.m_poly([(64 * s + math.cos(math.radians(a + d)) * r * s, 64 * s + math.sin(math.radians(a + d)) * r * s)
                                for d, r in ((-12, 40), (-8, 56), (8, 56), (12, 40))]) for a in range(0, 360, 45)])
    m = c.minus(c.union(teeth, c.m_circle(64 * s, 64 * s, 44 * s)), c.m_circle(64 * s, 64 * s, 16 * s))
    c.blob(m, (rgb('#E8EEF5'), rgb('#8C9BB0')), outline=rgb('#2A3B5E'), width=3)
    return c.result()


def medal(metal, rank, size=128, big=False):
    """Prestige rank medals: a ribbon, a metal disc and one to three stars."""
    metals = {'bronze': rgb('#C9803E'), 'silver': rgb('#B9C4CF'), 'gold': rgb('#F2B51B'), 'ruby': rgb('#D7264E'), 'empty': rgb('#7A8496')}
    base = metals[metal]
    c = _c(size)
    s = size / 128
    if metal != 'empty':
        for x, col in ((44, '#2E8BEF'), (84, '#F04646')):
            rib = c.m_poly([((x - 14) * s, 4 * s), ((x + 14) * s, 4 * s), ((x + 10) * s, 60 * s), ((x - 10) * s, 60 * s)])
            c.blob(rib, (shade(rgb(col), 1.3), rgb(col)), outline=shade(rgb(col), 0.45), width=2.5, gloss=False)
    disc = c.m_circle(64 * s, 76 * s, 44 * s) if metal != 'ruby' else c.m_poly(regular(64 * s, 76 * s, 48 * s, 6, -90))
    c.blob(disc, (shade(base, 1.45), shade(base, 0.8)), outline=shade(base, 0.38), width=3)
    inner = c.m_circle(64 * s, 76 * s, 32 * s)
    c.paint(inner, c.vgrad(shade(base, 0.85), shade(base, 1.3), 44 * s, 108 * s))
    if metal == 'empty':
        c.paint(c.m_arc(64 * s, 70 * s, 12 * s, 180, 20, 6 * s), (255, 255, 255, 200))
        c.paint(c.m_circle(64 * s, 96 * s, 4 * s), (255, 255, 255, 200))
    elif metal == 'ruby':
        c.paint(c.m_poly(regular(64 * s, 76 * s, 20 * s, 6, -90)), rgb('#FFD1DC'))
    else:
        for i in range(rank):
            x = 64 - (rank - 1) * 15 + i * 30
            c.paint(c.m_poly(star_points(x * s, 77 * s, 13 * s, 5.5 * s)), (255, 255, 255, 240))
    if big:
        c.paint(c.fade(c.minus(c.m_circle(64 * s, 76 * s, 51 * s), c.m_circle(64 * s, 76 * s, 46.5 * s)), 0.7), shade(base, 1.4))
    return c.result()


def map_icon(size=128):
    """The park list: a folded map with a pin."""
    c = _c(size)
    s = size / 128
    panels = [[(14, 30), (46, 18), (46, 104), (14, 116)], [(46, 18), (82, 30), (82, 116), (46, 104)],
              [(82, 30), (114, 18), (114, 104), (82, 116)]]
    for k, pts in enumerate(panels):
        m = c.m_poly([(x * s, y * s) for x, y in pts])
        c.blob(m, ((rgb('#A8E6A0'), rgb('#6CC46A')) if k != 1 else (rgb('#FFF1B0'), rgb('#F2D36A'))),
               outline=rgb('#2A3B5E'), width=2.5, gloss=False, shadow=k == 0)
    c.paint(c.m_line([(24 * s, 80 * s), (50 * s, 62 * s), (76 * s, 78 * s), (102 * s, 56 * s)], 4 * s), (255, 255, 255, 200))
    pin = c.union(c.m_circle(86 * s, 42 * s, 16 * s), c.m_poly([(72 * s, 48 * s), (100 * s, 48 * s), (86 * s, 74 * s)]))
    c.blob(pin, (rgb('#FF8A8A'), rgb('#E02828')), outline=rgb('#7A1010'), width=2.5)
    c.paint(c.m_circle(86 * s, 42 * s, 6 * s), (255, 255, 255))
    return c.result()


def brush(size=128):
    """The skin shop: a paint brush with a dab of colour."""
    c = _c(size)
    s = size / 128
    handle = c.m_line([(96 * s, 18 * s), (58 * s, 66 * s)], 14 * s)
    c.blob(handle, (rgb('#D0904E'), rgb('#8A5220')), outline=rgb('#3A1E0A'), width=2.5, gloss=False)
    ferrule = c.m_line([(60 * s, 64 * s), (50 * s, 76 * s)], 18 * s, round_caps=False)
    c.blob(ferrule, (rgb('#E8EEF5'), rgb('#8C9BB0')), outline=rgb('#2A3B5E'), width=2.5, shadow=False)
    tip = c.m_poly([(42 * s, 70 * s), (56 * s, 84 * s), (30 * s, 112 * s), (18 * s, 108 * s)])
    c.blob(tip, (rgb('#FF7AB8'), rgb('#D7264E')), outline=rgb('#6E0C22'), width=2.5, shadow=False)
    c.paint(c.m_circle(96 * s, 100 * s, 12 * s), rgb('#2E8BEF'))
    c.paint(c.m_circle(74 * s, 110 * s, 8 * s), rgb('#FFC21A'))
    return c.result()


def clipboard(size=128):
    """The orders: a clipboard with ticked lines."""
    c = _c(size)
    s = size / 128
    board = c.m_rrect(22 * s, 16 * s, 106 * s, 118 * s, 12 * s)
    c.blob(board, (rgb('#D0904E'), rgb('#8A5220')), outline=rgb('#3A1E0A'), width=3, gloss=False)
    paper = c.m_rrect(32 * s, 30 * s, 96 * s, 108 * s, 6 * s)
    c.paint(paper, rgb('#FFFFFF'))
    c.blob(c.m_rrect(46 * s, 8 * s, 82 * s, 30 * s, 6 * s), (rgb('#E8EEF5'), rgb('#8C9BB0')), outline=rgb('#2A3B5E'), width=2.5, shadow=False)
    for k, y in enumerate((48, 68, 88)):
        c.paint(c.m_line([(38 * s, y * s), (44 * s, (y + 6) * s), (52 * s, (y - 6) * s)], 4 * s), rgb('#3DBB3A'))
        c.paint(c.m_line([(60 * s, y * s), (88 * s, y * s)], 5 * s), rgb('#A9B4C4'))
    return c.result()


def calendar(size=128):
    """The daily sign-in: a calendar page with a tick."""
    c = _c(size)
    s = size / 128
    page = c.m_rrect(16 * s, 24 * s, 112 * s, 116 * s, 14 * s)
    c.blob(page, (rgb('#FFFFFF'), rgb('#E3E8F0')), outline=rgb('#2A3B5E'), width=3)
    head = c.intersect(page, c.m_rrect(0, 0, 128 * s, 50 * s, 0))
    c.paint(head, c.vgrad(rgb('#FF8A8A'), rgb('#E02828'), 24 * s, 50 * s))
    for x in (40, 88):
        c.blob(c.m_rrect((x - 5) * s, 12 * s, (x + 5) * s, 36 * s, 5 * s), (rgb('#E8EEF5'), rgb('#8C9BB0')), outline=rgb('#2A3B5E'), width=2, shadow=False)
    c.paint(c.m_line([(40 * s, 84 * s), (58 * s, 100 * s), (90 * s, 64 * s)], 10 * s), rgb('#3DBB3A'))
    return c.result()


def level_star(size=128):
    """The level mark at the left end of the level bar."""
    c = _c(size)
    s = size / 128
    star = c.m_poly(star_points(64 * s, 68 * s, 58 * s, 28 * s))
    c.blob(star, (rgb('#FFF3A0'), rgb('#F2B51B')), outline=rgb('#8C5A00'), width=3.5)
    return c.result()


def level_up(size=128):
    """The level-up button's picture: a green arrow over a gold star."""
    c = _c(size)
    s = size / 128
    star = c.m_poly(star_points(64 * s, 74 * s, 54 * s, 26 * s))
    c.blob(star, (rgb('#FFF3A0'), rgb('#F2B51B')), outline=rgb('#8C5A00'), width=3)
    arrow = c.m_poly([(64 * s, 14 * s), (100 * s, 56 * s), (78 * s, 56 * s), (78 * s, 96 * s), (50 * s, 96 * s), (50 * s, 56 * s), (28 * s, 56 * s)])
    c.blob(arrow, (rgb('#8BE86A'), rgb('#2E9E35')), outline=rgb('#1B5E20'), width=3)
    return c.result()
