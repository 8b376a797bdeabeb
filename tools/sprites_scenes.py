"""Park pictures: the park cards of the park list and the big loading-screen art."""
import math
import random
from PIL import Image
from spritekit import SS, Canvas, rgb, shade, star_points
from sprites_icons import coaster_car

THEMES = {
    'Meadow': dict(sky=('#7CCBFF', '#D8F1FF'), ground=('#7BD65A', '#3E9E3A'), far='#A8E08A', track='#F04646', sun='#FFE066', props='trees'),
    'Candy': dict(sky=('#FF9FCB', '#FFE3F0'), ground=('#FFE6A8', '#F5B870'), far='#7FE0E0', track='#9B4DEB', sun='#FFFFFF', props='lollipops'),
    'Pirate': dict(sky=('#5EC2F2', '#CFF0FF'), ground=('#F2D48A', '#C9A050'), far='#2F8FD0', track='#8A5A2E', sun='#FFE066', props='ship'),
    'Frosty': dict(sky=('#8FB8E8', '#EAF4FF'), ground=('#FFFFFF', '#C9DCF0'), far='#B8D0EC', track='#2E8BEF', sun='#FFFFFF', props='peaks'),
    'Jungle': dict(sky=('#6FD0A0', '#D8F7E0'), ground=('#3FAE4A', '#1F6E2A'), far='#5CC47A', track='#FF8A1A', sun='#FFF3A0', props='palms'),
    'Desert': dict(sky=('#FFB070', '#FFE8C0'), ground=('#F5C870', '#D08A3A'), far='#F0B060', track='#2E8BEF', sun='#FFF3A0', props='cacti'),
    'Haunted': dict(sky=('#2A1E4A', '#6A4A8A'), ground=('#3A2E50', '#1E1630'), far='#4A3A6A', track='#8AF08A', sun='#FFF8D0', props='ghosts'),
    'Volcano': dict(sky=('#5A2A3A', '#FF8A5A'), ground=('#4A3A3A', '#221818'), far='#6A4A4A', track='#FFD23A', sun='#FFB070', props='volcano'),
    'Neon': dict(sky=('#1A1A4A', '#6A3AAA'), ground=('#2A2A50', '#15152A'), far='#3A3A7A', track='#29E0FF', sun='#FF5AD0', props='city'),
    'Star': dict(sky=('#0A0A2A', '#2A2A6A'), ground=('#5A6A8A', '#2A3450'), far='#3A4A7A', track='#FF5AD0', sun='#FFD0A0', props='space'),
}


def _hills(c, y, amp, waves, col, phase=0.0, seed=0):
    pts = [(0, c.h)]
    for i in range(0, 101):
        x = c.w * i / 100
        yy = y - amp * (0.6 * math.sin(waves * math.pi * i / 100 + phase) + 0.4 * math.sin(2.3 * waves * math.pi * i / 100 + phase * 1.7 + seed))
        pts.append((x, yy))
    pts.append((c.w, c.h))
    return c.m_poly(pts)


def _cloud(c, x, y, r, alpha=230):
    m = c.union(c.m_circle(x, y, r), c.m_circle(x + r * 1.1, y + r * 0.2, r * 0.8), c.m_circle(x - r * 1.0, y + r * 0.25, r * 0.7),
                c.m_rrect(x - r * 1.6, y + r * 0.1, x + r * 1.8, y + r * 0.95, r * 0.4))
    c.paint(c.offset(m, 0, r * 0.15), (180, 200, 230, 90))
    c.paint(m, (255, 255, 255, alpha))


def _coaster_path(w, h, base_y, loop_x, loop_r, hill_x, hill_h):
    """Points of a coaster line: a lift hill, a drop, a loop and a run-out."""
    pts = []
    for i in range(0, 61):
        t = i / 60
        x = w * 0.02 + t * (loop_x - loop_r - w * 0.02)
        bump = math.exp(-((x - hill_x) / (w * 0.09)) ** 2) * hill_h
        pts.append((x, base_y - bump))
    for i in range(0, 73):
        a = i / 72 * 2 * math.pi
        pts.append((loop_x - math.sin(a) * loop_r * -1 + (i / 72) * loop_r * 0.5 - loop_r * 0.0,
                    base_y - loop_r + math.cos(a) * loop_r))
    start = pts[-1][0]
    for i in range(1, 41):
        t = i / 40
        x = start + t * (w * 1.02 - start)
        pts.append((x, base_y - math.sin(t * math.pi) * h * 0.06))
    return pts


