#!/usr/bin/env python3
"""Clicks inside the game's window on an X server, as quickly as the server allows (press and
release sent together, so they fall inside one frame of the game), through the XTEST extension.

  xclick.py [--map 3,2,1] [--button N] [--every S] [--tries N] PID XFRAC YFRAC

Waits for a mapped top-level window named "Dustabout", then clicks physical button N (default 1)
at the given fractions of its width and height, every S seconds (default 1.5) while process PID
lives, at most N times (default 20). --map sets the pointer's button mapping first (3,2,1 is a
left-handed mouse). Exits 0 once the process has ended.
"""
import argparse
import ctypes
import os
import sys
import time

x11 = ctypes.CDLL("libX11.so.6")
xtst = ctypes.CDLL("libXtst.so.6")
Window = ctypes.c_ulong
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XDefaultRootWindow.restype = Window
x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x11.XQueryTree.argtypes = [ctypes.c_void_p, Window, ctypes.POINTER(Window), ctypes.POINTER(Window),
                           ctypes.POINTER(ctypes.POINTER(Window)), ctypes.POINTER(ctypes.c_uint)]
x11.XFetchName.argtypes = [ctypes.c_void_p, Window, ctypes.POINTER(ctypes.c_char_p)]
x11.XFree.argtypes = [ctypes.c_void_p]
x11.XFlush.argtypes = [ctypes.c_void_p]
x11.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
x11.XSetPointerMapping.argtypes = [ctypes.c_void_p, ctypes.POINTER(ctypes.c_ubyte), ctypes.c_int]
x11.XGetPointerMapping.argtypes = [ctypes.c_void_p, ctypes.POINTER(ctypes.c_ubyte), ctypes.c_int]
x11.XTranslateCoordinates.argtypes = [ctypes.c_void_p, Window, Window, ctypes.c_int, ctypes.c_int,
                                      ctypes.POINTER(ctypes.c_int), ctypes.POINTER(ctypes.c_int), ctypes.POINTER(Window)]


class XWindowAttributes(ctypes.Structure):
    _fields_ = [("x", ctypes.c_int), ("y", ctypes.c_int), ("width", ctypes.c_int), ("height", ctypes.c_int),
                ("border_width", ctypes.c_int), ("depth", ctypes.c_int), ("visual", ctypes.c_void_p),
                ("root", Window), ("class_", ctypes.c_int), ("bit_gravity", ctypes.c_int),
                ("win_gravity", ctypes.c_int), ("backing_store", ctypes.c_int), ("backing_planes", ctypes.c_ulong),
                ("backing_pixel", ctypes.c_ulong), ("save_under", ctypes.c_int), ("colormap", ctypes.c_ulong),
                ("map_installed", ctypes.c_int), ("map_state", ctypes.c_int), ("all_event_masks", ctypes.c_long),
                ("your_event_mask", ctypes.c_long), ("do_not_propagate_mask", ctypes.c_long),
                ("override_redirect", ctypes.c_int), ("screen", ctypes.c_void_p)]


x11.XGetWindowAttributes.argtypes = [ctypes.c_void_p, Window, ctypes.POINTER(XWindowAttributes)]
xtst.XTestFakeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]
xtst.XTestFakeButtonEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
IS_VIEWABLE = 2


def windows(display, parent):
    root, up, children, count = Window(), Window(), ctypes.POINTER(Window)(), ctypes.c_uint()
    if not x11.XQueryTree(display, parent, ctypes.byref(root), ctypes.byref(up), ctypes.byref(children), ctypes.byref(count)):
        return []
    found = [children[i] for i in range(count.value)]
    if children:
        x11.XFree(children)
    return found


def game_window(display):
    """The largest viewable window named Dustabout, searched two levels deep (a window manager's frame)."""
    best = None
    for top in windows(display, x11.XDefaultRootWindow(display)):
        for w in [top] + windows(display, top):
            name = ctypes.c_char_p()
            if not x11.XFetchName(display, w, ctypes.byref(name)) or not name.value:
                continue
            title = name.value
            x11.XFree(name)
            attributes = XWindowAttributes()
            x11.XGetWindowAttributes(display, w, ctypes.byref(attributes))
            if title == b"Dustabout" and attributes.map_state == IS_VIEWABLE and attributes.width > 100:
                if best is None or attributes.width * attributes.height > best[1] * best[2]:
                    best = (w, attributes.width, attributes.height)
    return best


def alive(pid):
    try:
        os.kill(pid, 0)
    except OSError:
        return False
    # A finished child that was not reaped yet is a zombie: no longer running.
    try:
        with open(f"/proc/{pid}/stat") as f:
            return f.read().split(")")[-1].split()[0] != "Z"
    except OSError:
        return False


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--map")
    parser.add_argument("--button", type=int, default=1)
    parser.add_argument("--every", type=float, default=1.5)
    parser.add_argument("--tries", type=int, default=20)
    parser.add_argument("pid", type=int)
    parser.add_argument("xfrac", type=float)
    parser.add_argument("yfrac", type=float)
    args = parser.parse_args()

    display = x11.XOpenDisplay(None)
    if not display:
        sys.exit("xclick: cannot open the display")
    if args.map:
        buttons = [int(b) for b in args.map.split(",")]
        current = (ctypes.c_ubyte * 32)()
        n = x11.XGetPointerMapping(display, current, 32)
        mapping = (ctypes.c_ubyte * n)(*(buttons + list(current[len(buttons):n])))
        if x11.XSetPointerMapping(display, mapping, n) != 0:
            sys.exit("xclick: the pointer mapping could not be set")
        x11.XSync(display, 0)

    tries = 0
    while alive(args.pid) and tries < args.tries:
        found = game_window(display)
        if found is None:
            time.sleep(0.2)
            continue
        w, width, height = found
        x, y, child = ctypes.c_int(), ctypes.c_int(), Window()
        x11.XTranslateCoordinates(display, w, x11.XDefaultRootWindow(display), int(width * args.xfrac), int(height * args.yfrac),
                                  ctypes.byref(x), ctypes.byref(y), ctypes.byref(child))
        time.sleep(args.every)
        if not alive(args.pid):
            break
        xtst.XTestFakeMotionEvent(display, -1, x.value, y.value, 0)
        x11.XSync(display, 0)
        time.sleep(0.1)
        xtst.XTestFakeButtonEvent(display, args.button, 1, 0)
        xtst.XTestFakeButtonEvent(display, args.button, 0, 0)
        x11.XFlush(display)
        tries += 1
        print(f"xclick: button {args.button} at {x.value},{y.value}", flush=True)
    if args.map:
        identity = (ctypes.c_ubyte * n)(*range(1, n + 1))
        x11.XSetPointerMapping(display, identity, n)
        x11.XSync(display, 0)
    sys.exit(0 if not alive(args.pid) else 1)


if __name__ == "__main__":
    main()
