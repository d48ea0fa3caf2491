# The coaching pieces of the tutorials: a pointing arrow, a success burst and the "how to play" card pictures.
import math, os
OUT = os.path.join(os.path.dirname(__file__), '..', '..', 'assets', 'Art', 'Tutorial')
os.makedirs(OUT, exist_ok=True)
INK = '#2D2A4A'

def svg(w, h, body):
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">{body}</svg>\n'

# arrow pointing up, gold with a shine and a darker lip
arrow = (f'<path d="M80 12 L148 92 L108 92 L108 178 Q108 190 96 190 L64 190 Q52 190 52 178 L52 92 L12 92 Z" '
         f'fill="#F4D03F" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>'
         f'<path d="M80 36 L118 80" stroke="#FFF6C8" stroke-width="10" stroke-linecap="round"/>'
         f'<path d="M60 176 L100 176" stroke="#F39C12" stroke-width="8" stroke-linecap="round"/>')
open(f'{OUT}/Arrow.svg', 'w').write(svg(160, 200, arrow))
open(f'{OUT}/ArrowDown.svg', 'w').write(svg(160, 200, f'<g transform="rotate(180 80 100)">{arrow}</g>'))

# a sixteen-point burst behind "Perfect!"
pts = []
for i in range(32):
    r = 190 if i % 2 == 0 else 140
    a = math.pi * 2 * i / 32
    pts.append(f'{200 + r * math.cos(a):.1f},{200 + r * math.sin(a):.1f}')
burst = (f'<polygon points="{" ".join(pts)}" fill="#F4D03F" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>'
         f'<circle cx="200" cy="200" r="118" fill="#FFF6C8" stroke="{INK}" stroke-width="6"/>')
open(f'{OUT}/Burst.svg', 'w').write(svg(400, 400, burst))

# a small star for the score card
def star(cx, cy, r, fill):
    p = []
    for i in range(10):
        rr = r if i % 2 == 0 else r * 0.45
        a = -math.pi / 2 + math.pi * i / 5
        p.append(f'{cx + rr * math.cos(a):.1f},{cy + rr * math.sin(a):.1f}')
    return f'<polygon points="{" ".join(p)}" fill="{fill}" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>'
open(f'{OUT}/Star.svg', 'w').write(svg(200, 200, star(100, 106, 88, '#F4D03F')))

# a pencil drawing a smile, for the "draw" card
pencil = (f'<path d="M40 150 Q100 200 160 150" fill="none" stroke="{INK}" stroke-width="12" stroke-linecap="round"/>'
          f'<circle cx="70" cy="80" r="14" fill="{INK}"/><circle cx="130" cy="80" r="14" fill="{INK}"/>'
          f'<g transform="rotate(35 160 150)"><rect x="146" y="40" width="30" height="100" rx="6" fill="#F5B041" stroke="{INK}" stroke-width="7"/>'
          f'<path d="M146 140 L161 172 L176 140 Z" fill="#FDF3E3" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
          f'<rect x="146" y="28" width="30" height="18" rx="5" fill="#EC7063" stroke="{INK}" stroke-width="7"/></g>')
open(f'{OUT}/Pencil.svg', 'w').write(svg(220, 220, pencil))

# a play triangle for the start button
play = f'<path d="M30 18 L104 60 L30 102 Z" fill="#FFFFFF" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>'
open(f'{OUT}/Play.svg', 'w').write(svg(120, 120, play))
print('ok')
