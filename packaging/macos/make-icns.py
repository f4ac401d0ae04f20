#!/usr/bin/env python3
"""Packs PNG pictures into one macOS icon file (.icns), each PNG stored as it is.

Usage: make-icns.py OUT.icns IN1.png [IN2.png ...]  (square PNGs of 16, 32, 64, 128, 256, 512
or 1024 pixels). Each size goes in under the element types macOS reads PNG data from: the plain
one and, where there is one, the "@2x" one of half the size.
"""
import struct
import sys

TYPES = {
    16: [b"icp4"],
    32: [b"icp5", b"ic11"],
    64: [b"icp6", b"ic12"],
    128: [b"ic07"],
    256: [b"ic08", b"ic13"],
    512: [b"ic09", b"ic14"],
    1024: [b"ic10"],
}


def png_size(data):
    if data[:8] != b"\x89PNG\r\n\x1a\n" or data[12:16] != b"IHDR":
        raise ValueError("not a PNG file")
    return struct.unpack(">II", data[16:24])


def main():
    out, inputs = sys.argv[1], sys.argv[2:]
    elements = b""
    for path in inputs:
        with open(path, "rb") as f:
            data = f.read()
        width, height = png_size(data)
        if width != height or width not in TYPES:
            raise SystemExit(f"{path}: {width}x{height} is not a size an icon file holds")
        for kind in TYPES[width]:
            elements += kind + struct.pack(">I", 8 + len(data)) + data
    with open(out, "wb") as f:
        f.write(b"icns" + struct.pack(">I", 8 + len(elements)) + elements)


if __name__ == "__main__":
    main()
