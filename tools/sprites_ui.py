"""Buttons, panels, bars and other interface frames (9-sliced where they stretch)."""
import math

from spritekit import Canvas, rgb, shade

PALETTE = {
    'green': ('#8BE86A', '#3DBB3A', '#1F7A26'),
    'blue': ('#7FD0FF', '#2E8BEF', '#1A55A0'),
    'yellow': ('#FFE680', '#FFC21A', '#B87A00'),
    'grey': ('#E2E2E2', '#A9A9A9', '#6A6A6A'),
    'purple': ('#DDA6FF', '#9B4DEB', '#5B2099'),
    'orange': ('#FFC27A', '#FF8A1A', '#B35300'),
    'red': ('#FF9A9A', '#F04646', '#9E1E1E'),
}


def fit_border(border, w, h):
    """Shrinks a 9-slice border so a middle band of at least 2 px stays in each direction."""
    left, bottom, right, top = border
    while left + right > w - 2:
        left, right = left - 1, right - 1
    while bottom + top > h - 2:
        bottom, top = bottom - 1, top - 1
    return [left, bottom, right, top]


def button(color, w=200, h=96, r=30, lip=9):
    """A raised, glossy pill button; the darker lip below reads as its side."""
    light, base, dark = (rgb(v) for v in PALETTE[color])
    c = Canvas(w, h)
    outline = shade(dark, 0.8)
    body = c.m_rrect(4, 4, w - 4, h - 4, r)
    c.paint(c.blur(c.offset(body, 0, 2), 2), (0, 0, 0, 60))
    c.paint(c.grow(body, 3), outline)
    c.paint(body, dark)
    face = c.m_rrect(4, 4, w - 4, h - 4 - lip, r)
    c.paint(face, c.vgrad(light, base, 4, h - 4 - lip))
    shine = c.m_rrect(14, 9, w - 14, 9 + (h - lip) * 0.32, r * 0.6)
    c.paint(shine, (255, 255, 255, 90))
    return c.result(), fit_border([r + 8, r + lip + 8, r + 8, r + 8], w, h)


def panel(w=160, h=160, r=36):
    """The cream window panel with a soft border and a faint inner shadow."""
    c = Canvas(w, h)
    body = c.m_rrect(6, 6, w - 6, h - 6, r)
    c.paint(c.blur(c.offset(body, 0, 3), 3), (0, 0, 0, 80))
    c.paint(c.grow(body, 4), rgb('#3E5A8A'))
    c.paint(body, c.vgrad(rgb('#FFFDF5'), rgb('#F3EAD3'), 6, h - 6))
    inner = c.m_rrect(14, 14, w - 14, h - 14, r - 10)
    ring = c.minus(body, inner)
    c.paint(ring, (255, 255, 255, 90))
    b = r + 12
    return c.result(), [b, b, b, b]


def outline_bg(w=96, h=96, r=24):
    """A light card with a white outline, used behind tips and small notes."""
    c = Canvas(w, h)
    body = c.m_rrect(4, 4, w - 4, h - 4, r)
    c.paint(c.grow(body, 3), (255, 255, 255, 255))
    c.paint(body, (30, 50, 90, 200))
    b = r + 8
    return c.result(), [b, b, b, b]


def container(metal, w=160, h=80, r=26):
    """A metal-rimmed money container of a prestige rank."""
    rims = {'bronze': ('#F4C08A', '#B86B2E', '#6E3A12'), 'silver': ('#FFFFFF', '#B9C4CF', '#5F6B78'),
            'gold': ('#FFF3A0', '#F2B51B', '#8C5A00'), 'ruby': ('#FF9BB5', '#D7264E', '#6E0C22')}
    light, base, dark = (rgb(v) for v in rims[metal])
    c = Canvas(w, h)
    body = c.m_rrect(4, 4, w - 4, h - 4, r)
    c.paint(c.grow(body, 3), dark)
    c.paint(body, c.vgrad(light, base, 4, h - 4))
    inner = c.m_rrect(11, 11, w - 11, h - 11, r - 7)
    c.paint(inner, c.vgrad(rgb('#22304A'), rgb('#3A4E72'), 11, h - 11))
    b = r + 8
    return c.result(), [b, b, b, b]


def bar_frame(w=120, h=40, r=20):
    c = Canvas(w, h)
    body = c.m_rrect(2, 2, w - 2, h - 2, r - 2)
    c.paint(c.grow(body, 2), rgb('#1E2C48'))
    c.paint(body, c.vgrad(rgb('#2A3B5E'), rgb('#44598A'), 2, h - 2))
    return c.result(), fit_border([r + 2] * 4, w, h)