def _draw_coaster(c, pts, base_y, track_col, width, supports=True, cars=True, car_w=None):
    tc = rgb(track_col)
    if supports:
        for i in range(0, len(pts), 6):
            x, y = pts[i]
            if y < base_y - width:
                c.paint(c.m_line([(x, y), (x, base_y + width * 3)], width * 0.45, round_caps=False), (90, 100, 120, 230))
    c.paint(c.m_line(pts, width * 1.7), shade(tc, 0.45))
    c.paint(c.m_line(pts, width), tc)
    c.paint(c.m_line(pts, width * 0.35), (255, 255, 255, 150))
    if cars:
        place_train(c, pts, cars if isinstance(cars, float) else 0.2, car_w or width * 5, width)


def place_train(c, pts, at, car_w, width, count=3):
    """Sets a train of cars on the track, each turned to the slope under it.

    at is the fraction of the track length where the first car stands."""
    lengths = [0.0]
    for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
        lengths.append(lengths[-1] + math.hypot(x1 - x0, y1 - y0))
    colours = [rgb('#FFD23A'), rgb('#2E8BEF'), rgb('#3DBB3A'), rgb('#F04646')]
    for k in range(count):
        target = lengths[-1] * at + k * car_w * 1.08
        i = next((j for j, l in enumerate(lengths) if l >= target), len(pts) - 2)
        i = min(max(i, 1), len(pts) - 2)
        (x0, y0), (x1, y1) = pts[i - 1], pts[i + 1]
        ang = math.atan2(y1 - y0, x1 - x0)
        size = car_w * 1.4
        car = Canvas(int(math.ceil(size)), int(math.ceil(size)))
        h = car_w * 0.45
        col = colours[k % len(colours)]
        coaster_car(car, size / 2 - car_w / 2, size / 2 - 1.05 * h, car_w, h, col, shade(col, 0.4), riders=True)
        img = car.im.rotate(-math.degrees(ang), resample=Image.BICUBIC)
        nx, ny = math.sin(ang), -math.cos(ang)
        px, py = pts[i][0] + nx * width * 0.6, pts[i][1] + ny * width * 0.6
        c.im.alpha_composite(img, (int(px * SS - img.width / 2), int(py * SS - img.height / 2)))


def _tree(c, x, y, h, col='#3E9E3A'):
    c.paint(c.m_rrect(x - h * 0.06, y - h * 0.4, x + h * 0.06, y, h * 0.03), rgb('#7A4A22'))
    crown = c.union(c.m_circle(x, y - h * 0.6, h * 0.3), c.m_circle(x - h * 0.18, y - h * 0.45, h * 0.22), c.m_circle(x + h * 0.18, y - h * 0.45, h * 0.22))
    c.blob(crown, (shade(rgb(col), 1.3), rgb(col)), outline=shade(rgb(col), 0.5), width=max(1, h * 0.03), shadow=False)


