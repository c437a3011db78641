#!/usr/bin/env python3
"""Drives the game's X window from outside its process, for the scripts that play it under Xvfb.

  xwin.py wait [--pid PID | --name NAME] [--timeout S]
                                          wait until a window of process PID or of a process it
                                          started (else one called NAME, by default Vexaroll) is
                                          shown, give it the keyboard focus and print its id
  xwin.py press WINDOW X Y [SECONDS]      press the left button at a design point and release it after
                                          SECONDS (default 0.1), so press and release come in two frames
  xwin.py point WINDOW X Y                print the window pixel of a design point as "X Y"
  xwin.py shot WINDOW FILE.png            save what the window shows as a PNG
  xwin.py diff A.png B.png                print the share of pixels (0..1) that differ between two shots
  xwin.py colour FILE.png X Y ...         print the colour at each design point of a shot as "R G B"
  xwin.py close WINDOW                    ask the window to close, as its close button does
  xwin.py icon WINDOW [--timeout S]       wait until the window has an icon (_NET_WM_ICON) and print its
                                          sizes, such as "16x16 32x32"

WINDOW is a window id as xdotool prints it (decimal). Design points are in the game's own units: the
720 x 1280 design screen, origin at its centre, y up, drawn letterboxed into the window. Talks to the
display in $DISPLAY through libX11 alone (presses go through xdotool), so CI needs no screenshot package.
"""

import ctypes
import ctypes.util
import os
import struct
import subprocess
import sys
import time
import zlib

ALL_PLANES = 0xFFFFFFFF
Z_PIXMAP = 2
CLIENT_MESSAGE = 33
IS_VIEWABLE = 2
REVERT_TO_PARENT = 2
XA_CARDINAL = 6

# The game's design screen, which it scales to fit the window and centres between bars.
DESIGN_WIDTH = 720
DESIGN_HEIGHT = 1280
WINDOW_NAME = b"Vexaroll"


def design_to_window(width, height, x, y):
    """The pixel of a window (or of a shot of it) WIDTH x HEIGHT that shows the design point X, Y."""
    scale = min(width / DESIGN_WIDTH, height / DESIGN_HEIGHT)
    left = (width - DESIGN_WIDTH * scale) / 2
    top = (height - DESIGN_HEIGHT * scale) / 2
    return int(left + (x + DESIGN_WIDTH / 2) * scale), int(top + (DESIGN_HEIGHT / 2 - y) * scale)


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
    # Xlib's XWindowAttributes up to map_state; the padding covers the fields after it.
    _fields_ = [
        ("x", ctypes.c_int),
        ("y", ctypes.c_int),
        ("width", ctypes.c_int),
        ("height", ctypes.c_int),
        ("border_width", ctypes.c_int),
        ("depth", ctypes.c_int),
        ("visual", ctypes.c_void_p),
        ("root", ctypes.c_ulong),
        ("class_", ctypes.c_int),
        ("bit_gravity", ctypes.c_int),
        ("win_gravity", ctypes.c_int),
        ("backing_store", ctypes.c_int),
        ("backing_planes", ctypes.c_ulong),
        ("backing_pixel", ctypes.c_ulong),
        ("save_under", ctypes.c_int),
        ("colormap", ctypes.c_ulong),
        ("map_installed", ctypes.c_int),
        ("map_state", ctypes.c_int),
        ("rest", ctypes.c_byte * 128),
    ]


# An X error (a window that went away, a focus on a window not yet shown) is reported, not fatal.
X_ERROR_HANDLER = ctypes.CFUNCTYPE(ctypes.c_int, ctypes.c_void_p, ctypes.c_void_p)
x_errors = []


@X_ERROR_HANDLER
def note_x_error(_display, _event):
    x_errors.append(1)
    return 0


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
    lib.XDefaultRootWindow.restype = ctypes.c_ulong
    lib.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
    lib.XQueryTree.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong),
                               ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.POINTER(ctypes.c_ulong)),
                               ctypes.POINTER(ctypes.c_uint)]
    lib.XFetchName.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_char_p)]
    lib.XGetWindowProperty.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_long, ctypes.c_long,
                                       ctypes.c_int, ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong),
                                       ctypes.POINTER(ctypes.c_int), ctypes.POINTER(ctypes.c_ulong),
                                       ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_void_p)]
    lib.XSetInputFocus.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_ulong]
    lib.XSetErrorHandler.argtypes = [X_ERROR_HANDLER]
    lib.XSetErrorHandler(note_x_error)
    return lib


