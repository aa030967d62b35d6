#!/usr/bin/env python3
"""Checks game screenshots: check-png.py FILE [--balls] ...

Each FILE must be a readable PNG with at least 16 distinct colours (not blank, not one flat colour).
After --balls, files must also show balls in flight: at least 1000 bright, grey-white pixels in the band
between the gates and the basket's count (47% to 78% of the height), where only balls are that colour.
Standard library only: 8-bit RGB or RGBA, not interlaced (what raylib writes).
"""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
        pos += 12 + length
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour}, interlace {interlace})")
    bpp = 3 if colour == 2 else 4
    raw = zlib.decompress(b"".join(idat))
    stride = width * bpp
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        if kind == 1:
            for i in range(bpp, stride):
                line[i] = (line[i] + line[i - bpp]) & 255
        elif kind == 2:
            for i in range(stride):
                line[i] = (line[i] + prev[i]) & 255
        elif kind == 3:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 255
        elif kind == 4:
            for i in range(stride):
                a = line[i - bpp] if i >= bpp else 0
                b = prev[i]
                c = prev[i - bpp] if i >= bpp else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pred = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[i] = (line[i] + pred) & 255
        rows.append(line)
        prev = line
    return width, height, bpp, rows


def check(path, balls):
    try:
        width, height, bpp, rows = read_png(path)
    except (OSError, ValueError, zlib.error, TypeError, struct.error) as e:
        return f"{path}: unreadable ({e})"
    colours = set()
    for line in rows:
        for x in range(0, width * bpp, bpp):
            colours.add(bytes(line[x:x + 3]))
    if len(colours) < 16:
        return f"{path}: blank or flat ({len(colours)} colours)"
    note = f"{width}x{height}, {len(colours)} colours"
    if balls:
        lit = 0
        for line in rows[int(height * 0.47):int(height * 0.78)]:
            for x in range(0, width * bpp, bpp):
                r, g, b = line[x], line[x + 1], line[x + 2]
                if min(r, g, b) > 190 and max(r, g, b) - min(r, g, b) < 40:
                    lit += 1
        if lit < 1000:
            return f"{path}: no balls in flight ({lit} ball pixels, {note})"
        note += f", {lit} ball pixels"
    print(f"ok {path}: {note}")
    return None


def main(args):
    failures, balls = [], False
    for arg in args:
        if arg == "--balls":
            balls = True
            continue
        problem = check(arg, balls)
        if problem:
            failures.append(problem)
    for problem in failures:
        print("FAIL " + problem)
    return 1 if failures or not args else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
