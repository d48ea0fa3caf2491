"""The prize machine's pieces in the shared flat style: python3 tools/art/gacha.py

Writes assets/Art/Gacha/<Name>.svg: the close cross, the padlock of locked packs, the burst of light behind a
won pack, the pointers either side of the machine's window, its row of bulbs, the star and sparkle of special
cards and the white card face.
"""
import math
import os

ROOT = os.path.join(os.path.dirname(__file__), '..', '..', 'assets', 'Art', 'Gacha')
INK = '#2D2A4A'
SW = 6


def svg(w, h, body):
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n{body}</svg>\n'


def write(name, text):
    os.makedirs(ROOT, exist_ok=True)
    with open(os.path.join(ROOT, name + '.svg'), 'w') as f:
        f.write(text)


def close():
    d = 'M40 40 L88 88 M88 40 L40 88'
    return svg(128, 128,
               f'  <path d="{d}" stroke="{INK}" stroke-width="30" stroke-linecap="round"/>\n'
               f'  <path d="{d}" stroke="#FFFFFF" stroke-width="16" stroke-linecap="round"/>\n')


def lock():
    return svg(128, 128,
               f'  <path d="M40 60 V44 A24 24 0 0 1 88 44 V60" fill="none" stroke="{INK}" stroke-width="22" stroke-linecap="round"/>\n'
               f'  <path d="M40 60 V44 A24 24 0 0 1 88 44 V60" fill="none" stroke="#AEB6BF" stroke-width="10" stroke-linecap="round"/>\n'
               f'  <rect x="24" y="56" width="80" height="60" rx="16" fill="#F4D03F" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <rect x="24" y="98" width="80" height="18" rx="9" fill="#F39C12"/>\n'
               f'  <rect x="24" y="56" width="80" height="60" rx="16" fill="none" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <circle cx="64" cy="80" r="9" fill="{INK}"/>\n'
               f'  <rect x="60" y="82" width="8" height="18" rx="4" fill="{INK}"/>\n')


def rays():
    n, cx, r = 16, 256, 256
    body = ''
    for i in range(n):
        a0 = 2 * math.pi * i / n
        a1 = a0 + math.pi / n
        p0 = f'{cx + r * 1.5 * math.cos(a0):.1f} {cx + r * 1.5 * math.sin(a0):.1f}'
        p1 = f'{cx + r * 1.5 * math.cos(a1):.1f} {cx + r * 1.5 * math.sin(a1):.1f}'
        body += f'  <path d="M{cx} {cx} L{p0} L{p1} Z" fill="#FFF6C8"/>\n'
    return svg(512, 512,
               '  <defs><radialGradient id="fade"><stop offset="0" stop-color="#FFFFFF" stop-opacity="1"/>'
               '<stop offset="0.7" stop-color="#FFFFFF" stop-opacity="0.6"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient>'
               '<mask id="m"><circle cx="256" cy="256" r="256" fill="url(#fade)"/></mask></defs>\n'
               f'  <g mask="url(#m)">\n{body}  </g>\n')


def pointer():
    return svg(64, 48,
               f'  <path d="M8 6 H56 L32 42 Z" fill="#EC7063" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               '  <path d="M20 13 H34" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.8"/>\n')


def bulbs():
    body = ''
    for i in range(10):
        x = 32 + i * 64
        colour = '#F4D03F' if i % 2 == 0 else '#FFFFFF'
        body += f'  <circle cx="{x}" cy="20" r="11" fill="{colour}" stroke="{INK}" stroke-width="4"/>\n'
    return svg(640, 40, body)


def star():
    pts = []
    for i in range(10):
        a = -math.pi / 2 + math.pi * i / 5
        r = 52 if i % 2 == 0 else 24
        pts.append(f'{64 + r * math.cos(a):.1f} {68 + r * math.sin(a):.1f}')
    return svg(128, 128,
               f'  <path d="M{" L".join(pts)} Z" fill="#F4D03F" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               '  <path d="M50 50 L58 40" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.8"/>\n')


def sparkle():
    d = 'M64 8 Q70 58 120 64 Q70 70 64 120 Q58 70 8 64 Q58 58 64 8 Z'
    return svg(128, 128, f'  <path d="{d}" fill="#FFFFFF" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>\n')


def card():
    # the white face a pack's picture sits on, above a coloured card
    return svg(160, 160,
               f'  <rect x="6" y="6" width="148" height="148" rx="30" fill="#FFFFFF" stroke="{INK}" stroke-width="{SW}"/>\n'
               '  <path d="M36 26 H124" stroke="#EAE4F2" stroke-width="8" stroke-linecap="round"/>\n')


def main():
    write('Close', close())
    write('Lock', lock())
    write('Rays', rays())
    write('Pointer', pointer())
    write('Bulbs', bulbs())
    write('Star', star())
    write('Sparkle', sparkle())
    write('CardFace', card())


if __name__ == '__main__':
    main()