def open_display(lib):
    display = lib.XOpenDisplay(None)
    if not display:
        sys.exit(f"xwin: cannot open display {os.environ.get('DISPLAY', '(DISPLAY not set)')}")
    return display


def window_size(lib, display, window):
    attributes = XWindowAttributes()
    if not lib.XGetWindowAttributes(display, window, ctypes.byref(attributes)):
        sys.exit(f"xwin: no window {window}")
    return attributes.width, attributes.height


def windows_under(lib, display, window):
    """Every window below WINDOW, depth first."""
    root, parent, count = ctypes.c_ulong(), ctypes.c_ulong(), ctypes.c_uint()
    children = ctypes.POINTER(ctypes.c_ulong)()
    if not lib.XQueryTree(display, window, ctypes.byref(root), ctypes.byref(parent), ctypes.byref(children),
                          ctypes.byref(count)):
        return []
    found = [children[i] for i in range(count.value)]
    if children:
        lib.XFree(ctypes.cast(children, ctypes.c_void_p))
    return [w for child in found for w in [child] + windows_under(lib, display, child)]


def window_name(lib, display, window):
    name = ctypes.c_char_p()
    if not lib.XFetchName(display, window, ctypes.byref(name)) or not name.value:
        return None
    value = name.value
    lib.XFree(ctypes.cast(name, ctypes.c_void_p))
    return value


def window_pid(lib, display, window, pid_atom):
    kind, size, count, left = ctypes.c_ulong(), ctypes.c_int(), ctypes.c_ulong(), ctypes.c_ulong()
    data = ctypes.c_void_p()
    if lib.XGetWindowProperty(display, window, pid_atom, 0, 1, 0, XA_CARDINAL, ctypes.byref(kind), ctypes.byref(size),
                              ctypes.byref(count), ctypes.byref(left), ctypes.byref(data)) != 0 or not data:
        return None
    pid = ctypes.cast(data, ctypes.POINTER(ctypes.c_ulong))[0] if count.value == 1 else None
    lib.XFree(data)
    return pid


def started_by(pid, ancestor):
    """True when process PID is ANCESTOR or runs below it: a launcher script (Wine's, say) starts the
    process that owns the window."""
    while pid and pid != ancestor:
        try:
            with open(f"/proc/{pid}/stat") as f:
                # The parent follows the command name, which is in brackets and may hold spaces.
                pid = int(f.read().rsplit(")", 1)[1].split()[1])
        except (OSError, IndexError, ValueError):
            return False
    return pid == ancestor


def alive(pid):
    try:
        os.kill(pid, 0)
        return True
    except ProcessLookupError:
        return False


def wait(pid, name, timeout):
    """A window exists (and has its name) a while before it is shown; only a shown one takes the focus."""
    lib = xlib()
    display = open_display(lib)
    pid_atom = lib.XInternAtom(display, b"_NET_WM_PID", 0)
    deadline = time.monotonic() + timeout
    while time.monotonic() < deadline:
        if pid is not None and not alive(pid):
            sys.exit(f"xwin: process {pid} ended before its window was shown")
        for window in windows_under(lib, display, lib.XDefaultRootWindow(display)):
            attributes = XWindowAttributes()
            x_errors.clear()
            if ((not started_by(window_pid(lib, display, window, pid_atom), pid) if pid is not None
                 else window_name(lib, display, window) != name)
                    or not lib.XGetWindowAttributes(display, window, ctypes.byref(attributes))
                    or attributes.map_state != IS_VIEWABLE):
                continue
            lib.XSetInputFocus(display, window, REVERT_TO_PARENT, 0)
            lib.XSync(display, 0)
            if not x_errors:
                lib.XCloseDisplay(display)
                print(window)
                return
        time.sleep(0.05)
    wanted = f"of process {pid}" if pid is not None else f"called {name.decode()}"
    sys.exit(f"xwin: no window {wanted} was shown within {timeout:g} seconds")


