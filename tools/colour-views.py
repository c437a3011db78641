#!/usr/bin/env python3
"""Shows a screenshot as a player without colour vision would see it.

Writes a greyscale view (the luminance, CIE Y) and a simulated deuteranopia view (the
Machado, Oliveira and Fernandes 2009 model at full severity), both computed in linear
light. Used to check that the tile faces differ in shape and brightness, not only in hue.

    python3 tools/colour-views.py shot.png --grey grey.png --deutan deutan.png \
        [--probe NAME=X,Y ...]

--probe prints the colour, grey level and deutan colour of a pixel (e.g. a tile face),
and the contrast ratio between consecutive probes. Needs only the standard library;
reads 8-bit RGB or RGBA PNG files, as the game's screenshots are.
"""

import argparse
import struct
import sys
import zlib

# Machado et al. 2009, deuteranomaly at severity 1.0, for linear RGB.
DEUTAN = (
    (0.367322, 0.860646, -0.227968),
    (0.280085, 0.672501, 0.047413),
    (-0.011820, 0.042940, 0.968881),
)
LUMA = (0.2126, 0.7152, 0.0722)

TO_LINEAR = [((c / 255) / 12.92) if c <= 10 else (((c / 255) + 0.055) / 1.055) ** 2.4 for c in range(256)]
ENCODE_STEPS = 4096


def _encode(v):
    v = min(max(v, 0.0), 1.0)
    s = v * 12.92 if v <= 0.0031308 else 1.055 * v ** (1 / 2.4) - 0.055
    return int(round(s * 255))


TO_SRGB = [_encode(i / (ENCODE_STEPS - 1)) for i in range(ENCODE_STEPS)]


def to_srgb(v):
    return TO_SRGB[int(min(max(v, 0.0), 1.0) * (ENCODE_STEPS - 1) + 0.5)]


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"{path} is not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace:
        sys.exit(f"{path}: only 8-bit RGB or RGBA PNG without interlacing is supported")
    channels = 3 if colour == 2 else 4
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, previous, at = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[at], bytearray(raw[at + 1:at + 1 + stride])
        at += 1 + stride
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(b"".join(bytes(line[i:i + 3]) for i in range(0, stride, channels)))
        previous = line
    return width, height, rows


def write_png(path, width, height, rows):
    raw = b"".join(b"\x00" + row for row in rows)

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
        f.write(chunk(b"IEND", b""))


def grey(r, g, b):
    y = LUMA[0] * TO_LINEAR[r] + LUMA[1] * TO_LINEAR[g] + LUMA[2] * TO_LINEAR[b]
    return y, to_srgb(y)


def deutan(r, g, b):
    lin = (TO_LINEAR[r], TO_LINEAR[g], TO_LINEAR[b])
    return tuple(to_srgb(m[0] * lin[0] + m[1] * lin[1] + m[2] * lin[2]) for m in DEUTAN)


def convert(rows, pixel):
    out, cache = [], {}
    for row in rows:
        line = bytearray()
        for i in range(0, len(row), 3):
            key = row[i:i + 3]
            value = cache.get(key)
            if value is None:
                value = cache[key] = bytes(pixel(*key))
            line += value
        out.append(bytes(line))
    return out


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("screenshot")
    parser.add_argument("--grey", help="write the greyscale view here")
    parser.add_argument("--deutan", help="write the simulated deuteranopia view here")
    parser.add_argument("--probe", action="append", default=[], metavar="NAME=X,Y", help="report the pixel at X,Y")
    args = parser.parse_args()

    width, height, rows = read_png(args.screenshot)
    if args.grey:
        write_png(args.grey, width, height, convert(rows, lambda r, g, b: (grey(r, g, b)[1],) * 3))
    if args.deutan:
        write_png(args.deutan, width, height, convert(rows, deutan))

    previous = None
    for probe in args.probe:
        name, _, where = probe.partition("=")
        x, y = (int(v) for v in where.split(","))
        r, g, b = rows[y][3 * x:3 * x + 3]
        luminance, level = grey(r, g, b)
        line = f"{name:>10}: rgb {r:3} {g:3} {b:3}  grey {level:3} (Y {luminance:.3f})  deutan {deutan(r, g, b)}"
        if previous is not None:
            light, dark = max(luminance, previous), min(luminance, previous)
            line += f"  contrast with the previous {(light + 0.05) / (dark + 0.05):.2f}:1"
        print(line)
        previous = luminance


if __name__ == "__main__":
    main()
