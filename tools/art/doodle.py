"""The doodle round's four scene pictures in the shared style (ink #2D2A4A outlines, flat fills):

    python3 tools/art/doodle.py      # assets/Art/Doodle: Baby, Statue, Portrait, Wall (600 x 720 each)

The doodlers' recorded doodles are placed on these pictures (tools/Pictov.Tools.DoodleScenes): the faces sit
where that tool's boxes expect them (fractions of the picture from its lower-left corner).
"""
import os

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.environ.get('OUT', os.path.join(HERE, '..', '..', 'assets', 'Art', 'Doodle'))
os.makedirs(OUT, exist_ok=True)
INK = '#2D2A4A'
W, H = 600, 720


def svg(body):
    # everything inside the frame's rounded corners
    clip = f'<defs><clipPath id="pic"><rect x="3" y="3" width="{W - 6}" height="{H - 6}" rx="18"/></clipPath></defs>'
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">{clip}<g clip-path="url(#pic)">{body}</g></svg>\n'


def frame(colour, dark):
    # a picture frame drawn over the picture's edge
    return (f'<rect x="9" y="9" width="{W - 18}" height="{H - 18}" rx="14" fill="none" stroke="{colour}" stroke-width="18"/>'
            f'<rect x="18" y="18" width="{W - 36}" height="{H - 36}" rx="8" fill="none" stroke="{dark}" stroke-width="4"/>'
            f'<rect x="3" y="3" width="{W - 6}" height="{H - 6}" rx="18" fill="none" stroke="{INK}" stroke-width="6"/>')


def eyes(cx, y, gap, r, closed=False):
    if closed:
        return ''.join(f'<path d="M{cx + s * gap - r} {y} Q{cx + s * gap} {y + r} {cx + s * gap + r} {y}" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>' for s in (-1, 1))
    return ''.join(f'<circle cx="{cx + s * gap}" cy="{y}" r="{r}" fill="{INK}"/><circle cx="{cx + s * gap + r * 0.35}" cy="{y - r * 0.35}" r="{r * 0.3}" fill="#FFFFFF"/>' for s in (-1, 1))


def baby():
    skin, shade = '#FFD7B5', '#F2B48C'
    body = f'<rect rx="18" width="{W}" height="{H}" fill="#AED6F1"/>'
    body += ''.join(f'<circle cx="{x}" cy="{y}" r="{r}" fill="#D6EAF8"/>' for x, y, r in ((90, 120, 40), (520, 170, 56), (480, 600, 34), (110, 560, 28)))
    # romper and shoulders
    body += f'<path d="M90 720 Q100 540 300 520 Q500 540 510 720 Z" fill="#F5B041" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>'
    body += f'<path d="M200 720 L220 600 M400 720 L380 600" stroke="#CA6F1E" stroke-width="8" stroke-linecap="round"/>'
    body += f'<circle cx="300" cy="620" r="14" fill="#FFFFFF" stroke="{INK}" stroke-width="5"/>'
    # ears, head, a curl of hair
    body += ''.join(f'<ellipse cx="{300 + s * 150}" cy="300" rx="30" ry="40" fill="{skin}" stroke="{INK}" stroke-width="8"/>' for s in (-1, 1))
    body += f'<ellipse cx="300" cy="290" rx="150" ry="162" fill="{skin}" stroke="{INK}" stroke-width="8"/>'
    body += f'<path d="M285 132 Q300 96 330 118 Q306 112 304 140" fill="none" stroke="{INK}" stroke-width="8" stroke-linecap="round"/>'
    body += eyes(300, 282, 56, 16)
    body += ''.join(f'<ellipse cx="{300 + s * 92}" cy="345" rx="30" ry="18" fill="#F5A3A3" opacity="0.7"/>' for s in (-1, 1))
    body += f'<path d="M288 328 Q300 340 312 328" fill="none" stroke="{shade}" stroke-width="7" stroke-linecap="round"/>'
    body += f'<path d="M262 386 Q300 420 338 386" fill="#C0392B" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
    return svg(body + frame('#5DADE2', '#2E86C1'))


def statue():
    stone, shade, light = '#D5DBDB', '#A6ACAF', '#EEF1F1'
    body = f'<rect rx="18" width="{W}" height="{H}" fill="#F9E79F"/>'
    body += f'<rect y="560" width="{W}" height="160" fill="#F4D03F"/>'
    # pedestal
    body += f'<path d="M150 620 H450 L470 720 H130 Z" fill="{shade}" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>'
    body += f'<rect x="130" y="600" width="340" height="34" rx="8" fill="{stone}" stroke="{INK}" stroke-width="8"/>'
    # chest and shoulders, neck
    body += f'<path d="M110 604 Q120 480 230 462 L370 462 Q480 480 490 604 Z" fill="{stone}" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>'
    body += f'<path d="M180 520 Q240 560 300 540 Q360 560 420 520" fill="none" stroke="{shade}" stroke-width="7" stroke-linecap="round"/>'
    body += f'<path d="M250 400 L250 470 Q300 490 350 470 L350 400 Z" fill="{stone}" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>'
    # head with curls
    body += f'<ellipse cx="300" cy="282" rx="112" ry="140" fill="{stone}" stroke="{INK}" stroke-width="8"/>'
    for x, y in ((210, 180), (250, 150), (300, 138), (350, 150), (390, 180), (410, 220), (190, 220)):
        body += f'<circle cx="{x}" cy="{y}" r="30" fill="{light}" stroke="{INK}" stroke-width="7"/>'
    body += eyes(300, 262, 44, 14, closed=True)
    body += f'<path d="M252 236 Q266 226 282 234 M318 234 Q334 226 348 236" fill="none" stroke="{shade}" stroke-width="6" stroke-linecap="round"/>'
    body += f'<path d="M300 262 L290 306 Q300 314 312 306" fill="none" stroke="{shade}" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"/>'
    body += f'<path d="M270 346 Q300 360 330 346" fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>'
    body += f'<path d="M210 300 Q214 372 262 404" fill="none" stroke="{shade}" stroke-width="6" stroke-linecap="round"/>'
    return svg(body + frame('#AF7AC5', '#7D3C98'))


def portrait():
    skin, shade, hair, dress = '#F3D2A2', '#D9A96B', '#4A3526', '#4E6B3A'
    body = f'<rect rx="18" width="{W}" height="{H}" fill="#A9C49A"/>'
    # a far-off landscape: hills, a winding road, a lake
    body += f'<path d="M0 330 Q90 280 170 320 Q260 250 340 300 Q430 240 600 300 V460 H0 Z" fill="#7FA37B"/>'
    body += f'<path d="M0 420 Q120 380 220 420 Q380 360 600 410 V720 H0 Z" fill="#6E8F5E"/>'
    body += f'<path d="M440 420 Q500 400 560 430" fill="none" stroke="#9FC5D8" stroke-width="16" stroke-linecap="round"/>'
    body += f'<path d="M60 440 Q120 470 80 520" fill="none" stroke="#C9B27C" stroke-width="10" stroke-linecap="round"/>'
    # hair behind the shoulders, dress, folded hands
    body += f'<path d="M190 260 Q170 440 150 520 L450 520 Q430 440 410 260 Z" fill="{hair}" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>'
    body += f'<path d="M70 720 Q90 460 300 430 Q510 460 530 720 Z" fill="{dress}" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>'
    body += f'<path d="M230 450 Q300 500 370 450" fill="{skin}" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
    body += f'<path d="M200 640 Q300 600 400 630 Q410 680 330 690 Q250 700 200 670 Z" fill="{skin}" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
    body += f'<path d="M260 650 Q300 640 340 655" fill="none" stroke="{shade}" stroke-width="5" stroke-linecap="round"/>'
    # neck, face, the hair's parting and veil
    body += f'<path d="M272 330 L270 440 Q300 452 330 440 L328 330 Z" fill="{skin}" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
    body += f'<ellipse cx="300" cy="236" rx="82" ry="102" fill="{skin}" stroke="{INK}" stroke-width="8"/>'
    body += f'<path d="M300 134 Q220 140 214 250 Q232 180 300 150 Q368 180 386 250 Q380 140 300 134 Z" fill="{hair}" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>'
    body += eyes(300, 230, 34, 10)
    body += f'<path d="M300 238 L294 268 Q300 274 308 268" fill="none" stroke="{shade}" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>'
    # the faint smile
    body += f'<path d="M276 296 Q300 306 324 294" fill="none" stroke="#9C5B3B" stroke-width="6" stroke-linecap="round"/>'
    return svg(body + frame('#F4D03F', '#D68910'))


def wall():
    body = f'<rect rx="18" width="{W}" height="{H}" fill="#B9583E"/>'
    rows = 16
    bh = H / rows
    for r in range(rows):
        y = r * bh
        offset = 0 if r % 2 == 0 else -50
        for c in range(8):
            x = offset + c * 100
            tone = ('#D9734E', '#CC6744', '#E08158', '#C96243')[(r * 3 + c) % 4]
            body += f'<rect x="{x + 4:.0f}" y="{y + 4:.1f}" width="92" height="{bh - 8:.1f}" rx="6" fill="{tone}"/>'
    # a crack and a few chips
    body += f'<path d="M470 70 L450 130 L480 170 L455 230" fill="none" stroke="#7B3A27" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>'
    body += f'<path d="M90 600 L120 630 L100 670" fill="none" stroke="#7B3A27" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>'
    return svg(body + frame('#8D6E63', '#5D4037'))


for name, make in (('Baby', baby), ('Statue', statue), ('Portrait', portrait), ('Wall', wall)):
    with open(os.path.join(OUT, name + '.svg'), 'w') as f:
        f.write(make())
print('wrote', OUT)