def point(window, x, y):
    lib = xlib()
    display = open_display(lib)
    width, height = window_size(lib, display, window)
    lib.XCloseDisplay(display)
    return design_to_window(width, height, x, y)


def press(window, x, y, hold):
    # Where the window is now: it may have been resized since it was found.
    px, py = point(window, x, y)
    subprocess.run(["xdotool", "mousemove", "--window", str(window), str(px), str(py),
                    "mousedown", "1", "sleep", str(hold), "mouseup", "1"], check=True)


def shot(window, path):
    lib = xlib()
    display = open_display(lib)
    width, height = window_size(lib, display, window)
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


def colours(path, points):
    width, height, rows = read_png(path)
    for x, y in points:
        px, py = design_to_window(width, height, x, y)
        if not (0 <= px < width and 0 <= py < height):
            sys.exit(f"xwin: the design point {x:g}, {y:g} is outside the {width} x {height} shot")
        r, g, b = rows[py][px * 3:px * 3 + 3]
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


def icon_sizes(window, timeout):
    """The game gives its window the icon once the first frame is shown, so it is waited for."""
    lib = xlib()
    display = open_display(lib)
    icon_atom = lib.XInternAtom(display, b"_NET_WM_ICON", 0)
    deadline = time.monotonic() + timeout
    while True:
        kind, size, count, left = ctypes.c_ulong(), ctypes.c_int(), ctypes.c_ulong(), ctypes.c_ulong()
        data = ctypes.c_void_p()
        # Up to 4 M values: the length is counted in 32-bit units, which Xlib hands over as longs.
        if (lib.XGetWindowProperty(display, window, icon_atom, 0, 1 << 22, 0, XA_CARDINAL, ctypes.byref(kind),
                                   ctypes.byref(size), ctypes.byref(count), ctypes.byref(left), ctypes.byref(data)) == 0
                and data and count.value > 0):
            values = ctypes.cast(data, ctypes.POINTER(ctypes.c_ulong))
            sizes, at = [], 0
            while at + 2 <= count.value:
                width, height = values[at], values[at + 1]
                sizes.append(f"{width}x{height}")
                at += 2 + width * height
            lib.XFree(data)
            lib.XCloseDisplay(display)
            if at != count.value:
                sys.exit(f"xwin: the icon of window {window} holds {count.value} values, not whole pictures")
            print(" ".join(sizes))
            return
        if data:
            lib.XFree(data)
        if time.monotonic() >= deadline:
            sys.exit(f"xwin: window {window} had no icon within {timeout:g} seconds")
        time.sleep(0.05)


def wait_options(args):
    pid, name, timeout = None, WINDOW_NAME, 20.0
    while args:
        if len(args) >= 2 and args[0] == "--pid":
            pid = int(args[1])
        elif len(args) >= 2 and args[0] == "--name":
            name = args[1].encode()
        elif len(args) >= 2 and args[0] == "--timeout":
            timeout = float(args[1])
        else:
            sys.exit(__doc__)
        args = args[2:]
    return pid, name, timeout


def main(args):
    if args and args[0] == "wait":
        wait(*wait_options(args[1:]))
    elif len(args) in (4, 5) and args[0] == "press":
        press(int(args[1], 0), float(args[2]), float(args[3]), float(args[4]) if len(args) == 5 else 0.1)
    elif len(args) == 4 and args[0] == "point":
        print(*point(int(args[1], 0), float(args[2]), float(args[3])))
    elif len(args) == 3 and args[0] == "shot":
        shot(int(args[1], 0), args[2])
    elif len(args) == 3 and args[0] == "diff":
        diff(args[1], args[2])
    elif len(args) >= 4 and len(args) % 2 == 0 and args[0] == "colour":
        numbers = [float(a) for a in args[2:]]
        colours(args[1], list(zip(numbers[0::2], numbers[1::2])))
    elif len(args) == 2 and args[0] == "close":
        close(int(args[1], 0))
    elif len(args) in (2, 4) and args[0] == "icon" and (len(args) == 2 or args[2] == "--timeout"):
        icon_sizes(int(args[1], 0), float(args[3]) if len(args) == 4 else 20.0)
    else:
        sys.exit(__doc__)


if __name__ == "__main__":
    main(sys.argv[1:])
