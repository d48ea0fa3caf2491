"""Results-screen pieces in the shared style (ink #2D2A4A outlines, flat fills, a shine stroke):

    python3 tools/art/results.py      # assets/Art/Results: Trophy1..Trophy4, Rays, Video
"""
import math
import os

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.environ.get('OUT', os.path.join(HERE, '..', '..', 'assets', 'Art', 'Results'))
os.makedirs(OUT, exist_ok=True)
INK = '#2D2A4A'


def svg(w, h, body):
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">{body}</svg>\n'


def star_points(cx, cy, r, inner=0.45, points=5):
    pts = []
    for i in range(points * 2):
        a = -math.pi / 2 + i * math.pi / points
        rr = r if i % 2 == 0 else r * inner
        pts.append(f'{cx + rr * math.cos(a):.1f} {cy + rr * math.sin(a):.1f}')
    return 'M' + ' L'.join(pts) + ' Z'


def cup(fill, dark, light):
    # handles, bowl, stem, base and a star on the bowl
    return (f'<path d="M34 34 Q6 34 10 60 Q14 84 44 86" fill="none" stroke="{INK}" stroke-width="14" stroke-linecap="round"/>'
            f'<path d="M34 34 Q6 34 10 60 Q14 84 44 86" fill="none" stroke="{fill}" stroke-width="6" stroke-linecap="round"/>'
            f'<path d="M94 34 Q122 34 118 60 Q114 84 84 86" fill="none" stroke="{INK}" stroke-width="14" stroke-linecap="round"/>'
            f'<path d="M94 34 Q122 34 118 60 Q114 84 84 86" fill="none" stroke="{fill}" stroke-width="6" stroke-linecap="round"/>'
            f'<path d="M28 18 H100 V48 Q100 92 64 94 Q28 92 28 48 Z" fill="{fill}" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>'
            f'<path d="M54 92 H74 L78 106 H50 Z" fill="{dark}" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>'
            f'<rect x="34" y="104" width="60" height="16" rx="6" fill="{dark}" stroke="{INK}" stroke-width="6"/>'
            f'<path d="{star_points(64, 50, 17)}" fill="{light}" stroke="{dark}" stroke-width="4" stroke-linejoin="round"/>'
            f'<path d="M38 28 Q38 60 50 78" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.75"/>')


def medal(fill, dark, label):
    return (f'<path d="M40 8 L58 56 L46 60 Z" fill="#5DADE2" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>'
            f'<path d="M88 8 L70 56 L82 60 Z" fill="#EC7063" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>'
            f'<circle cx="64" cy="82" r="36" fill="{dark}" stroke="{INK}" stroke-width="6"/>'
            f'<circle cx="64" cy="78" r="36" fill="{fill}" stroke="{INK}" stroke-width="6"/>'
            f'<circle cx="64" cy="78" r="25" fill="none" stroke="{dark}" stroke-width="5"/>'
            f'<path d="M42 62 Q48 50 62 46" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.8"/>'
            f'<path d="{star_points(64, 79, 14)}" fill="#FFFFFF" stroke="{dark}" stroke-width="3" stroke-linejoin="round" opacity="0.9"/>')


pieces = {
    'Trophy1': svg(128, 128, cup('#F4D03F', '#D68910', '#FCE98A')),
    'Trophy2': svg(128, 128, medal('#D5DBDB', '#909497', '2')),
    'Trophy3': svg(128, 128, medal('#E59866', '#A04000', '3')),
    'Trophy4': svg(128, 128, medal('#AF7AC5', '#7D3C98', '4')),
}

# a burst of soft rays behind the winner's banner
rays = ''
for i in range(16):
    a0 = i * 2 * math.pi / 16
    a1 = a0 + math.pi / 16
    p0 = (256 + 250 * math.cos(a0), 256 + 250 * math.sin(a0))
    p1 = (256 + 250 * math.cos(a1), 256 + 250 * math.sin(a1))
    rays += f'<path d="M256 256 L{p0[0]:.1f} {p0[1]:.1f} L{p1[0]:.1f} {p1[1]:.1f} Z" fill="#FFF3B0" opacity="0.7"/>'
pieces['Rays'] = svg(512, 512, rays + '<circle cx="256" cy="256" r="90" fill="#FFF8D6" opacity="0.8"/>')

# a film-camera sign for the video offers
pieces['Video'] = svg(128, 128, f'<rect x="10" y="32" width="78" height="64" rx="16" fill="#FFFFFF" stroke="{INK}" stroke-width="6"/>'
                      f'<path d="M88 56 L118 38 V90 L88 72 Z" fill="#FFFFFF" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>'
                      f'<path d="M40 48 L62 64 L40 80 Z" fill="#EC7063" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')

for name, text in pieces.items():
    with open(os.path.join(OUT, name + '.svg'), 'w') as f:
        f.write(text)
print('ok', len(pieces))
