#!/usr/bin/env python3
"""Measure how well each item's edge stands out from the room behind it in a screenshot.

Take a screenshot of the room first, e.g. at 1280 x 720 (where items are smallest):
    dotnet run --project src/Dustabout.Desktop -- --scene Room --room 3 --store TUTORIAL=1 --screenshot /tmp/room3.png
then: python3 scripts/item-contrast.py ROOM SCREENSHOT.png [PICTURE...]   (needs rsvg-convert)
For every item in the room's table (or just the pictures named) the picture is rendered at the
size and turn the room gives it at its start anchor and aligned with the screenshot (a small search
around the anchor). The background is the median colour of the floor or wall just outside the
item; the item's edge is read from the picture at its own size (where its outline is a full 3 px),
laid over that colour.
Prints the WCAG contrast ratio of the outline against the background (3:1 is the aim) and, for
items on a dark rug where no outline can reach it, of the body just inside the outline.
"""
import sys, re, json, zlib, struct, subprocess, base64, math, os, tempfile

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..')

def read_png(path):
    data = open(path, 'rb').read()
    assert data[:8] == b'\x89PNG\r\n\x1a\n'
    pos, idat, w = 8, b'', None
    while pos < len(data):
        n, = struct.unpack('>I', data[pos:pos+4]); typ = data[pos+4:pos+8]; body = data[pos+8:pos+8+n]; pos += 12+n
        if typ == b'IHDR':
            w, h, depth, ctype = struct.unpack('>IIBB', body[:10])
            assert depth == 8 and ctype in (2, 6), (depth, ctype)
            bpp = 3 if ctype == 2 else 4
        elif typ == b'IDAT': idat += body
    raw = zlib.decompress(idat); stride = w*bpp
    out = bytearray(h*stride); prev = bytearray(stride)
    for y in range(h):
        f = raw[y*(stride+1)]; line = bytearray(raw[y*(stride+1)+1:(y+1)*(stride+1)])
        for i in range(stride):
            a = line[i-bpp] if i >= bpp else 0; b = prev[i]; c = prev[i-bpp] if i >= bpp else 0
            if f == 1: line[i] = (line[i]+a) & 255
            elif f == 2: line[i] = (line[i]+b) & 255
            elif f == 3: line[i] = (line[i]+(a+b)//2) & 255
            elif f == 4:
                p = a+b-c; pa, pb, pc = abs(p-a), abs(p-b), abs(p-c)
                line[i] = (line[i]+(a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        out[y*stride:(y+1)*stride] = line; prev = line
    return w, h, bpp, out

def lum(r, g, b):
    def ch(v):
        v /= 255
        return v/12.92 if v <= 0.03928 else ((v+0.055)/1.055) ** 2.4
    return 0.2126*ch(r)+0.7152*ch(g)+0.0722*ch(b)

def render(svg, sx, sy, rot, scale):
    txt = open(svg).read()
    w = float(re.search(r'width="([0-9.]+)"', txt).group(1)); h = float(re.search(r'height="([0-9.]+)"', txt).group(1))
    pw, ph = w*sx*scale, h*sy*scale
    a = math.radians(rot)
    W = abs(pw*math.cos(a))+abs(ph*math.sin(a)); H = abs(pw*math.sin(a))+abs(ph*math.cos(a))
    W, H = int(math.ceil(W))+2, int(math.ceil(H))+2
    d = base64.b64encode(txt.encode()).decode()
    wrap = (f'<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="{W}" height="{H}">'
            f'<g transform="translate({W/2} {H/2}) rotate({-rot}) translate({-pw/2} {-ph/2})">'
            f'<image width="{pw}" height="{ph}" preserveAspectRatio="none" xlink:href="data:image/svg+xml;base64,{d}"/></g></svg>')
    open(os.path.join(tempfile.gettempdir(), f'item-contrast-{os.getpid()}.svg'), 'w').write(wrap)
    subprocess.run(['rsvg-convert', os.path.join(tempfile.gettempdir(), f'item-contrast-{os.getpid()}.svg'), '-o', os.path.join(tempfile.gettempdir(), f'item-contrast-{os.getpid()}.png')], check=True)
    return read_png(os.path.join(tempfile.gettempdir(), f'item-contrast-{os.getpid()}.png'))

def rows(room):
    src = open(f'{ROOT}/src/Dustabout/State/Tables/Room{room}Table.cs').read()
    for m in re.finditer(r't\.Add\("([^"]+)",\s*(\w+)\((.*)\)\);', src):
        name, _, args = m.groups()
        anchors = re.findall(r'"(A[0-9;A]+)"', args)
        sc = re.search(r'S\((\d+)(?:,\s*(\d+))?\)', args)
        sx = int(sc.group(1))/100 if sc else 0.45; sy = int(sc.group(2) or sc.group(1))/100 if sc else 0.45
        rot = re.search(r'rot:\s*(-?\d+)', args); rot = int(rot.group(1)) if rot else 0
        yield name, anchors[0].split(';') if anchors else [], sx, sy, rot

def measure(room, shot, names):
    W, H, bpp, px = read_png(shot)
    layout = json.load(open(f'{ROOT}/src/Dustabout/Content/Layouts/Room{room}.json'))['anchors']
    k = H/1080
    for name, anchors, sx, sy, rot in rows(room):
        pic = name.split('*')[0]
        if names and pic not in names: continue
        svg = f'{ROOT}/src/Dustabout/Assets/Items/Room{room}/{pic}.svg'
        if not os.path.exists(svg) or not anchors: continue
        iw, ih, _, ipx = render(svg, sx, sy, rot, k)
        alpha = [[ipx[(y*iw+x)*4+3]/255 for x in range(iw)] for y in range(ih)]
        solid = [(x, y) for y in range(ih) for x in range(iw) if alpha[y][x] > 0.6]
        if not solid: continue
        best = None
        for an in anchors:
            ax, ay = layout[an]
            cx, cy = W/2+ax*k, H/2-ay*k
            for dy in range(-6, 7):
                for dx in range(-6, 7):
                    ox, oy = int(round(cx-iw/2))+dx, int(round(cy-ih/2))+dy
                    err = 0; n = 0
                    for (x, y) in solid[::7]:
                        X, Y = ox+x, oy+y
                        if 0 <= X < W and 0 <= Y < H:
                            o = (Y*W+X)*bpp; q = (y*iw+x)*4
                            err += sum((px[o+c]-ipx[q+c])**2 for c in range(3)); n += 1
                    if n and (best is None or err/n < best[0]): best = (err/n, ox, oy, an)
        err, ox, oy, an = best
        def near(x, y, r, test):
            for j in range(-r, r+1):
                for i in range(-r, r+1):
                    if 0 <= x+i < iw and 0 <= y+j < ih and test(alpha[y+j][x+i]): return True
                    if not (0 <= x+i < iw and 0 <= y+j < ih) and test(0): return True
            return False
        out = []
        for y in range(ih):
            for x in range(iw):
                a = alpha[y][x]; X, Y = ox+x, oy+y
                if not (0 <= X < W and 0 <= Y < H): continue
                o = (Y*W+X)*bpp; rgb = (px[o], px[o+1], px[o+2])
                if a < 0.02 and near(x, y, 3, lambda v: v > 0.6) and not near(x, y, 1, lambda v: v > 0.3): out.append(rgb)
        if not out: continue
        # the background: median colour of the floor or wall just outside the item in the screenshot
        bg = [sorted(c)[len(c)//2] for c in zip(*out)]
        Lb = lum(*bg)
        # the item's edge at the picture's own size, where its outline is a full 3 px, laid over that background
        nw, nh, _, npx = render(svg, 1, 1, 0, 1)
        na = lambda x, y: npx[(y*nw+x)*4+3] if 0 <= x < nw and 0 <= y < nh else 0
        edge = []
        for y in range(0, nh, 2):
            for x in range(0, nw, 2):
                q = (y*nw+x)*4
                if npx[q+3] > 120 and min(na(x+i, y+j) for i, j in ((-2, 0), (2, 0), (0, -2), (0, 2))) < 10:
                    a = npx[q+3]/255
                    edge.append(lum(*[npx[q+c]*a + bg[c]*(1-a) for c in range(3)]))
        # the body just inside the outline, which carries the edge on a dark rug where no outline can
        body = []
        for y in range(0, nh, 3):
            for x in range(0, nw, 3):
                q = (y*nw+x)*4
                if npx[q+3] > 230 and min(na(x+i, y+j) for i, j in ((-8, 0), (8, 0), (0, -8), (0, 8))) > 230 \
                        and min(na(x+i, y+j) for i, j in ((-14, 0), (14, 0), (0, -14), (0, 14))) < 10:
                    body.append(lum(npx[q], npx[q+1], npx[q+2]))
        ratio = lambda L: (max(L, Lb)+0.05)/(min(L, Lb)+0.05)
        ratios = sorted(ratio(L) for L in edge)
        med = ratios[len(ratios)//2]; good = sum(r >= 3 for r in ratios)/len(ratios)
        bmed = ratio(sorted(body)[len(body)//2]) if body else 0
        bstr = f'{bmed:4.2f}:1' if body else '  -   '
        verdict = 'ok' if med >= 3 else 'ok (body)' if bmed >= 3 and Lb < 0.2 else 'LOW'
        print(f'Room{room} {name:22s} at {an:4s} fit {math.sqrt(err/3):5.1f}  bg #{bg[0]:02X}{bg[1]:02X}{bg[2]:02X}  '
              f'outline {med:4.2f}:1 ({good*100:3.0f}% of the edge at 3:1 or more), body {bstr}  {verdict}', flush=True)

if __name__ == '__main__':
    if len(sys.argv) < 3:
        sys.exit('usage: item-contrast.py ROOM SCREENSHOT.png [PICTURE...]')
    measure(int(sys.argv[1]), sys.argv[2], set(sys.argv[3:]))
