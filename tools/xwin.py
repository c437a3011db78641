#!/usr/bin/env python3
"""Looks at and closes an X window from outside its process, for the window play-through in CI.

  xwin.py shot WINDOW FILE.png    save what the window shows as a PNG
  xwin.py diff A.png B.png        print the share of pixels (0..1) that differ between two shots
  xwin.py pixel FILE.png X Y ...  print the colour at each pixel X, Y of a shot as "R G B", one a line
  xwin.py close WINDOW            ask the window to close, as its close button does (WM_DELETE_WINDOW)

WINDOW is a window id as xdotool prints it (decimal). Talks to the display in $DISPLAY through
libX11 alone, so CI needs no screenshot package.
"""

import ctypes
import ctypes.util
import os
import struct
import sys
import zlib

ALL_PLANES = 0xFFFFFFFF
Z_PIXMAP = 2
CLIENT_MESSAGE = 33


class XImage(ctypes.Structure):
    # The leading fields of Xlib's XImage, as far as the pixel layout goes.
    _fields_ = [
        ("width", ctypes.c_int),
        ("height", ctypes.c_int),
        ("xoffset", ctypes.c_int),
        ("format", ctypes.c_int),
        ("data", ctypes.c_void_p),
        ("byte_order", ctypes.c_int),
        ("bitmap_unit", ctypes.c_int),
        ("bitmap_bit_order", ctypes.c_int),
        ("bitmap_pad", ctypes.c_int),
        ("depth", ctypes.c_int),
        ("bytes_per_line", ctypes.c_int),
        ("bits_per_pixel", ctypes.c_int),
        ("red_mask", ctypes.c_ulong),
        ("green_mask", ctypes.c_ulong),
        ("blue_mask", ctypes.c_ulong),
    ]


class XClientMessageEvent(ctypes.Structure):
    _fields_ = [
        ("type", ctypes.c_int),
        ("serial", ctypes.c_ulong),
        ("send_event", ctypes.c_int),
        ("display", ctypes.c_void_p),
        ("window", ctypes.c_ulong),
        ("message_type", ctypes.c_ulong),
        ("format", ctypes.c_int),
        ("data", ctypes.c_long * 5),
    ]


class XEvent(ctypes.Union):
    # Xlib pads every event to 24 longs.
    _fields_ = [("xclient", XClientMessageEvent), ("pad", ctypes.c_long * 24)]


class XWindowAttributes(ctypes.Structure):
    _fields_ = [
        ("x", ctypes.c_int),
        ("y", ctypes.c_int),
        ("width", ctypes.c_int),
        ("height", ctypes.c_int),
        ("rest", ctypes.c_byte * 256),
    ]


def xlib():
    lib = ctypes.cdll.LoadLibrary(ctypes.util.find_library("X11") or "libX11.so.6")
    lib.XOpenDisplay.restype = ctypes.c_void_p
    lib.XOpenDisplay.argtypes = [ctypes.c_char_p]
    lib.XGetImage.restype = ctypes.POINTER(XImage)
    lib.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int,
                              ctypes.c_uint, ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
    lib.XGetWindowAttributes.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(XWindowAttributes)]
    lib.XInternAtom.restype = ctypes.c_ulong
    lib.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
    lib.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.POINTER(XEvent)]
    lib.XFree.argtypes = [ctypes.c_void_p]
    lib.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
    lib.XCloseDisplay.argtypes = [ctypes.c_void_p]
    return lib


def open_display(lib):
    display = lib.XOpenDisplay(None)
    if not display:
        sys.exit(f"xwin: cannot open display {os.environ.get('DISPLAY', '(DISPLAY not set)')}")
    return display


