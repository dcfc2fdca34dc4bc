#!/usr/bin/env python3
"""Draws the world cards' pictures: content/Resources/World/World_N.png, one skyline per world.

World 1 is the small town of its levels (low houses with pitched roofs, a church and its tower
over Main Street, a graveyard's crosses); world 2 the old town (tall narrow houses with stepped
gables, a domed clock tower, an arcade, the moon). Pure Python, so it runs wherever the tools do:
    python3 tools/make-world-pictures.py
"""
import os
import struct
import zlib

W, H = 844, 160
ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "Resources", "World")


def blank(top, bottom):
    rows = []
    for y in range(H):
        t = y / (H - 1)
        c = tuple(int(top[i] + (bottom[i] - top[i]) * t) for i in range(3))
        rows.append([list(c) + [255] for _ in range(W)])
    return rows


def rect(img, x0, y0, x1, y1, colour):
    for y in range(max(0, int(y0)), min(H, int(y1))):
        row = img[y]
        for x in range(max(0, int(x0)), min(W, int(x1))):
            row[x][:3] = colour


def triangle(img, ax, ay, bx, by, cx, cy, colour):
    """A filled triangle, by the side of each edge a pixel's centre lies on."""
    lo_x, hi_x = int(min(ax, bx, cx)), int(max(ax, bx, cx)) + 1
    lo_y, hi_y = int(min(ay, by, cy)), int(max(ay, by, cy)) + 1

    def side(px, py, x0, y0, x1, y1):
        return (x1 - x0) * (py - y0) - (y1 - y0) * (px - x0)

    for y in range(max(0, lo_y), min(H, hi_y)):
        for x in range(max(0, lo_x), min(W, hi_x)):
            px, py = x + 0.5, y + 0.5
            d1, d2, d3 = side(px, py, ax, ay, bx, by), side(px, py, bx, by, cx, cy), side(px, py, cx, cy, ax, ay)
            neg = d1 < 0 or d2 < 0 or d3 < 0
            pos = d1 > 0 or d2 > 0 or d3 > 0
            if not (neg and pos):
                img[y][x][:3] = colour


def disc(img, cx, cy, r, colour):
    for y in range(max(0, int(cy - r)), min(H, int(cy + r) + 1)):
        for x in range(max(0, int(cx - r)), min(W, int(cx + r) + 1)):
            if (x + 0.5 - cx) ** 2 + (y + 0.5 - cy) ** 2 <= r * r:
                img[y][x][:3] = colour


def windows(img, x0, y0, x1, y1, seed, lit, dark, spacing=14, size=6):
    n = seed
    y = y0 + 8
    while y + size < y1 - 4:
        x = x0 + 6
        while x + size < x1 - 4:
            n = (n * 1103515245 + 12345) & 0x7FFFFFFF
            rect(img, x, y, x + size, y + size + 2, lit if n % 5 < 2 else dark)
            x += spacing
        y += spacing + 4


def save(img, path):
    raw = b"".join(b"\x00" + bytes(v for px in row for v in px) for row in img)

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def small_town():
    img = blank((46, 34, 62), (214, 112, 58))
    ink, lit, dark = (20, 16, 24), (255, 196, 92), (34, 28, 38)
    ground = H - 14
    # A far row of roofs, lighter in the haze.
    haze = (92, 58, 70)
    for i in range(14):
        x = i * 64 - 20
        rect(img, x, ground - 38, x + 52, ground, haze)
        triangle(img, x - 4, ground - 38, x + 56, ground - 38, x + 26, ground - 60, haze)
    # The houses along Main Street.
    x = 10
    for i, (w, h) in enumerate([(70, 40), (58, 34), (76, 44), (0, 0), (64, 38), (80, 46), (56, 36), (72, 42), (60, 34)]):
        if w == 0:
            # The church with its tower and steeple.
            rect(img, x, ground - 56, x + 110, ground, ink)
            triangle(img, x - 6, ground - 56, x + 116, ground - 56, x + 55, ground - 84, ink)
            rect(img, x + 118, ground - 104, x + 144, ground, ink)
            triangle(img, x + 114, ground - 104, x + 148, ground - 104, x + 131, ground - 146, ink)
            disc(img, x + 55, ground - 34, 8, lit)
            rect(img, x + 126, ground - 88, x + 136, ground - 74, lit)
            x += 160
            continue
        rect(img, x, ground - h, x + w, ground, ink)
        triangle(img, x - 5, ground - h, x + w + 5, ground - h, x + w / 2, ground - h - 24, ink)
        rect(img, x + w - 16, ground - h - 22, x + w - 8, ground - h - 6, ink)
        windows(img, x, ground - h, x + w, ground, 7 + i * 13, lit, dark)
        x += w + 12
    # The graveyard's crosses at the right.
    for i in range(6):
        cx = W - 150 + i * 24
        rect(img, cx, ground - 20, cx + 4, ground, ink)
        rect(img, cx - 5, ground - 15, cx + 9, ground - 11, ink)
    rect(img, 0, ground, W, H, ink)
    return img


def old_town():
    img = blank((14, 18, 44), (96, 56, 110))
    ink, lit, dark = (12, 12, 22), (240, 206, 120), (26, 26, 40)
    ground = H - 14
    disc(img, 420, 38, 18, (236, 232, 210))
    disc(img, 428, 34, 16, (36, 30, 70))
    x = 6
    seed = 3
    for i, (w, h) in enumerate([(44, 84), (38, 96), (50, 78), (0, 0), (42, 100), (36, 88), (48, 92), (0, 1), (40, 82), (46, 98), (38, 86), (44, 74), (40, 90), (50, 70), (42, 84)]):
        if (w, h) == (0, 0):
            # The domed clock tower.
            rect(img, x, ground - 128, x + 44, ground, ink)
            disc(img, x + 22, ground - 128, 22, ink)
            rect(img, x + 20, ground - 160, x + 24, ground - 146, ink)
            disc(img, x + 22, ground - 100, 11, (232, 214, 150))
            rect(img, x + 21, ground - 108, x + 23, ground - 100, ink)
            x += 56
            continue
        if (w, h) == (0, 1):
            # An arcade: a long low hall on arches.
            rect(img, x, ground - 50, x + 120, ground, ink)
            for a in range(5):
                ax = x + 8 + a * 23
                rect(img, ax, ground - 26, ax + 14, ground, (60, 42, 74))
                disc(img, ax + 7, ground - 26, 7, (60, 42, 74))
            x += 132
            continue
        rect(img, x, ground - h, x + w, ground, ink)
        # Stepped gables.
        step = w / 6
        for s in range(3):
            rect(img, x + step * s, ground - h - 8 * (s + 1), x + w - step * s, ground - h - 8 * s, ink)
        windows(img, x, ground - h, x + w, ground, seed, lit, dark, spacing=12, size=5)
        seed += 11
        x += w + 6
    rect(img, 0, ground, W, H, ink)
    return img


if __name__ == "__main__":
    os.makedirs(ROOT, exist_ok=True)
    save(small_town(), os.path.join(ROOT, "World_1.png"))
    save(old_town(), os.path.join(ROOT, "World_2.png"))
    print("wrote World_1.png and World_2.png")
