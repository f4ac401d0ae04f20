# Draws the pictures that carry each background on past its top and bottom edges
# ("BGCompressed/RoomNAbove", "RoomNBelow", "Menu/HomeBGAbove", ...), from the colours and
# lines of the backgrounds themselves. Run it again after changing a background: python3 scripts/background-edges.py
import os, random, re
A=os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'src', 'Dustabout', 'Assets') + os.sep
W=2560; EH=1000; OV=64   # extension height, overlap with the picture's edge

def hexc(c): return '#'+c
def shade(c, f):
    c=c.lstrip('#'); r,g,b=[int(c[i:i+2],16) for i in (0,2,4)]
    if f<1: r,g,b=[int(v*f) for v in (r,g,b)]
    else: r,g,b=[int(v+(255-v)*(f-1)) for v in (r,g,b)]
    return '#%02X%02X%02X'%(r,g,b)

def svg(body, defs=''):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{EH}" viewBox="0 0 {W} {EH}">\n'
            f'<defs>{defs}</defs>\n{body}\n</svg>\n')

def fade_defs(colour, down):
    # a band of the base colour over the picture's edge, fading towards the picture
    a,b=('0','1') if down else ('1','0')
    return (f'<linearGradient id="edge" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{colour}" stop-opacity="{a}"/>'
            f'<stop offset="1" stop-color="{colour}" stop-opacity="{b}"/></linearGradient>')

def above(name, colour, extra=''):
    # ceiling (or whatever plain band tops the picture) carried on upwards
    # one soft gradient: the ceiling lightens a touch away from the walls
    sky=(f'<linearGradient id="ceil" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{shade(colour, 1.35)}"/>'
         f'<stop offset="1" stop-color="{colour}"/></linearGradient>')
    body=(f'<rect x="0" y="0" width="{W}" height="{EH-OV}" fill="url(#ceil)"/>\n'
          f'<rect x="0" y="{EH-OV}" width="{W}" height="{OV}" fill="url(#edge)"/>\n{extra}')
    open(A+name+'Above.svg','w').write(svg(body, fade_defs(colour, down=False) + sky))

def planks(name, base, seam, light, h0, grow, seed, joint=(260,520), picture_h=1640, start=None):
    rnd=random.Random(seed)
    out=[f'<rect x="0" y="{OV}" width="{W}" height="{EH-OV}" fill="{base}"/>']
    y=OV + (start if start is not None else 0); h=h0
    rows=[]
    while y < EH:
        rows.append((y, h)); y+=h; h+=grow
    for (y,h) in rows:
        if y>OV:
            out.append(f'<path d="M0 {y:.1f} L{W} {y:.1f}" stroke="{seam}" stroke-width="3" opacity="0.55" fill="none"/>')
            out.append(f'<path d="M0 {y+3:.1f} L{W} {y+3:.1f}" stroke="{light}" stroke-width="2" opacity="0.35" fill="none"/>')
        x=rnd.uniform(-joint[1], 0)
        while x < W:
            x+=rnd.uniform(*joint)*(h/h0)**0.5
            if 0 < x < W:
                out.append(f'<path d="M{x:.1f} {max(y,OV)+2:.1f} L{x:.1f} {y+h-1:.1f}" stroke="{seam}" stroke-width="2.5" stroke-linecap="round" opacity="0.5" fill="none"/>')
        # a little grain on some planks
        for _ in range(3):
            gx=rnd.uniform(100,W-300); gy=y+h*rnd.uniform(0.35,0.65)
            if gy>OV+10:
                out.append(f'<path d="M{gx:.1f} {gy:.1f} q{60:.0f} -5 {120:.0f} 0" stroke="{seam}" stroke-width="2" stroke-linecap="round" opacity="0.35" fill="none"/>')
    out.append(f'<rect x="0" y="0" width="{W}" height="{OV}" fill="url(#edge)"/>')
    open(A+name+'Below.svg','w').write(svg('\n'.join(out), fade_defs(base, down=True)))

