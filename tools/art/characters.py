import os, math
OUT = os.environ.get('OUT', os.path.join(os.path.dirname(__file__), '..', '..', 'assets', 'Art', 'Characters'))
os.makedirs(OUT, exist_ok=True)
INK = '#2D2A4A'
SW = 8

def el(tag, **a):
    attrs = ' '.join(f'{k.replace("_","-")}="{v}"' for k, v in a.items())
    return f'<{tag} {attrs}/>'

def circle(cx, cy, r, fill, stroke=INK, sw=SW):
    return el('circle', cx=cx, cy=cy, r=r, fill=fill, stroke=stroke, stroke_width=sw)

def ellipse(cx, cy, rx, ry, fill, stroke=INK, sw=SW):
    return el('ellipse', cx=cx, cy=cy, rx=rx, ry=ry, fill=fill, stroke=stroke, stroke_width=sw)

def path(d, fill, stroke=INK, sw=SW):
    return el('path', d=d, fill=fill, stroke=stroke, stroke_width=sw, stroke_linejoin='round', stroke_linecap='round')

def eyes(y=235, dx=52, r=16, look=0):
    s = ''
    for x in (256 - dx, 256 + dx):
        s += ellipse(x, y, r + 4, r + 8, 'white', INK, 6)
        s += circle(x + look, y + 4, r * 0.6, INK, INK, 0)
        s += circle(x + look + 4, y - 2, r * 0.22, 'white', 'white', 0)
    return s

def cheeks(y=285, dx=88, col='#FF8FA3'):
    return circle(256 - dx, y, 16, col, col, 0).replace('/>', ' opacity="0.55"/>') + circle(256 + dx, y, 16, col, col, 0).replace('/>', ' opacity="0.55"/>')

def mouth(y=295, talking=False, w=34):
    if talking:
        return path(f'M{256-w} {y} Q256 {y+60} {256+w} {y} Q256 {y+12} {256-w} {y} Z', '#7A1F3D', INK, 6) + path(f'M{256-16} {y+26} Q256 {y+40} {256+16} {y+26}', 'none', '#FF6B8B', 6)
    return path(f'M{256-w} {y} Q256 {y+36} {256+w} {y}', 'none', INK, 7)

def shoulders(col, col2=None):
    return path('M86 512 Q96 392 256 380 Q416 392 426 512 Z', col) + (path('M200 512 L256 400 L312 512 Z', col2, INK, 6) if col2 else '')

def head(col, rx=150, ry=145, cy=240):
    return ellipse(256, cy, rx, ry, col)

# each character: (layers behind head, head colour, layers over head, body colour)
def king(t):
    return (shoulders('#C0392B', '#F1C40F') + head('#FFD7B5') + eyes() + cheeks() + mouth(talking=t)
            + path('M150 270 Q256 400 362 270 Q330 330 256 340 Q182 330 150 270 Z', '#E8E8E8', INK, 6)
            + path('M146 130 L160 40 L208 100 L256 30 L304 100 L352 40 L366 130 Z', '#F7C531')
            + circle(256, 70, 12, '#E74C3C', INK, 5) + circle(180, 92, 9, '#3498DB', INK, 4) + circle(332, 92, 9, '#2ECC71', INK, 4))

def unicorn(t):
    return (shoulders('#F5B7E8') + ellipse(150, 130, 30, 55, '#FFFFFF') + ellipse(362, 130, 30, 55, '#FFFFFF') + head('#FFFFFF')
            + path('M236 110 L256 0 L276 110 Z', '#FFD54F') + path('M243 80 L269 70 M247 50 L266 44', 'none', INK, 5)
            + path('M120 150 Q140 60 220 100 Q180 130 170 200 Q130 200 120 150 Z', '#B388FF') + path('M160 120 Q200 70 250 110 Q210 120 190 180 Z', '#80D8FF')
            + eyes(look=2) + cheeks() + mouth(talking=t))

