"""Lists the clips played before each stop's screenshot and fails on a blank screenshot (almost one colour)."""
import re
import struct
import sys
import zlib


def colours(path):
    data = open(path, "rb").read()
    pos, idat = 8, b""
    while pos < len(data):
        n, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + n]
        if kind == b"IHDR":
            w, h, _, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        pos += 12 + n
    bpp = {2: 3, 6: 4}[ctype]
    raw, stride, prev, seen = zlib.decompress(idat), w * bpp, bytearray(w * bpp), set()
    for y in range(h):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b, c = prev[i], prev[i - bpp] if i >= bpp else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        prev = line
        if y % 8 == 0:
            for x in range(0, w, 8):
                seen.add(bytes(line[x * bpp:x * bpp + 3]))
    return len(seen)


def main():
    log, base, frames = sys.argv[1], sys.argv[2], sys.argv[3].split(",")
    played, errors, blank = [], [], []
    for line in open(log, encoding="utf-8", errors="replace"):
        m = re.match(r"Audio: plays (.+)", line)
        if m:
            played.append(m.group(1).strip())
        elif line.startswith("Error: "):
            errors.append(line.strip())
        elif (shot := re.match(r"Screenshot: wrote '.*-(\d+)\.png'", line)) and shot.group(1) in frames:
            frame = shot.group(1)
            n = colours(f"{base}-{frame}.png")
            print(f"stop f{frame}: {n} colours; clips: {', '.join(played) or '-'}")
            if n < 16:
                blank.append(frame)
            played = []
    for e in errors:
        print("logged: " + e)
    if blank:
        sys.exit("meta-walk: blank screenshots at frames " + ", ".join(blank))


if __name__ == "__main__":
    main()