def _props(c, kind, ground_y, rnd):
    w, h = c.w, c.h
    if kind == 'trees':
        for i in range(6):
            _tree(c, w * (0.06 + i * 0.18) + rnd.uniform(-8, 8) * w / 240, ground_y + h * 0.1, h * rnd.uniform(0.22, 0.3))
        for i in range(18):
            x, y = rnd.uniform(0, w), rnd.uniform(ground_y + h * 0.08, h * 0.98)
            col = rnd.choice([(255, 90, 122), (255, 210, 58), (255, 255, 255), (180, 120, 255)])
            c.paint(c.m_circle(x, y, h * 0.012), col)
    elif kind == 'lollipops':
        for i in range(5):
            x = w * (0.1 + i * 0.2)
            c.paint(c.m_line([(x, ground_y + h * 0.1), (x, ground_y - h * 0.12)], h * 0.02), (255, 255, 255))
            cx, cy, r = x, ground_y - h * 0.16, h * 0.07
            c.blob(c.m_circle(cx, cy, r), (rgb('#FFB0D0'), rgb('#FF5A9A')), outline=rgb('#8A1050'), width=max(1, h * 0.01), shadow=False)
            c.paint(c.m_arc(cx, cy, r * 0.55, 0, 270, r * 0.25), (255, 255, 255, 200))
    elif kind == 'ship':
        sea = c.m_rrect(-10, ground_y - h * 0.02, w * 0.55, h * 0.78, 0)
        c.paint(sea, c.vgrad(rgb('#2F8FD0'), rgb('#1A5DA0'), ground_y, h * 0.78))
        x, y = w * 0.2, ground_y + h * 0.02
        hull = c.m_poly([(x - w * 0.12, y - h * 0.05), (x + w * 0.12, y - h * 0.05), (x + w * 0.09, y + h * 0.04), (x - w * 0.09, y + h * 0.04)])
        c.blob(hull, (rgb('#A8663A'), rgb('#6B3A1A')), outline=rgb('#3A1E0A'), width=max(1, h * 0.01), shadow=False)
        c.paint(c.m_line([(x, y - h * 0.05), (x, y - h * 0.3)], h * 0.015), rgb('#3A1E0A'))
        c.blob(c.m_poly([(x, y - h * 0.29), (x + w * 0.09, y - h * 0.12), (x, y - h * 0.1)]), (rgb('#FFFFFF'), rgb('#E0E0E0')), outline=rgb('#3A1E0A'), width=max(1, h * 0.008), shadow=False)
        c.paint(c.m_rrect(x - w * 0.01, y - h * 0.34, x + w * 0.04, y - h * 0.3, 1), (30, 30, 30))
    elif kind == 'peaks':
        for i, (x, pk) in enumerate([(0.15, 0.3), (0.42, 0.4), (0.75, 0.33)]):
            m = c.m_poly([(w * (x - 0.22), ground_y + h * 0.05), (w * x, ground_y - h * pk), (w * (x + 0.22), ground_y + h * 0.05)])
            c.paint(m, c.vgrad(rgb('#FFFFFF'), rgb('#9AB8DC'), ground_y - h * pk, ground_y))
            cap = c.intersect(m, c.m_rrect(0, 0, w, ground_y - h * pk * 0.6, 0))
            c.paint(cap, (255, 255, 255))
        for i in range(30):
            c.paint(c.m_circle(rnd.uniform(0, w), rnd.uniform(0, h), h * 0.006), (255, 255, 255, 220))
    elif kind == 'palms':
        for i in range(5):
            x = w * (0.08 + i * 0.22)
            y = ground_y + h * 0.12
            c.paint(c.m_line([(x, y), (x + w * 0.02, y - h * 0.3)], h * 0.03), rgb('#7A4A22'))
            for a in (200, 240, 300, 340):
                t = math.radians(a)
                c.paint(c.m_line([(x + w * 0.02, y - h * 0.3), (x + w * 0.02 + math.cos(t) * h * 0.14, y - h * 0.3 + math.sin(t) * h * 0.06 + h * 0.05)], h * 0.035), rgb('#2E8A35'))
    elif kind == 'cacti':
        sun_dunes = _hills(c, ground_y - h * 0.04, h * 0.04, 3, None)
        for i in range(4):
            x, y, ch = w * (0.1 + i * 0.27), ground_y + h * 0.12, h * 0.22
            body = c.m_rrect(x - ch * 0.1, y - ch, x + ch * 0.1, y, ch * 0.1)
            arms = c.union(c.m_line([(x, y - ch * 0.45), (x - ch * 0.28, y - ch * 0.45), (x - ch * 0.28, y - ch * 0.75)], ch * 0.12),
                           c.m_line([(x, y - ch * 0.6), (x + ch * 0.26, y - ch * 0.6), (x + ch * 0.26, y - ch * 0.85)], ch * 0.12))
            c.blob(c.union(body, arms), (rgb('#7AD07A'), rgb('#2E8A35')), outline=rgb('#1B5E20'), width=max(1, h * 0.008), shadow=False)
    elif kind == 'ghosts':
        for i in range(2):
            x, y = w * (0.15 + i * 0.65), ground_y + h * 0.12
            c.paint(c.m_line([(x, y), (x, y - h * 0.3)], h * 0.025), rgb('#1A1020'))
            for a, l in ((220, 0.1), (300, 0.12), (250, 0.08)):
                t = math.radians(a)
                c.paint(c.m_line([(x, y - h * 0.2), (x + math.cos(t) * h * l * 1.3, y - h * 0.2 + math.sin(t) * h * l)], h * 0.015), rgb('#1A1020'))
        for i in range(3):
            x, y, r = w * (0.3 + i * 0.18), h * (0.3 + 0.08 * (i % 2)), h * 0.05
            body = c.union(c.m_circle(x, y, r), c.m_rrect(x - r, y, x + r, y + r * 1.3, r * 0.3))
            c.paint(body, (255, 255, 255, 200))
            c.paint(c.m_circle(x - r * 0.35, y, r * 0.15), (40, 20, 60))
            c.paint(c.m_circle(x + r * 0.35, y, r * 0.15), (40, 20, 60))
    elif kind == 'volcano':
        x = w * 0.3
        m = c.m_poly([(x - w * 0.28, ground_y + h * 0.05), (x - w * 0.06, ground_y - h * 0.38), (x + w * 0.06, ground_y - h * 0.38), (x + w * 0.28, ground_y + h * 0.05)])
        c.paint(m, c.vgrad(rgb('#6A4A4A'), rgb('#2A1A1A'), ground_y - h * 0.38, ground_y))
        lava = c.m_poly([(x - w * 0.06, ground_y - h * 0.38), (x + w * 0.06, ground_y - h * 0.38), (x + w * 0.02, ground_y - h * 0.2), (x + w * 0.05, ground_y), (x - w * 0.01, ground_y), (x - w * 0.03, ground_y - h * 0.22)])
        c.paint(lava, c.vgrad(rgb('#FFE066'), rgb('#FF3A1A'), ground_y - h * 0.38, ground_y))
        for i in range(4):
            c.paint(c.m_circle(x + rnd.uniform(-w * 0.05, w * 0.05), ground_y - h * (0.45 + i * 0.07), h * (0.04 + i * 0.01)), (90, 80, 80, 150))
    elif kind == 'city':
        for i in range(9):
            bw, bh = w * 0.09, h * rnd.uniform(0.2, 0.5)
            x = w * (0.02 + i * 0.11)
            c.paint(c.m_rrect(x, ground_y + h * 0.05 - bh, x + bw, ground_y + h * 0.1, 1), rgb('#2A2A60'))
            for yy in range(int(bh / (h * 0.05))):
                for xx in range(3):
                    if rnd.random() < 0.6:
                        col = rnd.choice([(255, 90, 208), (41, 224, 255), (255, 230, 120)])
                        c.paint(c.m_rrect(x + bw * (0.15 + xx * 0.27), ground_y + h * 0.05 - bh + h * (0.02 + yy * 0.05),
                                          x + bw * (0.3 + xx * 0.27), ground_y + h * 0.05 - bh + h * (0.045 + yy * 0.05), 0.5), col)
    elif kind == 'space':
        for i in range(60):
            x, y = rnd.uniform(0, w), rnd.uniform(0, ground_y)
            c.paint(c.m_poly(star_points(x, y, h * 0.012, h * 0.004, 4)), (255, 255, 255, rnd.randint(150, 255)))
        px, py, pr = w * 0.2, h * 0.25, h * 0.1
        c.paint(c.m_circle(px, py, pr), c.rgrad(px - pr * 0.3, py - pr * 0.3, pr * 1.3, rgb('#FFB0E0'), rgb('#8A3EDB')))
        ring = c.minus(c.m_ellipse(px - pr * 1.7, py - pr * 0.35, px + pr * 1.7, py + pr * 0.35), c.m_ellipse(px - pr * 1.3, py - pr * 0.2, px + pr * 1.3, py + pr * 0.2))
        c.paint(c.minus(ring, c.intersect(c.m_circle(px, py, pr), c.m_rrect(0, 0, w, py, 0))), (255, 220, 150, 220))