def cat(t):
    return (shoulders('#F39C12') + path('M120 170 L140 40 L230 120 Z', '#F5A623') + path('M392 170 L372 40 L282 120 Z', '#F5A623')
            + path('M145 140 L152 80 L200 122 Z', '#FFC1CC', INK, 4) + path('M367 140 L360 80 L312 122 Z', '#FFC1CC', INK, 4)
            + head('#F5A623') + path('M256 110 L240 150 M226 104 L220 140 M286 104 L292 140', 'none', '#C47A12', 8)
            + eyes() + path('M244 268 L268 268 L256 282 Z', '#FF7A9A', INK, 5) + mouth(y=292, talking=t, w=26)
            + path('M120 280 L30 265 M120 296 L32 310 M392 280 L482 265 M392 296 L480 310', 'none', INK, 5))

def dog(t):
    return (shoulders('#3498DB') + head('#C8965A') + path('M120 150 Q60 200 90 330 Q150 320 150 230 Z', '#7B4B2A') + path('M392 150 Q452 200 422 330 Q362 320 362 230 Z', '#7B4B2A')
            + ellipse(300, 205, 48, 40, '#E6C190', INK, 0) + eyes() + ellipse(256, 275, 26, 18, INK) + mouth(y=300, talking=t, w=30)
            + (path('M246 318 Q256 360 272 320', '#FF7A9A', INK, 5) if not t else ''))

def bunny(t):
    return (shoulders('#A3E4D7') + ellipse(200, 70, 32, 95, '#F2F2F2') + ellipse(312, 70, 32, 95, '#F2F2F2') + ellipse(200, 75, 14, 70, '#FFC1CC', INK, 0) + ellipse(312, 75, 14, 70, '#FFC1CC', INK, 0)
            + head('#F2F2F2') + eyes() + cheeks() + path('M246 266 L266 266 L256 278 Z', '#FF7A9A', INK, 5) + mouth(y=290, talking=t, w=24)
            + (el('rect', x=246, y=296, width=20, height=18, rx=4, fill='white', stroke=INK, stroke_width=4) if not t else ''))

def bird(t):
    return (shoulders('#F4D03F') + path('M226 98 Q236 40 256 96 Q270 30 290 100', '#E67E22') + head('#5DADE2') + ellipse(256, 300, 95, 70, '#D6EAF8', INK, 0) + eyes(y=220)
            + (path('M206 262 L256 246 L306 262 L256 300 Z', '#F39C12') if not t else path('M206 258 L256 240 L306 258 L256 270 Z', '#F39C12') + path('M214 286 L256 280 L298 286 L256 320 Z', '#F39C12')))

def penguin(t):
    return (shoulders('#2C3E50') + head('#2C3E50') + path('M150 260 Q150 150 256 170 Q362 150 362 260 Q362 370 256 370 Q150 370 150 260 Z', '#FFFFFF', INK, 0)
            + eyes(y=230) + cheeks(y=290) + (path('M226 272 L286 272 L256 300 Z', '#F39C12') if not t else path('M226 268 L286 268 L256 282 Z', '#F39C12') + path('M232 290 L280 290 L256 316 Z', '#F39C12')))

def dinosaur(t):
    return (shoulders('#27AE60') + path('M196 100 L216 50 L240 96 M254 92 L276 40 L296 94 M310 100 L336 58 L350 110', '#F4D03F', INK, 7)
            + head('#58D68D', 160, 140) + eyes(y=220, dx=60) + circle(215, 290, 5, INK, INK, 0) + circle(297, 290, 5, INK, INK, 0)
            + mouth(y=310, talking=t, w=60) + (path('M210 318 L222 334 L234 320 M278 320 L290 334 L302 318', 'white', INK, 4) if not t else ''))

