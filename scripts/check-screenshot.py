#!/usr/bin/env python3
"""Checks that a PNG screenshot shows a drawn frame, not a blank or single-colour window.

Usage: check-screenshot.py FILE [MIN_COLOURS]
Reads the PNG with the standard library only (8-bit RGB or RGBA, no interlace), counts the distinct
colours of a sample of pixels and fails when there are too few or one colour covers nearly everything.
"""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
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
    if header is None:
        raise ValueError("no IHDR chunk")
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace != 0:
        raise ValueError(f"unsupported PNG layout (depth {depth}, colour type {colour}, interlace {interlace})")
    channels = 3 if colour == 2 else 4
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        kind = raw[i]
        line = bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - channels] if x >= channels else 0
            b = prev[x]
            c = prev[x - channels] if x >= channels else 0
            if kind == 1:
                line[x] = (line[x] + a) & 0xFF
            elif kind == 2:
                line[x] = (line[x] + b) & 0xFF
            elif kind == 3:
                line[x] = (line[x] + ((a + b) >> 1)) & 0xFF
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pred = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[x] = (line[x] + pred) & 0xFF
        rows.append(line)
        prev = line
    return width, height, channels, rows


def main():
    if len(sys.argv) < 2:
        print("usage: check-screenshot.py FILE [MIN_COLOURS]")
        return 2
    path = sys.argv[1]
    minimum = int(sys.argv[2]) if len(sys.argv) > 2 else 64
    try:
        width, height, channels, rows = read_png(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"check-screenshot: {path}: {e}")
        return 1
    counts = {}
    for y in range(0, height, 3):
        row = rows[y]
        for x in range(0, width, 3):
            k = bytes(row[x * channels:x * channels + 3])
            counts[k] = counts.get(k, 0) + 1
    total = sum(counts.values())
    top = max(counts.values())
    if len(counts) < minimum or top > 0.9 * total:
        print(f"check-screenshot: {path} looks blank: {len(counts)} colours, the commonest covers {100 * top / total:.0f}%")
        return 1
    print(f"check-screenshot: {path} ok: {width}x{height}, {len(counts)} colours in the sample, the commonest covers {100 * top / total:.0f}%")
    return 0


if __name__ == "__main__":
    sys.exit(main())
