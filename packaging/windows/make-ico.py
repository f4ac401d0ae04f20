#!/usr/bin/env python3
"""Packs PNG pictures into one Windows icon file (.ico), each PNG stored as it is.

Windows Vista and later read PNG-compressed icon images, so no re-encoding is needed.
Usage: make-ico.py OUT.ico IN1.png [IN2.png ...]  (square PNGs of at most 256 pixels)
"""
import struct
import sys


def png_size(data):
    if data[:8] != b"\x89PNG\r\n\x1a\n" or data[12:16] != b"IHDR":
        raise ValueError("not a PNG file")
    return struct.unpack(">II", data[16:24])


def main():
    out, inputs = sys.argv[1], sys.argv[2:]
    images = []
    for path in inputs:
        with open(path, "rb") as f:
            data = f.read()
        width, height = png_size(data)
        if width > 256 or height > 256:
            raise SystemExit(f"{path}: {width}x{height} is larger than an icon image can be")
        images.append((width, height, data))
    images.sort(key=lambda image: image[0])

    header = struct.pack("<HHH", 0, 1, len(images))
    offset = len(header) + 16 * len(images)
    directory, blobs = b"", b""
    for width, height, data in images:
        # A size of 256 is written as 0 in the one-byte fields.
        directory += struct.pack("<BBBBHHII", width % 256, height % 256, 0, 0, 1, 32, len(data), offset)
        blobs += data
        offset += len(data)
    with open(out, "wb") as f:
        f.write(header + directory + blobs)


if __name__ == "__main__":
    main()