def alien(t):
    return (shoulders('#8E44AD') + path('M200 110 Q180 40 150 30', 'none', INK, 7) + path('M312 110 Q332 40 362 30', 'none', INK, 7) + circle(150, 30, 16, '#F1C40F') + circle(362, 30, 16, '#F1C40F')
            + path('M106 220 Q106 90 256 90 Q406 90 406 220 Q406 360 256 380 Q106 360 106 220 Z', '#82E0AA')
            + ellipse(196, 230, 42, 30, INK) + ellipse(316, 230, 42, 30, INK) + circle(186, 222, 9, 'white', 'white', 0) + circle(306, 222, 9, 'white', 'white', 0)
            + mouth(y=300, talking=t, w=28))

def robot(t):
    return (shoulders('#95A5A6', '#E74C3C') + path('M256 92 L256 40', 'none', INK, 7) + circle(256, 34, 16, '#E74C3C')
            + el('rect', x=110, y=92, width=292, height=270, rx=60, fill='#BDC3C7', stroke=INK, stroke_width=SW)
            + el('rect', x=86, y=190, width=26, height=80, rx=10, fill='#7F8C8D', stroke=INK, stroke_width=6) + el('rect', x=400, y=190, width=26, height=80, rx=10, fill='#7F8C8D', stroke=INK, stroke_width=6)
            + el('rect', x=150, y=160, width=212, height=110, rx=40, fill='#34495E', stroke=INK, stroke_width=6)
            + circle(206, 214, 24, '#5DFDCB', INK, 0) + circle(306, 214, 24, '#5DFDCB', INK, 0)
            + (el('rect', x=206, y=296, width=100, height=34 if t else 16, rx=8, fill='#5DFDCB' if t else '#34495E', stroke=INK, stroke_width=6)))

def yeti(t):
    fur = '#EAF2F8'
    s = shoulders('#AED6F1')
    for i in range(14):
        a = math.pi * (0.05 + 0.9 * i / 13)
        x = 256 - 165 * math.cos(a); y = 240 - 150 * math.sin(a)
        s += circle(round(x), round(y), 34, fur, INK, 6)
    return (s + head(fur, 155, 150) + ellipse(256, 260, 105, 95, '#AED6F1', INK, 0) + eyes(y=240, dx=44) + mouth(y=300, talking=t, w=36)
            + (path('M230 302 L238 318 L246 304 M266 304 L274 318 L282 302', 'white', INK, 4) if not t else ''))

def mermaid(t):
    return (path('M120 120 Q90 320 110 470 L180 470 Q160 300 200 140 Z', '#E74C3C') + path('M392 120 Q422 320 402 470 L332 470 Q352 300 312 140 Z', '#E74C3C')
            + shoulders('#48C9B0') + path('M176 400 Q216 440 256 400 Q296 440 336 400', 'none', '#1ABC9C', 8)
            + head('#FFD7B5') + path('M108 230 Q100 90 256 86 Q412 90 404 230 Q380 140 256 150 Q132 140 108 230 Z', '#E74C3C')
            + circle(350, 140, 22, '#F8C471', INK, 5) + eyes() + cheeks() + mouth(talking=t))

def boy(t):
    return (shoulders('#E67E22') + head('#F5CBA7') + path('M106 210 Q100 80 256 80 Q400 80 406 200 Q360 130 300 150 Q280 120 250 150 Q190 110 106 210 Z', '#6E4B2A')
            + eyes() + cheeks() + mouth(talking=t))

def girl(t):
    return (circle(112, 150, 48, '#8E5B3A') + circle(400, 150, 48, '#8E5B3A') + shoulders('#9B59B6') + head('#F5CBA7')
            + path('M108 220 Q104 84 256 84 Q408 84 404 220 Q340 150 256 150 Q172 150 108 220 Z', '#8E5B3A')
            + circle(150, 140, 16, '#F1948A', INK, 5) + circle(362, 140, 16, '#F1948A', INK, 5) + eyes() + cheeks() + mouth(talking=t))

