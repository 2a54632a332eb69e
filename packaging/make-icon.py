#!/usr/bin/env python3
"""Draws the game's icon (a crosshair on the game's orange) and writes it as PNG, ICO and ICNS.

The pictures are committed beside the Desktop project; run this again only to change the design:
    python3 packaging/make-icon.py src/Desktop/Icon
Only the standard library is used, so any machine with Python can redraw it.
"""
import math
import os
import struct
import sys
import zlib

DARK = (16, 20, 28)
ORANGE = (245, 176, 32)


def coverage(x, y, s):
    """Colour and alpha at (x, y) in a unit square of side s (0..1 coordinates)."""
    u, v = x / s - 0.5, y / s - 0.5
    # A rounded square of the dark background.
    r, half = 0.16, 0.47
    dx, dy = max(abs(u) - (half - r), 0.0), max(abs(v) - (half - r), 0.0)
    if dx * dx + dy * dy > r * r:
        return None
    d = math.hypot(u, v)
    bar = 0.035
    # The cross: four arms with a gap at the centre, like the game's crosshair.
    if (abs(u) < bar and 0.12 < abs(v) < 0.42) or (abs(v) < bar and 0.12 < abs(u) < 0.42):
        return ORANGE
    if 0.27 < d < 0.34:
        return ORANGE
    if d < 0.05:
        return ORANGE
    return DARK


def draw(size, samples=4):
    rows = []
    for py in range(size):
        row = bytearray()
        for px in range(size):
            rs = gs = bs = 0.0
            hits = 0
            for sy in range(samples):
                for sx in range(samples):
                    c = coverage(px + (sx + 0.5) / samples, py + (sy + 0.5) / samples, size)
                    if c is not None:
                        rs += c[0]; gs += c[1]; bs += c[2]
                        hits += 1
            if hits:
                row += bytes((round(rs / hits), round(gs / hits), round(bs / hits), round(255 * hits / samples ** 2)))
            else:
                row += b"\0\0\0\0"
        rows.append(bytes(row))
    return rows


def png(size):
    raw = b"".join(b"\0" + r for r in draw(size))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def ico(images):
    # PNG-compressed entries, which every Windows since Vista reads.
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, blobs = b"", b""
    for size, data in images:
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset + len(blobs))
        blobs += data
    return header + entries + blobs


def icns(images):
    kinds = {32: b"ic11", 64: b"ic12", 128: b"ic07", 256: b"ic08", 512: b"ic09"}
    body = b"".join(kinds[s] + struct.pack(">I", 8 + len(d)) + d for s, d in images if s in kinds)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else "."
    os.makedirs(out, exist_ok=True)
    pictures = {s: png(s) for s in (16, 32, 48, 64, 128, 256)}
    with open(os.path.join(out, "icon.png"), "wb") as f:
        f.write(pictures[256])
    with open(os.path.join(out, "icon.ico"), "wb") as f:
        f.write(ico([(s, pictures[s]) for s in (16, 32, 48, 256)]))
    with open(os.path.join(out, "icon.icns"), "wb") as f:
        f.write(icns([(s, pictures[s]) for s in (32, 64, 128, 256)]))


if __name__ == "__main__":
    main()