def extend_rays(d, y_far):
    # "M x0 y0 L x1 y1" segments carried on to y_far along the same line
    segs=re.findall(r'M\s*(-?[\d.]+)\s+(-?[\d.]+)\s*L\s*(-?[\d.]+)\s+(-?[\d.]+)', d)
    res=[]
    for x0,y0,x1,y1 in segs:
        x0,y0,x1,y1=map(float,(x0,y0,x1,y1))
        if abs(y1-y0)<1e-6: continue
        t=(y_far-y0)/(y1-y0); res.append(f'M{x0:.1f} {y0:.1f} L{x0+(x1-x0)*t:.1f} {y_far:.1f}')
    return ' '.join(res)

def rays(name, base, ray_paths, offset, cross=None, bands=None):
    # offset: picture-to-ext shift (the picture's floor group coordinates are moved by it)
    y_far=2000 + 1640
    out=[f'<rect x="0" y="0" width="{W}" height="{EH}" fill="{base}"/>', f'<g transform="translate({offset[0]} {offset[1]})">']
    for d, style in ray_paths:
        out.append(f'<path d="{extend_rays(d, y_far)}" {style}/>')
    if bands:
        for d, style in bands:
            # quads: each "M a y0 L b y0 L c y1 L d y1 Z" carried on along its two edges
            quads=re.findall(r'M\s*(-?[\d.]+)\s+(-?[\d.]+)\s*L\s*(-?[\d.]+)\s+(-?[\d.]+)\s*L\s*(-?[\d.]+)\s+(-?[\d.]+)\s*L\s*(-?[\d.]+)\s+(-?[\d.]+)\s*Z', d)
            ps=[]
            for q in quads:
                a,y0,b,_,c,y1,e,_=map(float,q)
                t=(y_far-y0)/(y1-y0)
                ps.append(f'M{a:.1f} {y0:.1f} L{b:.1f} {y0:.1f} L{b+(c-b)*t:.1f} {y_far} L{a+(e-a)*t:.1f} {y_far} Z')
            out.append(f'<path d="{" ".join(ps)}" {style}/>')
    if cross: out.append(cross)
    out.append('</g>')
    open(A+name+'Below.svg','w').write(svg('\n'.join(out), fade_defs(base, down=True)))

def path_with(s, startswith):
    m=re.search(r'<path d="('+re.escape(startswith)+r'[^"]*)"([^>]*)/>', s)
    return m.group(1), m.group(2).strip()

# ---- rooms with boards running across
pics={
 'BGCompressed/Room1': dict(base='#DCA76A', seam='#B07A44', light='#E2B57D', h0=100, grow=8),
 'BGCompressed/Room4': dict(base='#C48C5C', seam='#8E5E36', light='#D9A679', h0=125, grow=9),
 'BGCompressed/Room5': dict(base='#B47C48', seam='#9A6437', light='#C8915C', h0=112, grow=12),
 'BGCompressed/Room6': dict(base='#DDAD7E', seam='#B98A5E', light='#F6D6AE', h0=86, grow=6),
 'BGCompressed/Room8': dict(base='#D6A57A', seam='#B07E55', light='#E4B88F', h0=96, grow=8),
 'Menu/HomeBG':        dict(base='#CC9866', seam='#A8774A', light='#DDAE80', h0=80, grow=0),
 'Menu/MapBG':         dict(base='#B98457', seam='#9A6A40', light='#CC9A6C', h0=70, grow=0),
}
tops={'BGCompressed/Room1':'#F6EEE0','BGCompressed/Room2':'#FDF7F0','BGCompressed/Room3':'#FCF1E4','BGCompressed/Room4':'#FBF1E6',
      'BGCompressed/Room5':'#F7EEDC','BGCompressed/Room6':'#EEE7F8','BGCompressed/Room7':'#FBF6EE','BGCompressed/Room8':'#F3EAE6',
      'Menu/HomeBG':'#FFF6E6','Menu/MapBG':'#FFF6E6'}
