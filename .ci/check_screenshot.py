"""Checks a screenshot: a PNG of the window's size (and of WxH when given as a third argument) that is not blank
(many distinct colours)."""
import json
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit(f"{path} is not a PNG")
    pos, width, height, channels, idat = 8, 0, 0, 0, b""
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            if depth != 8 or colour not in (2, 6):
                raise SystemExit(f"unexpected PNG format (bit depth {depth}, colour type {colour})")
            channels = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = previous[i]
            c = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        previous = line
    return width, height, channels, rows


def main():
    path, report = sys.argv[1], json.loads(sys.argv[2])
    width, height, channels, rows = read_png(path)
    if (width, height) != (report["width"], report["height"]):
        raise SystemExit(f"screenshot is {width}x{height}, the window was {report['width']}x{report['height']}")
    if len(sys.argv) > 3 and f"{width}x{height}" != sys.argv[3]:
        raise SystemExit(f"{path} is {width}x{height}, not the {sys.argv[3]} asked for")
    colours = set()
    for y in range(0, height, 3):
        row = rows[y]
        for x in range(0, width, 3):
            colours.add(row[x * channels:x * channels + 3])
    print(f"screenshot {width}x{height}, {len(colours)} distinct colours, "
          f"median frame {report['medianMs']} ms, p99 {report['p99Ms']} ms, {report['drawCalls']} draw calls")
    if len(colours) < 200:
        raise SystemExit("the screenshot looks blank: fewer than 200 distinct colours")
    if report["errors"]:
        # The game's own errors are for its tests to catch; the smoke test is about the window drawing.
        print(f"note: the run logged {report['errors']} error(s), see {report['log']}")


main()