def park_picture(theme, w, h, seed=1, big=False):
    """A cheerful park view in the theme's colours: sky, hills, props and a coaster with a loop."""
    t = THEMES[theme]
    rnd = random.Random(seed)
    c = Canvas(w, h)
    c.paint(c.m_rrect(0, 0, w, h, 0), c.vgrad(rgb(t['sky'][0]), rgb(t['sky'][1]), 0, h * 0.7))
    sun_r = h * (0.09 if not big else 0.06)
    sx, sy = w * 0.8, h * 0.18
    c.paint(c.blur(c.m_circle(sx, sy, sun_r * 1.6), sun_r * 0.5), rgb(t['sun']) + (120,))
    c.paint(c.m_circle(sx, sy, sun_r), rgb(t['sun']))
    if theme not in ('Haunted', 'Neon', 'Star', 'Volcano'):
        for i in range(3 if not big else 5):
            _cloud(c, w * rnd.uniform(0.05, 0.7), h * rnd.uniform(0.08, 0.3), h * rnd.uniform(0.035, 0.06))
    ground_y = h * 0.68
    c.paint(_hills(c, ground_y - h * 0.08, h * 0.07, 2.2, None, phase=rnd.uniform(0, 6), seed=seed), rgb(t['far']))
    _props_back = t['props'] in ('peaks', 'volcano', 'city', 'ship')
    if _props_back:
        _props(c, t['props'], ground_y, rnd)
    pts = _coaster_path(w, h, ground_y + h * 0.02, w * 0.66, h * 0.2, w * 0.28, h * 0.3)
    _draw_coaster(c, pts, ground_y + h * 0.06, t['track'], max(2.0, h * 0.022), cars=0.03, car_w=h * 0.12)
    gm = _hills(c, ground_y + h * 0.06, h * 0.025, 1.5, None, phase=rnd.uniform(0, 6), seed=seed + 1)
    c.paint(gm, c.vgrad(rgb(t['ground'][0]), rgb(t['ground'][1]), ground_y, h))
    if not _props_back:
        _props(c, t['props'], ground_y, rnd)
    return c