for i,(n,p) in enumerate(pics.items()):
    planks(n, p['base'], p['seam'], p['light'], p['h0'], p['grow'], seed=i+3)
for n,c in tops.items(): above(n, c)

# ---- the bathroom: tiles in perspective, lines running towards the window wall
s=open(A+'BGCompressed/Room2.svg').read()
m=re.search(r'<path d="(M 0 925.5 L 2560 925.5[^"]*)"([^>]*)/>', s)
d=m.group(1); style=m.group(2).strip()
ray_d=' '.join(re.findall(r'M\s*-?[\d.]+\s+910\s+L\s*-?[\d.]+\s+1700', d))
shift=-(1640-OV)
extra=f'<path d="M0 1760 L2560 1760" {style}/>'
rays('BGCompressed/Room2', '#D1AB8A', [(ray_d, style)], (0, shift), cross=extra)

# ---- the hallway: boards running towards the far wall, with short end joints
s=open(A+'BGCompressed/Room7.svg').read()
d1,st1=path_with(s,'M516.0 895')
d3,st3=path_with(s,'M550 895 L584 895')
rnd=random.Random(11)
segs=re.findall(r'M\s*(-?[\d.]+)\s+895\s+L\s*(-?[\d.]+)\s+1680', d1)
cross=[]
yy=1660
while yy < 1640+EH:
    for k in range(len(segs)-1):
        if rnd.random()<0.22:
            def xat(i,y):
                x0,x1=float(segs[i][0]),float(segs[i][1]); return x0+(x1-x0)*(y-895)/(1680-895)
            cross.append(f'M{xat(k,yy):.1f} {yy} L{xat(k+1,yy):.1f} {yy}')
    yy+=rnd.randint(40,90)
m2=re.search(r'<path d="M428.9 930[^"]*"([^>]*)/>', s)
cross_el=f'<path d="{" ".join(cross)}" {m2.group(1).strip()}/>'
rays('BGCompressed/Room7', '#D3A171', [(d1, st1)], (0, shift), cross=cross_el, bands=[(d3, st3)])

# ---- the kitchen: a chequered floor in perspective
s=open(A+'BGCompressed/Room3.svg').read()
dq,stq=path_with(s,'M-1390 140')
dl,stl=path_with(s,'M-1280 140 L1280 140')
rows=[140,189.3,250.2,327.3,428.1,565.2,763,1073]
# rows follow y = H + a / (b - k): fit H and b on the last rows, a from one of them
best=None
for H10 in range(-2000, 140*10, 5):
    H=H10/10
    inv=[1/(y-H) for y in rows]
    # 1/(y-H) = (b-k)/a : linear in k
    n=len(rows); ks=list(range(n)); mk=sum(ks)/n; mi=sum(inv)/n
    sl=sum((k-mk)*(v-mi) for k,v in zip(ks,inv))/sum((k-mk)**2 for k in ks)
    err=sum((mi+sl*(k-mk)-v)**2 for k,v in zip(ks,inv))
    if best is None or err<best[0]: best=(err,H,sl,mi,mk)
_,H,sl,mi,mk=best
def row_y(k):
    v=mi+sl*(k-mk)
    return H+1/v if v>0 else 1e9
