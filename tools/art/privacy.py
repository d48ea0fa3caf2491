"""Pieces of the privacy and rating pop-ups in the shared flat style: python3 tools/art/privacy.py

Writes assets/Art/Icons/{Shield,Tick,Star,StarEmpty}.svg (128x128) and assets/Art/UI/TickBox.svg (64x64).
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from icons import INK, SW, shine, svg, write  # noqa: E402


def shield():
    d = 'M64 10 L110 26 Q112 78 64 118 Q16 78 18 26 Z'
    return svg(128, 128,
               f'  <path d="{d}" fill="#5DADE2" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               f'  <path d="M64 22 L98 34 Q98 74 64 104 Z" fill="#2E86C1" opacity="0.45"/>\n'
               f'  <path d="M42 62 L58 78 L88 46" fill="none" stroke="{INK}" stroke-width="20" stroke-linecap="round" stroke-linejoin="round"/>\n'
               f'  <path d="M42 62 L58 78 L88 46" fill="none" stroke="#FFFFFF" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"/>\n'
               + shine('M30 36 L52 28'))


def tick():
    return svg(128, 128,
               f'  <path d="M22 66 L50 94 L106 34" fill="none" stroke="{INK}" stroke-width="30" stroke-linecap="round" stroke-linejoin="round"/>\n'
               f'  <path d="M22 66 L50 94 L106 34" fill="none" stroke="#58D68D" stroke-width="16" stroke-linecap="round" stroke-linejoin="round"/>\n')


def tick_box():
    return svg(64, 64, f'  <rect x="4" y="4" width="56" height="56" rx="14" fill="#FFFFFF" stroke="{INK}" stroke-width="5"/>\n')


def star_points(cx, cy, r_out, r_in):
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        r = r_out if i % 2 == 0 else r_in
        pts.append(f'{cx + r * math.cos(a):.1f} {cy + r * math.sin(a):.1f}')
    return 'M' + ' L'.join(pts) + ' Z'


def star(filled):
    d = star_points(64, 68, 58, 26)
    fill = '#F4D03F' if filled else '#E5E7E9'
    body = f'  <path d="{d}" fill="{fill}" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
    if filled:
        body += shine('M44 56 L56 48')
    return svg(128, 128, body)


if __name__ == '__main__':
    write('Icons', 'Shield', shield())
    write('Icons', 'Tick', tick())
    write('Icons', 'Star', star(True))
    write('Icons', 'StarEmpty', star(False))
    write('UI', 'TickBox', tick_box())