def shot(window, path):
    lib = xlib()
    display = open_display(lib)
    attributes = XWindowAttributes()
    if not lib.XGetWindowAttributes(display, window, ctypes.byref(attributes)):
        sys.exit(f"xwin: no window {window}")
    width, height = attributes.width, attributes.height
    image = lib.XGetImage(display, window, 0, 0, width, height, ALL_PLANES, Z_PIXMAP)
    if not image:
        sys.exit(f"xwin: could not read the pixels of window {window}")
    img = image.contents
    if img.bits_per_pixel != 32 or img.byte_order != 0:
        sys.exit(f"xwin: unexpected pixel layout ({img.bits_per_pixel} bits, byte order {img.byte_order})")
    raw = ctypes.string_at(img.data, img.bytes_per_line * height)
    stride = img.bytes_per_line
    lib.XFree(ctypes.c_void_p(img.data))
    lib.XFree(image)
    lib.XCloseDisplay(display)

    # 32-bit little-endian pixels are B, G, R, unused; PNG rows are a filter byte and R, G, B.
    rows = bytearray()
    for y in range(height):
        line = raw[y * stride:y * stride + width * 4]
        rgb = bytearray(width * 3)
        rgb[0::3] = line[2::4]
        rgb[1::3] = line[1::4]
        rgb[2::3] = line[0::4]
        rows.append(0)
        rows += rgb
    write_png(path, width, height, bytes(rows))


def write_png(path, width, height, rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(rows, 6)) + chunk(b"IEND", b"")
    temp = path + ".tmp"
    with open(temp, "wb") as f:
        f.write(png)
    os.replace(temp, path)


def read_png(path):
    """Reads back a PNG written by write_png: (width, height, rows of R, G, B)."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"xwin: {path} is not a PNG file")
    pos, width, height, idat = 8, 0, 0, b""
    while pos < len(data):
        (length,) = struct.unpack(">I", data[pos:pos + 4])
        kind = data[pos + 4:pos + 8]
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            if depth != 8 or colour != 2:
                sys.exit(f"xwin: {path} is not an 8-bit RGB PNG")
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * 3 + 1
    rows = [raw[y * stride + 1:(y + 1) * stride] for y in range(height)]
    if any(raw[y * stride] != 0 for y in range(height)):
        sys.exit(f"xwin: {path} uses PNG filters this reader does not undo")
    return width, height, rows


def diff(a, b):
    wa, ha, rows_a = read_png(a)
    wb, hb, rows_b = read_png(b)
    if (wa, ha) != (wb, hb):
        print("1.0")
        return
    changed = 0
    for ra, rb in zip(rows_a, rows_b):
        if ra == rb:
            continue
        for x in range(0, wa * 3, 3):
            if ra[x:x + 3] != rb[x:x + 3]:
                changed += 1
    print(f"{changed / (wa * ha):.4f}")


def pixels(path, points):
    width, height, rows = read_png(path)
    for x, y in points:
        if not (0 <= x < width and 0 <= y < height):
            sys.exit(f"xwin: {x}, {y} is outside the {width} x {height} shot")
        r, g, b = rows[y][x * 3:x * 3 + 3]
        print(r, g, b)


def close(window):
    lib = xlib()
    display = open_display(lib)
    event = XEvent()
    event.xclient.type = CLIENT_MESSAGE
    event.xclient.send_event = 1
    event.xclient.display = display
    event.xclient.window = window
    event.xclient.message_type = lib.XInternAtom(display, b"WM_PROTOCOLS", 0)
    event.xclient.format = 32
    event.xclient.data[0] = lib.XInternAtom(display, b"WM_DELETE_WINDOW", 0)
    event.xclient.data[1] = 0  # CurrentTime
    if not lib.XSendEvent(display, window, 0, 0, ctypes.byref(event)):
        sys.exit(f"xwin: could not send the close request to window {window}")
    lib.XSync(display, 0)
    lib.XCloseDisplay(display)


def main(args):
    if len(args) == 3 and args[0] == "shot":
        shot(int(args[1], 0), args[2])
    elif len(args) == 3 and args[0] == "diff":
        diff(args[1], args[2])
    elif len(args) >= 4 and len(args) % 2 == 0 and args[0] == "pixel":
        numbers = [int(a) for a in args[2:]]
        pixels(args[1], list(zip(numbers[0::2], numbers[1::2])))
    elif len(args) == 2 and args[0] == "close":
        close(int(args[1], 0))
    else:
        sys.exit(__doc__)


if __name__ == "__main__":
    main(sys.argv[1:])
