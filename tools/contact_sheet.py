#!/usr/bin/env python3
"""Tiles level screenshots into contact sheets: contact_sheet.py OUT_PREFIX COLUMNS ROWS FILE...

Each FILE is a screenshot named NNN.png (NNN the level's place in the play order); they are shrunk to a third,
labelled with their number and laid COLUMNS across, ROWS down a sheet, in the order given: OUT_PREFIX-1.png,
OUT_PREFIX-2.png, ... Standard library only: reads 8-bit RGB or RGBA PNGs, not interlaced (what the game writes).
"""
import os
import struct
import sys
import zlib
from multiprocessing import Pool

SCALE = 3
GAP = 6
BACKGROUND = (24, 24, 32)

# Digits 3 wide, 5 tall, a row of bits each.
DIGITS = {
    "0": ["111", "101", "101", "101", "111"],
    "1": ["010", "110", "010", "010", "111"],
    "2": ["111", "001", "111", "100", "111"],
    "3": ["111", "001", "111", "001", "111"],
    "4": ["101", "101", "111", "001", "001"],
    "5": ["111", "100", "111", "001", "111"],
    "6": ["111", "100", "111", "101", "111"],
    "7": ["111", "001", "001", "001", "001"],
    "8": ["111", "101", "111", "101", "111"],
    "9": ["111", "101", "111", "001", "111"],
}


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path}: not a PNG")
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
        raise ValueError(f"{path}: unsupported PNG (depth {depth}, colour type {colour}, interlace {interlace})")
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
            line = bytearray((a + b) & 255 for a, b in zip(line, prev))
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


def shrink(path):
    """The picture at a third of its size (the mean of each 3x3 block), as RGB rows."""
    width, height, bpp, rows = read_png(path)
    w, h = width // SCALE, height // SCALE
    out = []
    for y in range(h):
        block = rows[y * SCALE:(y + 1) * SCALE]
        line = bytearray(w * 3)
        for x in range(w):
            for c in range(3):
                total = 0
                for r in block:
                    base = x * SCALE * bpp + c
                    total += r[base] + r[base + bpp] + r[base + 2 * bpp]
                line[x * 3 + c] = total // (SCALE * SCALE)
        out.append(line)
    return w, h, out


def label(rows, text, x0, y0, size=3):
    """Writes digits white on a dark plate into rows (RGB) at (x0, y0)."""
    plate_w = len(text) * 4 * size + size
    for y in range(y0, y0 + 7 * size):
        for x in range(x0, x0 + plate_w):
            rows[y][x * 3:x * 3 + 3] = bytes((0, 0, 0))
    for k, ch in enumerate(text):
        glyph = DIGITS.get(ch)
        if glyph is None:
            continue
        for gy, bits in enumerate(glyph):
            for gx, bit in enumerate(bits):
                if bit != "1":
                    continue
                for dy in range(size):
                    for dx in range(size):
                        x = x0 + size + (k * 4 + gx) * size + dx
                        y = y0 + size + gy * size + dy
                        rows[y][x * 3:x * 3 + 3] = bytes((255, 255, 255))


def write_png(path, width, height, rows):
    raw = b"".join(b"\x00" + bytes(r) for r in rows)

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 6)))
        f.write(chunk(b"IEND", b""))


def main(argv):
    if len(argv) < 5:
        print(__doc__, file=sys.stderr)
        return 2
    prefix, columns, rows_per_sheet, files = argv[1], int(argv[2]), int(argv[3]), argv[4:]
    jobs = max(1, min(int(os.environ.get("JOBS", "6")), len(files)))
    with Pool(jobs) as pool:
        tiles = pool.map(shrink, files)
    tw, th = tiles[0][0], tiles[0][1]
    per_sheet = columns * rows_per_sheet
    for sheet in range(0, len(files), per_sheet):
        chunk_files = files[sheet:sheet + per_sheet]
        down = (len(chunk_files) + columns - 1) // columns
        width = columns * (tw + GAP) + GAP
        height = down * (th + GAP) + GAP
        canvas = [bytearray(bytes(BACKGROUND) * width) for _ in range(height)]
        for i, path in enumerate(chunk_files):
            w, h, tile = tiles[sheet + i]
            x0 = GAP + (i % columns) * (tw + GAP)
            y0 = GAP + (i // columns) * (th + GAP)
            for y in range(min(h, th)):
                canvas[y0 + y][x0 * 3:(x0 + min(w, tw)) * 3] = tile[y][:min(w, tw) * 3]
            number = os.path.splitext(os.path.basename(path))[0]
            label(canvas, number, x0 + 4, y0 + 4)
        out = f"{prefix}-{sheet // per_sheet + 1}.png"
        write_png(out, width, height, canvas)
        print(out)
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