def park_card(theme, w=240, h=150, seed=1):
    c = park_picture(theme, w, h, seed)
    frame = c.m_rrect(0, 0, w, h, 0)
    inner = c.m_rrect(4, 4, w - 4, h - 4, 18)
    outside = c.minus(frame, inner)
    c.im.putalpha(c.minus(c.im.getchannel('A'), outside))
    ring = c.minus(inner, c.m_rrect(8, 8, w - 8, h - 8, 14))
    c.paint(ring, (255, 255, 255, 230))
    return c.result()


def _balloon(c, x, y, r, col):
    m = c.union(c.m_ellipse(x - r, y - r * 1.15, x + r, y + r), c.m_poly([(x, y + r * 0.9), (x - r * 0.25, y + r * 1.3), (x + r * 0.25, y + r * 1.3)]))
    c.paint(c.m_line([(x, y + r * 1.3), (x + r * 0.3, y + r * 3.2)], max(1, r * 0.05)), (60, 60, 80))
    c.blob(m, (shade(rgb(col), 1.35), rgb(col)), outline=shade(rgb(col), 0.45), width=max(1, r * 0.08), shadow=False)


def _ferris(c, x, y, r):
    for a in range(0, 360, 30):
        t = math.radians(a)
        c.paint(c.m_line([(x, y), (x + math.cos(t) * r, y + math.sin(t) * r)], r * 0.025), (240, 240, 255))
    c.paint(c.minus(c.m_circle(x, y, r), c.m_circle(x, y, r * 0.95)), (240, 240, 255))
    c.paint(c.m_line([(x, y), (x - r * 0.45, y + r * 1.35)], r * 0.06), rgb('#5A6A8A'))
    c.paint(c.m_line([(x, y), (x + r * 0.45, y + r * 1.35)], r * 0.06), rgb('#5A6A8A'))
    cols = ['#FF5A7A', '#FFD23A', '#4FB3FF', '#5CC47A', '#B07AFF', '#FF8A1A']
    for i, a in enumerate(range(0, 360, 30)):
        t = math.radians(a)
        gx, gy = x + math.cos(t) * r, y + math.sin(t) * r
        g = c.m_rrect(gx - r * 0.09, gy, gx + r * 0.09, gy + r * 0.16, r * 0.04)
        c.blob(g, (shade(rgb(cols[i % 6]), 1.3), rgb(cols[i % 6])), outline=(40, 40, 60), width=max(1, r * 0.012), shadow=False, gloss=False)
    c.paint(c.m_circle(x, y, r * 0.08), rgb('#FFD23A'))


