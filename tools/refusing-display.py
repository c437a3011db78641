#!/usr/bin/env python3
"""Serves an X display that lets the first COUNT connections through to $DISPLAY and refuses the rest.

  refusing-display.py COUNT    prints the new display's name (":N") once it listens, then serves until killed

A game that checks the display and then opens its window makes two connections: with COUNT 1 the check
passes and the window library is turned away, as by a server that goes away or fills up in between.
Clients need a cookie for the new display too (xauth add); the server behind it asks for one.
"""

import os
import signal
import socket
import sys
import threading


def pump(source, target):
    try:
        while data := source.recv(65536):
            target.sendall(data)
    except OSError:
        pass
    finally:
        for s in (source, target):
            try:
                s.shutdown(socket.SHUT_RDWR)
            except OSError:
                pass


def listen():
    """The first free display number's socket, claimed with its lock file as an X server would."""
    for number in range(200, 300):
        try:
            lock = os.open(f"/tmp/.X{number}-lock", os.O_CREAT | os.O_EXCL | os.O_WRONLY, 0o444)
        except FileExistsError:
            continue
        os.write(lock, f"{os.getpid():10d}\n".encode())
        os.close(lock)
        path = f"/tmp/.X11-unix/X{number}"
        if os.path.exists(path):
            os.unlink(path)
        server = socket.socket(socket.AF_UNIX)
        server.bind(path)
        server.listen(8)
        return number, server
    sys.exit("refusing-display: no free display number")


def main(args):
    if len(args) != 1 or not args[0].isdigit():
        sys.exit(__doc__)
    allowed = int(args[0])
    target = "/tmp/.X11-unix/X" + os.environ["DISPLAY"].lstrip(":").split(".")[0]
    number, server = listen()
    try:
        print(f":{number}", flush=True)
        accepted = 0
        while True:
            client, _ = server.accept()
            accepted += 1
            if accepted > allowed:
                client.close()
                continue
            upstream = socket.socket(socket.AF_UNIX)
            upstream.connect(target)
            threading.Thread(target=pump, args=(client, upstream), daemon=True).start()
            threading.Thread(target=pump, args=(upstream, client), daemon=True).start()
    finally:
        os.unlink(f"/tmp/.X11-unix/X{number}")
        os.unlink(f"/tmp/.X{number}-lock")


if __name__ == "__main__":
    # Killed, it still removes its socket and lock.
    signal.signal(signal.SIGTERM, lambda *_: sys.exit(0))
    main(sys.argv[1:])
