#!/usr/bin/env python3
"""Makes the Windows .ico and the macOS .icns from the game's own 256 px icon.

Run by hand when content/Sprites/App/icon.png changes; the output is committed beside this
script, so a release build needs nothing but the .NET SDK. Only the standard library is used:
the PNG is decoded, shrunk by averaging (alpha-weighted) and written again.
"""
import struct
import sys
import zlib
from pathlib import Path

HERE = Path(__file__).resolve().parent
SOURCE = HERE.parent.parent / "content" / "Sprites" / "App" / "icon.png"


def read_png(path):
    data = path.read_bytes()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
    pos, idat, width, height = 8, b"", 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            assert (depth, colour, interlace) == (8, 6, 0), "expects 8-bit RGBA, not interlaced"
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw, stride, rows, prev = zlib.decompress(idat), width * 4, [], bytearray(width * 4)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for x in range(stride):
            a = line[x - 4] if x >= 4 else 0
            b = prev[x]
            c = prev[x - 4] if x >= 4 else 0
            if kind == 1: line[x] = (line[x] + a) & 255
            elif kind == 2: line[x] = (line[x] + b) & 255
            elif kind == 3: line[x] = (line[x] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, rows


def shrink(width, rows, size):
    step = width / size
    out = []
    for oy in range(size):
        line = bytearray()
        y0, y1 = int(oy * step), max(int(oy * step) + 1, int((oy + 1) * step))
        for ox in range(size):
            x0, x1 = int(ox * step), max(int(ox * step) + 1, int((ox + 1) * step))
            r = g = b = a = n = 0
            for y in range(y0, y1):
                row = rows[y]
                for x in range(x0, x1):
                    pa = row[x * 4 + 3]
                    r += row[x * 4] * pa; g += row[x * 4 + 1] * pa; b += row[x * 4 + 2] * pa; a += pa; n += 1
            line += bytes((r // a, g // a, b // a, a // n) if a else (0, 0, 0, 0))
        out.append(line)
    return out


def write_png(size, rows):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    raw = b"".join(b"\x00" + bytes(r) for r in rows)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def main():
    width, _, rows = read_png(SOURCE)
    pngs = {s: (SOURCE.read_bytes() if s == width else write_png(s, shrink(width, rows, s))) for s in (16, 32, 48, 64, 128, 256)}
    # Windows: an icon directory whose entries are PNG images (read by every Windows since Vista).
    sizes = (16, 32, 48, 64, 128, 256)
    ico = struct.pack("<HHH", 0, 1, len(sizes))
    offset = 6 + 16 * len(sizes)
    for s in sizes:
        ico += struct.pack("<BBBBHHII", s % 256, s % 256, 0, 0, 1, 32, len(pngs[s]), offset)
        offset += len(pngs[s])
    ico += b"".join(pngs[s] for s in sizes)
    (HERE / "copperwick.ico").write_bytes(ico)
    # macOS: the icon family types that hold PNG data, by pixel size.
    entries = b"".join(kind + struct.pack(">I", 8 + len(pngs[s])) + pngs[s]
                       for kind, s in ((b"icp4", 16), (b"icp5", 32), (b"icp6", 64), (b"ic07", 128), (b"ic08", 256)))
    (HERE / "Copperwick.icns").write_bytes(b"icns" + struct.pack(">I", 8 + len(entries)) + entries)
    print("wrote", HERE / "copperwick.ico", "and", HERE / "Copperwick.icns")


if __name__ == "__main__":
    sys.exit(main())
