#!/usr/bin/env python3
"""Tiles level screenshots into contact sheets: contact_sheet.py OUT_PREFIX COLUMNS ROWS FILE...

Each FILE is a screenshot named NNN.png (NNN the level's place in the play order); they are shrunk to a third,
labelled with their number and laid COLUMNS across, ROWS down a sheet, in the order given: OUT_PREFIX-1.png,
OUT_PREFIX-2.png, ... Standard library only: reads 8-bit RGB or RGBA PNGs, not interlaced (what the game writes).
"""
import importlib.util
import os
import struct
import sys
import zlib
from multiprocessing import Pool

# The PNG reader CI's screenshot check uses (.ci/check-png.py), loaded from its file: its name is no module name.
_spec = importlib.util.spec_from_file_location(
    "check_png", os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".ci", "check-png.py"))
_check_png = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(_check_png)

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


def shrink(path):
    """The picture at a third of its size (the mean of each 3x3 block), as RGB rows."""
    try:
        width, height, bpp, rows = _check_png.read_png(path)
    except ValueError as e:
        raise ValueError(f"{path}: {e}") from None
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