more=[row_y(k) for k in range(8,12)]
rayseg=re.findall(r'M\s*(-?[\d.]+)\s+140\s+L\s*(-?[\d.]+)\s+1073', dl)
xs=[(float(a),float(b)) for a,b in rayseg]
def xat(r,y): a,b=r; return a+(b-a)*(y-140)/(1073-140)
# which columns of the last drawn row are dark: quads whose top edge sits on y=763
quads=re.findall(r'M\s*(-?[\d.]+)\s+763\s+L\s*(-?[\d.]+)\s+763', dq)
dark_tops=set(round(float(a)) for a,_ in quads)
# the rays at y=763 give each column's left edge
cols=sorted(xs, key=lambda r: xat(r,763))
last_dark=set(i for i,r in enumerate(cols) if any(abs(xat(r,763)-t)<3 for t in dark_tops))
ps=[]; lines=[]
bounds=[1073]+more
for j in range(len(bounds)-1):
    y0,y1=bounds[j],min(bounds[j+1], 3000)
    dark=set(i for i in range(len(cols)-1) if ((i in last_dark) != (j%2==0)))
    for i in dark:
        a,b=cols[i],cols[i+1]
        ps.append(f'M{xat(a,y0):.1f} {y0:.1f} L{xat(b,y0):.1f} {y0:.1f} L{xat(b,y1):.1f} {y1:.1f} L{xat(a,y1):.1f} {y1:.1f} Z')
    lines.append(f'M-4000 {y0:.1f} L4000 {y0:.1f}')
for r in cols:
    lines.append(f'M{xat(r,763):.1f} 763 L{xat(r,3000):.1f} 3000')
# the floor continues below the drawn rows: first the rest of the picture's last row band
shift3=-(1640-OV)+790
body=[f'<rect x="0" y="0" width="{W}" height="{EH}" fill="#A9BBC8"/>', f'<g transform="translate(1280 {shift3})">']
# the part of row 7 (763..1073) that lies below the picture's edge is drawn again, as in the picture
ps7=[]
for i in last_dark:
    if i+1<len(cols):
        a,b=cols[i],cols[i+1]; y0,y1=763,1073
        ps7.append(f'M{xat(a,y0):.1f} {y0} L{xat(b,y0):.1f} {y0} L{xat(b,y1):.1f} {y1} L{xat(a,y1):.1f} {y1} Z')
body.append(f'<path d="{" ".join(ps7+ps)}" {stq}/>')
body.append(f'<path d="{" ".join(lines)}" {stl}/>')
body.append('</g>')
open(A+'BGCompressed/Room3Below.svg','w').write(svg('\n'.join(body), fade_defs('#B4C4CF', down=True)))


# ---- the title screen and the map: their walls go on up to a cornice and a ceiling
def wall_above(name, wall_defs, wall_fill, pattern_id, period, top_colour):
    shift=(EH-OV) % period
    defs=re.sub(r'<pattern id="%s" x="0" y="0"' % pattern_id, f'<pattern id="{pattern_id}" x="0" y="{shift}"', wall_defs)
    ceiling=EH-OV-300
    body=(f'<rect x="0" y="0" width="{W}" height="{EH}" fill="{wall_fill}"/>\n'
          f'<rect x="0" y="0" width="{W}" height="{EH}" fill="url(#{pattern_id})"/>\n'
          f'<rect x="0" y="0" width="{W}" height="{ceiling}" fill="{top_colour}"/>\n'
          f'<path d="M0 {ceiling+2} L{W} {ceiling+2}" stroke="#E6D3B3" stroke-width="8"/>\n'
          f'<path d="M0 {ceiling+12} L{W} {ceiling+12}" stroke="#FFFFFF" stroke-width="3" opacity="0.5"/>')
    open(A+name+'Above.svg','w').write(svg(body, defs))

h=open(A+'Menu/HomeBG.svg').read()
dots=re.search(r'<pattern id="dots".*?</pattern>', h).group(0)
wall_above('Menu/HomeBG', dots, '#D8EEE6', 'dots', 80, '#FFF6E6')
m=open(A+'Menu/MapBG.svg').read()
stripes=re.search(r'<pattern id="stripes".*?</pattern>', m).group(0)
wall_above('Menu/MapBG', stripes, '#F7E2CC', 'stripes', 120, '#FFF6E6')