def bar_fill(color='green', w=120, h=32, r=16):
    light, base, dark = (rgb(v) for v in PALETTE[color])
    c = Canvas(w, h)
    body = c.m_rrect(0, 0, w, h, r)
    c.paint(body, c.vgrad(light, dark, 0, h))
    c.paint(c.m_rrect(6, 3, w - 6, h * 0.42, r * 0.5), (255, 255, 255, 100))
    return c.result(), fit_border([r] * 4, w, h)


def day_bar(color='green', w=72, h=40, r=12):
    light, base, dark = (rgb(v) for v in PALETTE[color])
    c = Canvas(w, h)
    body = c.m_rrect(3, 3, w - 3, h - 3, r)
    c.paint(c.grow(body, 2), shade(dark, 0.8))
    c.paint(body, c.vgrad(light, base, 3, h - 3))
    c.paint(c.m_rrect(8, 6, w - 8, h * 0.4, r * 0.5), (255, 255, 255, 90))
    return c.result(), [r + 4, r + 4, r + 4, r + 4]


def close_button(size=96):
    c = Canvas(size, size)
    m = c.m_circle(size / 2, size / 2, size / 2 - 6)
    c.blob(m, (rgb('#FF8080'), rgb('#E23B3B')), outline=rgb('#7A1010'), width=3)
    k = size * 0.2
    cx = cy = size / 2
    x1 = c.m_line([(cx - k, cy - k), (cx + k, cy + k)], size * 0.12)
    x2 = c.m_line([(cx - k, cy + k), (cx + k, cy - k)], size * 0.12)
    c.paint(c.union(x1, x2), (255, 255, 255))
    return c.result()


def switch(on, w=120, h=64):
    """The settings on/off switch track; the knob is its own sprite."""
    c = Canvas(w, h)
    body = c.m_rrect(4, 4, w - 4, h - 4, (h - 8) / 2)
    top, bot = (rgb('#8BE86A'), rgb('#2E9E35')) if on else (rgb('#C9C9C9'), rgb('#8C8C8C'))
    c.paint(c.grow(body, 3), rgb('#2C3A55'))
    c.paint(body, c.vgrad(top, bot, 4, h - 4))
    kx = w - h / 2 if on else h / 2
    knob = c.m_circle(kx, h / 2, h / 2 - 9)
    c.blob(knob, (rgb('#FFFFFF'), rgb('#DADFE6')), outline=rgb('#2C3A55'), width=2, shadow=True)
    return c.result()


def toggle_on(size=64):
    c = Canvas(size, size)
    m = c.m_circle(size / 2, size / 2, size / 2 - 5)
    c.blob(m, (rgb('#8BE86A'), rgb('#2E9E35')), outline=rgb('#1B5E20'), width=3)
    tick = c.m_line([(size * 0.28, size * 0.52), (size * 0.44, size * 0.68), (size * 0.72, size * 0.34)], size * 0.11)
    c.paint(tick, (255, 255, 255))
    return c.result()


def toggle_off(size=64):
    """The empty tick box: the same round as the ticked one, white with a grey rim."""
    c = Canvas(size, size)
    m = c.m_circle(size / 2, size / 2, size / 2 - 5)
    c.blob(m, (rgb('#FFFFFF'), rgb('#E3E6EA')), outline=rgb('#7A8494'), width=3)
    return c.result()


def mask():
    from PIL import Image
    return Image.new('RGBA', (4, 4), (255, 255, 255, 255))


def hud_pill(w=120, h=64, r=30):
    """The dark see-through pill behind the coin and gem counters and price tags over the park."""
    c = Canvas(w, h)
    body = c.m_rrect(3, 3, w - 3, h - 3, r)
    c.paint(c.grow(body, 2), (255, 255, 255, 200))
    c.paint(body, (22, 34, 62, 190))
    c.paint(c.m_rrect(10, 6, w - 10, h * 0.42, r * 0.6), (255, 255, 255, 30))
    return c.result(), fit_border([r + 4] * 4, w, h)


def tint_button(w=200, h=96, r=30, lip=9):
    """A raised pill in white and light grey, meant to be tinted by code (green to buy, grey when it cannot)."""
    c = Canvas(w, h)
    body = c.m_rrect(4, 4, w - 4, h - 4, r)
    c.paint(c.blur(c.offset(body, 0, 2), 2), (0, 0, 0, 60))
    c.paint(c.grow(body, 3), rgb('#3A3A3A'))
    c.paint(body, rgb('#8A8A8A'))
    face = c.m_rrect(4, 4, w - 4, h - 4 - lip, r)
    c.paint(face, c.vgrad(rgb('#FFFFFF'), rgb('#D8D8D8'), 4, h - 4 - lip))
    c.paint(c.m_rrect(14, 9, w - 14, 9 + (h - lip) * 0.32, r * 0.6), (255, 255, 255, 110))
    return c.result(), fit_border([r + 8, r + lip + 8, r + 8, r + 8], w, h)