def loading_art(w, h):
    """The loading-screen background: a big sunny park with a ferris wheel, balloons and a looping coaster."""
    rnd = random.Random(42)
    c = Canvas(w, h)
    c.paint(c.m_rrect(0, 0, w, h, 0), c.vgrad(rgb('#4FB6FF'), rgb('#CFF0FF'), 0, h * 0.62))
    # sun with soft rays
    sx, sy, sr = w * 0.78, h * 0.14, w * 0.09
    rays = c.union(*[c.m_poly([(sx, sy), (sx + math.cos(math.radians(a - 6)) * sr * 3, sy + math.sin(math.radians(a - 6)) * sr * 3),
                              (sx + math.cos(math.radians(a + 6)) * sr * 3, sy + math.sin(math.radians(a + 6)) * sr * 3)]) for a in range(0, 360, 30)])
    c.paint(rays, (255, 250, 200, 60))
    c.paint(c.blur(c.m_circle(sx, sy, sr * 1.4), sr * 0.4), (255, 240, 150, 140))
    c.paint(c.m_circle(sx, sy, sr), rgb('#FFE45A'))
    for i in range(6):
        _cloud(c, w * rnd.uniform(0.02, 0.9), h * rnd.uniform(0.05, 0.36), w * rnd.uniform(0.035, 0.06))
    ground_y = h * 0.7
    c.paint(_hills(c, ground_y - h * 0.1, h * 0.05, 2.0, None, phase=1.0), rgb('#A8E08A'))
    c.paint(_hills(c, ground_y - h * 0.05, h * 0.04, 3.0, None, phase=2.5), rgb('#86D46A'))
    _ferris(c, w * 0.22, ground_y - h * 0.2, w * 0.17)
    # the big coaster
    pts = []
    base = ground_y + h * 0.01
    for i in range(0, 121):
        t = i / 120
        x = -w * 0.05 + t * w * 0.6
        y = base - math.exp(-((t - 0.45) / 0.18) ** 2) * h * 0.3 - math.exp(-((t - 0.9) / 0.08) ** 2) * h * 0.08
        pts.append((x, y))
    lx, lr = w * 0.72, h * 0.12
    x0 = pts[-1][0]
    for i in range(1, 97):
        a = i / 96 * 2 * math.pi
        pts.append((lx + math.sin(a) * lr * 1.0 - (1 - i / 96) * (lx - x0) * 0 + (i / 96) * w * 0.08 - w * 0.0,
                    base - lr + math.cos(a) * lr))
    xe = pts[-1][0]
    for i in range(1, 41):
        t = i / 40
        pts.append((xe + t * (w * 1.1 - xe), base - math.sin(t * math.pi) * h * 0.03))
    # bridge the lead-in into the loop smoothly
    _draw_coaster(c, pts, base + h * 0.03, '#F04646', max(3.0, w * 0.012), cars=0.27, car_w=w * 0.085)
    for i, col in enumerate(['#FF5A7A', '#FFD23A', '#4FB3FF', '#B07AFF', '#5CC47A']):
        _balloon(c, w * (0.5 + i * 0.09 - (i % 2) * 0.03), h * (0.3 + (i % 3) * 0.04), w * 0.03, col)
    gm = _hills(c, ground_y + h * 0.05, h * 0.02, 1.3, None, phase=0.3)
    c.paint(gm, c.vgrad(rgb('#7BD65A'), rgb('#2E8A35'), ground_y, h))
    # a path winding towards the viewer
    path = c.m_poly([(w * 0.42, ground_y + h * 0.06), (w * 0.52, ground_y + h * 0.06), (w * 0.8, h), (w * 0.2, h)])
    c.paint(path, c.vgrad(rgb('#F5DDA0'), rgb('#E8C27A'), ground_y, h))
    for i in range(7):
        _tree(c, w * (0.03 + i * 0.16) + rnd.uniform(-0.03, 0.03) * w, ground_y + h * rnd.uniform(0.1, 0.16), h * rnd.uniform(0.1, 0.14))
    for i in range(80):
        x, y = rnd.uniform(0, w), rnd.uniform(ground_y + h * 0.12, h)
        if abs(x - w * 0.5) < (y - ground_y) * 0.5 * w / h * 1.2:
            continue
        col = rnd.choice([(255, 90, 122), (255, 210, 58), (255, 255, 255), (180, 120, 255)])
        c.paint(c.m_circle(x, y, w * 0.006), col)
    return c.result()
