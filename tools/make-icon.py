#!/usr/bin/env python3
"""Draws the game's icon, three chain links on the board's slate, into src/Game/Content/icon.png.
Run again after changing it: python3 tools/make-icon.py (standard library only).
The players' packages take it at other sizes (tools/publish.sh):
  make-icon.py --png SIZE OUT.png   one size, as a PNG
  make-icon.py --icns OUT.icns      the macOS icon, 16 to 512 pixels
  make-icon.py --ico OUT.ico        the Windows icon, 16 to 256 pixels"""
import math, os, struct, sys, zlib

SIZE, SS = 256, 4  # pixels a side, samples a pixel a side
BOARD = (0x2B, 0x31, 0x3D)
EDGE = (0x1B, 0x1F, 0x28)
# Links from the back to the front: centre, direction of the long axis, colour.
LINKS = [((0.30, 0.70), 45, (0x4F, 0xC3, 0xF7)),
         ((0.50, 0.50), -45, (0x00, 0xA8, 0x7E)),
         ((0.70, 0.30), 45, (0xFF, 0x6D, 0x1F))]
HALF, RADIUS, WIRE = 0.10, 0.115, 0.055  # half the straight length, ring radius, wire thickness


def link_distance(x, y, centre, angle):
    a = math.radians(angle)
    dx, dy = x - centre[0], y - centre[1]
    u = dx * math.cos(a) + dy * math.sin(a)
    u = max(-HALF, min(HALF, u))  # nearest point on the link's straight middle line
    return abs(math.hypot(dx - u * math.cos(a), dy - u * math.sin(a)) - RADIUS)


def shade(x, y):
    # Rounded square board.
    r, inset = 0.18, 0.03
    qx = max(abs(x - 0.5) - (0.5 - inset - r), 0)
    qy = max(abs(y - 0.5) - (0.5 - inset - r), 0)
    if math.hypot(qx, qy) > r:
        return None
    colour = BOARD
    # Of the links under the pixel, the front one shows, except on one side of the line between two
    # neighbours' centres, where the back one passes over: so each pair interlocks.
    top, top_d = -1, 0.0
    for i, (centre, angle, _) in enumerate(LINKS):
        d = link_distance(x, y, centre, angle)
        if d >= WIRE / 2 + 0.012:
            continue
        if top >= 0 and i == top + 1:
            (ax, ay), (bx, by) = LINKS[top][0], centre
            if (bx - ax) * (y - ay) - (by - ay) * (x - ax) > 0:
                continue
        top, top_d = i, d
    if top >= 0:
        colour = EDGE  # a dark rim keeps crossing links apart
        if top_d < WIRE / 2:
            light = 1.0 + 0.35 * (1 - top_d / (WIRE / 2)) ** 2  # a round wire catches the light along its middle
            colour = tuple(min(255, int(c * light)) for c in LINKS[top][2])
    return colour


def png(size):
    rows = []
    for py in range(size):
        row = bytearray([0])
        for px in range(size):
            acc, n = [0, 0, 0], 0
            for sy in range(SS):
                for sx in range(SS):
                    c = shade((px + (sx + 0.5) / SS) / size, (py + (sy + 0.5) / SS) / size)
                    if c is None:
                        continue
                    n += 1
                    for k in range(3):
                        acc[k] += c[k]
            if n == 0:
                row += bytes(4)
            else:
                row += bytes([acc[0] // n, acc[1] // n, acc[2] // n, 255 * n // (SS * SS)])
        rows.append(bytes(row))
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
    return data + chunk(b"IDAT", zlib.compress(b"".join(rows), 9)) + chunk(b"IEND", b"")


def icns(sizes=((16, b"icp4"), (32, b"icp5"), (64, b"icp6"), (128, b"ic07"), (256, b"ic08"), (512, b"ic09"))):
    # Each entry: its kind, its length with the 8-byte head, a PNG.
    body = b"".join(kind + struct.pack(">I", 8 + len(p)) + p for size, kind in sizes for p in [png(size)])
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def ico(sizes=(16, 32, 48, 256)):
    images = [png(size) for size in sizes]
    head = struct.pack("<HHH", 0, 1, len(images))
    offset, entries = 6 + 16 * len(images), b""
    for size, p in zip(sizes, images):
        side = 0 if size >= 256 else size  # 0 stands for 256
        entries += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(p), offset)
        offset += len(p)
    return head + entries + b"".join(images)


def main(args):
    if not args:
        out, data = os.path.join(os.path.dirname(__file__), "..", "src", "Game", "Content", "icon.png"), png(SIZE)
    elif args[0] == "--png" and len(args) == 3:
        out, data = args[2], png(int(args[1]))
    elif args[0] == "--icns" and len(args) == 2:
        out, data = args[1], icns()
    elif args[0] == "--ico" and len(args) == 2:
        out, data = args[1], ico()
    else:
        sys.exit(__doc__)
    with open(out, "wb") as f:
        f.write(data)


if __name__ == "__main__":
    main(sys.argv[1:])