def man(t):
    return (shoulders('#2E86C1', '#FFFFFF') + head('#D7A27C') + path('M110 190 Q120 84 256 84 Q392 84 402 190 Q380 120 256 128 Q132 120 110 190 Z', '#2C2C2C')
            + eyes() + path('M196 278 Q256 250 316 278 Q290 270 256 276 Q222 270 196 278 Z', '#2C2C2C', INK, 5) + mouth(y=300, talking=t))

def woman(t):
    return (path('M98 230 Q80 440 130 470 L382 470 Q432 440 414 230 Z', '#C0392B') + shoulders('#16A085') + head('#E8B896')
            + path('M104 232 Q96 80 256 80 Q416 80 408 232 Q380 130 290 140 Q220 160 104 232 Z', '#C0392B')
            + eyes() + cheeks() + mouth(talking=t) + circle(106, 290, 12, '#F4D03F', INK, 4) + circle(406, 290, 12, '#F4D03F', INK, 4))

CHARS = {'King': king, 'Unicorn': unicorn, 'Cat': cat, 'Dog': dog, 'Bunny': bunny, 'Bird': bird, 'Penguin': penguin, 'Dinosaur': dinosaur,
         'Alien': alien, 'Robot': robot, 'Yeti': yeti, 'Mermaid': mermaid, 'Boy': boy, 'Girl': girl, 'Man': man, 'Woman': woman}
BG = {'King': '#FDEBD0', 'Unicorn': '#F5EEF8', 'Cat': '#FEF5E7', 'Dog': '#EBF5FB', 'Bunny': '#E8F8F5', 'Bird': '#FEF9E7', 'Penguin': '#EBF5FB',
      'Dinosaur': '#E9F7EF', 'Alien': '#F4ECF7', 'Robot': '#F2F3F4', 'Yeti': '#EBF5FB', 'Mermaid': '#E8F8F5', 'Boy': '#FDEDEC', 'Girl': '#F5EEF8',
      'Man': '#EAF2F8', 'Woman': '#E8F6F3'}

def svg(body, size=512, vb='0 0 512 512'):
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{size}" height="{size}" viewBox="{vb}">{body}</svg>\n'

def sparkles():
    s = ''
    for (x, y, r) in [(70, 80, 26), (450, 110, 20), (420, 40, 12), (60, 330, 16), (460, 300, 22)]:
        s += path(f'M{x} {y-r} Q{x} {y} {x+r} {y} Q{x} {y} {x} {y+r} Q{x} {y} {x-r} {y} Q{x} {y} {x} {y-r} Z', '#F7DC6F', INK, 4)
    return s

for name, fn in CHARS.items():
    still = fn(False); talk = fn(True)
    open(f'{OUT}/{name}.svg', 'w').write(svg(still))
    open(f'{OUT}/{name}_talk.svg', 'w').write(svg(talk))
    # round thumbnail: the face on a tinted disc, clipped
    thumb = (f'<defs><clipPath id="c"><circle cx="256" cy="256" r="248"/></clipPath></defs>'
             f'<circle cx="256" cy="256" r="248" fill="{BG[name]}"/><g clip-path="url(#c)"><g transform="translate(31 44) scale(0.88)">{still}</g></g>'
             + circle(256, 256, 248, 'none', INK, 8))
    open(f'{OUT}/{name}_thumb.svg', 'w').write(svg(thumb, 256))
    rays = ''.join(path(f'M256 256 L{256+400*math.cos(a):.0f} {256+400*math.sin(a):.0f} L{256+400*math.cos(a+0.2):.0f} {256+400*math.sin(a+0.2):.0f} Z', '#FFF3C4', 'none', 0) for a in [i * math.pi / 6 for i in range(12)])
    unlock = f'<rect width="512" height="512" fill="{BG[name]}"/>{rays}<g transform="translate(51 40) scale(0.8)">{still}</g>{sparkles()}'
    open(f'{OUT}/{name}_unlock.svg', 'w').write(svg(unlock))
print('written', len(CHARS) * 4)
