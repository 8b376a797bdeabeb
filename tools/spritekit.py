"""Small drawing kit for the game's sprites (Pillow + numpy).

Everything is drawn at SS times the final size and scaled down with a Lanczos
filter, which gives clean anti-aliased edges from plain polygon drawing.
"""
import math
import numpy as np
from PIL import Image, ImageDraw, ImageFilter
from scipy import ndimage

SS = 4


def rgb(hex_text):
    h = hex_text.lstrip('#')
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


def mix(a, b, t):
    return tuple(int(round(a[i] + (b[i] - a[i]) * t)) for i in range(3))


def shade(c, f):
    """f < 1 darkens, f > 1 lightens towards white."""
    if f <= 1:
        return tuple(int(v * f) for v in c)
    return mix(c, (255, 255, 255), f - 1)


class Canvas:
    """A supersampled RGBA canvas addressed in final-size pixels."""

    def __init__(self, w, h):
        self.w, self.h = w, h
        self.im = Image.new('RGBA', (w * SS, h * SS), (0, 0, 0, 0))

    def s(self, v):
        return v * SS

    def mask(self):
        return Image.new('L', self.im.size, 0)

    def paint(self, mask, fill):
        """Composite a fill (colour, or RGBA image of canvas size) through a mask."""
        box = mask.getbbox()
        if not box:
            return
        m = np.array(mask.crop(box), dtype=np.float32) / 255.0
        if isinstance(fill, Image.Image):
            layer = fill.crop(box)
        else:
            c = fill if len(fill) == 4 else tuple(fill) + (255,)
            layer = Image.new('RGBA', (box[2] - box[0], box[3] - box[1]), c)
        a = np.array(layer.getchannel('A'), dtype=np.float32) * m
        layer.putalpha(Image.fromarray(a.astype(np.uint8)))
        self.im.alpha_composite(layer, (box[0], box[1]))

    def vgrad(self, top, bottom, y0=0, y1=None):
        """A vertical gradient over the whole canvas, running between rows y0 and y1."""
        y1 = self.h if y1 is None else y1
        H = self.im.size[1]
        ys = (np.arange(H) / SS - y0) / max(1e-6, (y1 - y0))
        t = np.clip(ys, 0, 1)[:, None]
        top = np.array(top[:3], dtype=np.float32)
        bottom = np.array(bottom[:3], dtype=np.float32)
        col = top + (bottom - top) * t
        arr = np.repeat(col[:, None, :], self.im.size[0], axis=1)
        alpha = np.full(arr.shape[:2] + (1,), 255, dtype=np.float32)
        return Image.fromarray(np.concatenate([arr, alpha], axis=2).astype(np.uint8), 'RGBA')

    def rgrad(self, cx, cy, r, inner, outer):
        W, H = self.im.size
        yy, xx = np.mgrid[0:H, 0:W]
        d = np.sqrt((xx / SS - cx) ** 2 + (yy / SS - cy) ** 2) / max(1e-6, r)
        t = np.clip(d, 0, 1)[..., None]
        inner = np.array(inner[:3], dtype=np.float32)
        outer = np.array(outer[:3], dtype=np.float32)
        col = inner + (outer - inner) * t
        alpha = np.full(col.shape[:2] + (1,), 255, dtype=np.float32)
        return Image.fromarray(np.concatenate([col, alpha], axis=2).astype(np.uint8), 'RGBA')

    # --- shape masks (coordinates in final pixels) ---
    def m_rrect(self, x0, y0, x1, y1, r):
        m = self.mask()
        ImageDraw.Draw(m).rounded_rectangle([self.s(x0), self.s(y0), self.s(x1) - 1, self.s(y1) - 1],
                                            radius=self.s(r), fill=255)
        return m

    def m_ellipse(self, x0, y0, x1, y1):
        m = self.mask()
        ImageDraw.Draw(m).ellipse([self.s(x0), self.s(y0), self.s(x1) - 1, self.s(y1) - 1], fill=255)
        return m

    def m_circle(self, cx, cy, r):
        return self.m_ellipse(cx - r, cy - r, cx + r, cy + r)

    def m_poly(self, pts):
        m = self.mask()
        ImageDraw.Draw(m).polygon([(self.s(x), self.s(y)) for x, y in pts], fill=255)
        return m

    def m_line(self, pts, width, round_caps=True):
        m = self.mask()
        d = ImageDraw.Draw(m)
        sp = [(self.s(x), self.s(y)) for x, y in pts]
        d.line(sp, fill=255, width=int(self.s(width)), joint='curve')
        if round_caps:
            r = self.s(width) / 2
            for x, y in (sp[0], sp[-1]):
                d.ellipse([x - r, y - r, x + r, y + r], fill=255)
        return m

    def m_arc(self, cx, cy, r, a0, a1, width):
        m = self.mask()
        ImageDraw.Draw(m).arc([self.s(cx - r), self.s(cy - r), self.s(cx + r), self.s(cy + r)],
                              a0, a1, fill=255, width=int(self.s(width)))
        return m

    # --- combinations ---
    @staticmethod
    def union(*ms):
        out = ms[0].copy()
        for m in ms[1:]:
            out = Image.fromarray(np.maximum(np.array(out), np.array(m)))
        return out

    @staticmethod
    def minus(a, b):
        return Image.fromarray(np.clip(np.array(a, dtype=np.int16) - np.array(b, dtype=np.int16), 0, 255).astype(np.uint8))

    @staticmethod
    def intersect(a, b):
        return Image.fromarray(np.minimum(np.array(a), np.array(b)))

    def grow(self, m, px):
        """Dilate a mask by px final pixels (for outlines), with round corners."""
        r = self.s(px)
        if r < 1:
            return m
        box = m.getbbox()
        if not box:
            return m
        pad = int(r) + 2
        x0, y0 = max(0, box[0] - pad), max(0, box[1] - pad)
        x1, y1 = min(m.size[0], box[2] + pad), min(m.size[1], box[3] + pad)
        a = np.array(m.crop((x0, y0, x1, y1)), dtype=np.float32) / 255.0
        # distance to the shape, then a one-pixel soft edge at radius r
        dist = ndimage.distance_transform_edt(a < 0.5)
        grown = np.clip(r + 0.5 - dist, 0, 1)
        grown = np.maximum(grown, a)
        out = self.mask()
        out.paste(Image.fromarray((grown * 255).astype(np.uint8)), (x0, y0))
        return out

    def blur(self, m, px):
        return m.filter(ImageFilter.GaussianBlur(self.s(px)))

    def offset(self, m, dx, dy):
        out = self.mask()
        out.paste(m, (int(self.s(dx)), int(self.s(dy))))
        return out

    def fade(self, m, f):
        return Image.fromarray((np.array(m, dtype=np.float32) * f).astype(np.uint8))

    def blob(self, m, fill, outline=None, width=3, shadow=True, gloss=True):
        """A cartoon shape: soft drop shadow, dark outline, gradient body, glossy top."""
        if shadow:
            self.paint(self.blur(self.offset(self.grow(m, width), 0, 2.5), 2), (0, 0, 0, 70))
        if outline is not None:
            self.paint(self.grow(m, width), outline)
        if isinstance(fill, tuple) and len(fill) == 2 and isinstance(fill[0], tuple):
            bbox = m.getbbox() or (0, 0, self.im.size[0], self.im.size[1])
            self.paint(m, self.vgrad(fill[0], fill[1], bbox[1] / SS, bbox[3] / SS))
        else:
            self.paint(m, fill)
        if gloss:
            bbox = m.getbbox()
            if bbox:
                x0, y0, x1, y1 = [v / SS for v in bbox]
                hi = self.m_ellipse(x0 + (x1 - x0) * 0.12, y0 + (y1 - y0) * 0.06,
                                    x1 - (x1 - x0) * 0.12, y0 + (y1 - y0) * 0.45)
                self.paint(self.intersect(hi, m), (255, 255, 255, 70))

    def result(self):
        return self.im.resize((self.w, self.h), Image.LANCZOS)


def star_points(cx, cy, r_out, r_in, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def regular(cx, cy, r, n, rot=-90):
    return [(cx + r * math.cos(math.radians(rot + i * 360 / n)), cy + r * math.sin(math.radians(rot + i * 360 / n)))
            for i in range(n)]