def card(w=120, h=120, r=26):
    """The light card of one upgrade item, with a blue rim and a soft drop shadow."""
    c = Canvas(w, h)
    body = c.m_rrect(5, 5, w - 5, h - 5, r)
    c.paint(c.blur(c.offset(body, 0, 3), 3), (0, 0, 0, 90))
    c.paint(c.grow(body, 3), rgb('#2E4A7A'))
    c.paint(body, c.vgrad(rgb('#FFFFFF'), rgb('#E6EEF8'), 5, h - 5))
    return c.result(), fit_border([r + 8] * 4, w, h)


def ribbon(w=240, h=96):
    """The title ribbon across the top of a popup, with folded tails."""
    c = Canvas(w, h)
    light, base, dark = rgb('#FF9A6A'), rgb('#F0603A'), rgb('#9E2E14')
    tails = c.union(c.m_poly([(2, 30), (40, 30), (40, 86), (2, 86), (18, 58)]),
                    c.m_poly([(w - 2, 30), (w - 40, 30), (w - 40, 86), (w - 2, 86), (w - 18, 58)]))
    c.paint(c.grow(tails, 2), shade(dark, 0.8))
    c.paint(tails, dark)
    body = c.m_rrect(26, 8, w - 26, h - 20, 14)
    c.paint(c.grow(body, 3), shade(dark, 0.8))
    c.paint(body, c.vgrad(light, base, 8, h - 20))
    c.paint(c.m_rrect(36, 13, w - 36, 13 + (h - 28) * 0.35, 8), (255, 255, 255, 80))
    return c.result(), [60, 30, 60, 30]


def badge(size=56):
    """The red count badge on a button's corner; stretches sideways for long numbers."""
    c = Canvas(size, size)
    m = c.m_circle(size / 2, size / 2, size / 2 - 4)
    c.blob(m, (rgb('#FF8A8A'), rgb('#E02828')), outline=(255, 255, 255), width=3)
    b = size // 2 - 2
    return c.result(), [b, b, b, b]


def round_button(color='blue', size=112):
    """The round button of the main screen's feature column; its icon sits on top."""
    light, base, dark = (rgb(v) for v in PALETTE[color])
    c = Canvas(size, size)
    body = c.m_circle(size / 2, size / 2, size / 2 - 6)
    c.paint(c.blur(c.offset(body, 0, 3), 3), (0, 0, 0, 70))
    c.paint(c.grow(body, 3), shade(dark, 0.8))
    c.paint(body, dark)
    face = c.m_circle(size / 2, size / 2 - 4, size / 2 - 9)
    c.paint(face, c.vgrad(light, base, 6, size - 12))
    c.paint(c.m_ellipse(size * 0.26, size * 0.14, size * 0.74, size * 0.36), (255, 255, 255, 80))
    return c.result()


def fog(w=256, h=128):
    """A soft white cloud bank that drifts over a park when the view arrives."""
    c = Canvas(w, h)
    puffs = c.union(*[c.m_circle(x, y, r) for x, y, r in
                      ((50, 80, 40), (100, 64, 52), (160, 70, 48), (206, 84, 40), (128, 92, 44), (74, 96, 30), (186, 98, 30))])
    c.paint(c.blur(puffs, 8), (255, 255, 255, 220))
    return c.result()


def ring(size=96):
    """The ring a press leaves on the park; it grows and fades."""
    c = Canvas(size, size)
    outer = c.m_circle(size / 2, size / 2, size / 2 - 4)
    c.paint(c.blur(c.minus(outer, c.m_circle(size / 2, size / 2, size / 2 - 14)), 2), (255, 255, 255, 230))
    return c.result()


def rays(size=256, count=12):
    """Soft light rays that turn slowly behind a reward's icon."""
    c = Canvas(size, size)
    cx = cy = size / 2
    r = size / 2
    beams = []
    for i in range(count):
        a = math.radians(i * 360 / count)
        w = math.radians(360 / count / 3)
        beams.append(c.m_poly([(cx, cy),
                               (cx + r * math.cos(a - w), cy + r * math.sin(a - w)),
                               (cx + r * math.cos(a + w), cy + r * math.sin(a + w))]))
    # The beams fade out towards the rim, so the picture has no hard edge when it turns.
    falloff = c.blur(c.m_circle(cx, cy, r * 0.62), r * 0.3)
    rays_mask = c.intersect(c.blur(c.union(*beams), 3), falloff)
    c.paint(c.fade(rays_mask, 0.85), c.rgrad(cx, cy, r, (255, 250, 200), (255, 200, 60)))
    c.paint(c.fade(c.blur(c.m_circle(cx, cy, r * 0.3), r * 0.2), 0.7), (255, 250, 215))
    return c.result()
