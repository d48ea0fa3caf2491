"""The customisation shop's hats for the robot in the shared flat style: python3 tools/art/kitshop.py

Writes assets/Art/KitShop/{Cap,PartyHat,TopHat,Bow}.svg. Each hat is drawn with its brim or base along the
bottom edge of its picture, so a hat placed with its bottom on the top of the robot's head sits on it.
"""
import os

ROOT = os.path.join(os.path.dirname(__file__), '..', '..', 'assets', 'Art', 'KitShop')
INK = '#2D2A4A'
SW = 6


def svg(w, h, body):
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n{body}</svg>\n'


def shine(d):
    return f'  <path d="{d}" fill="none" stroke="#FFFFFF" stroke-width="7" stroke-linecap="round" opacity="0.8"/>\n'


def cap():
    return svg(256, 160,
               f'  <path d="M40 132 Q40 30 128 26 Q216 30 216 132 Z" fill="#5DADE2" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               f'  <path d="M128 26 L128 132" fill="none" stroke="#2E86C1" stroke-width="6"/>\n'
               f'  <path d="M150 124 Q214 112 250 134 Q246 150 214 150 L150 150 Z" fill="#2E86C1" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               f'  <rect x="34" y="120" width="128" height="30" rx="12" fill="#2E86C1" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <circle cx="128" cy="24" r="12" fill="#F4D03F" stroke="{INK}" stroke-width="5"/>\n'
               + shine('M66 92 Q72 56 104 44'))


def party_hat():
    return svg(176, 224,
               f'  <path d="M88 34 L154 196 L22 196 Z" fill="#AF7AC5" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               f'  <path d="M70 78 L114 92 M54 120 L128 140 M38 160 L142 180" fill="none" stroke="#F4D03F" stroke-width="12" stroke-linecap="round"/>\n'
               f'  <rect x="12" y="188" width="152" height="28" rx="12" fill="#7D3C98" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <circle cx="88" cy="28" r="20" fill="#EC7063" stroke="{INK}" stroke-width="5"/>\n'
               + shine('M76 70 L62 104'))


def top_hat():
    return svg(240, 224,
               f'  <rect x="56" y="16" width="128" height="170" rx="14" fill="#3B3764" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <rect x="56" y="138" width="128" height="30" fill="#EC7063" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <rect x="10" y="180" width="220" height="34" rx="16" fill="#3B3764" stroke="{INK}" stroke-width="{SW}"/>\n'
               + shine('M82 40 L82 116'))


def bow():
    return svg(224, 144,
               f'  <path d="M112 72 L20 16 Q4 72 20 128 Z" fill="#EC7063" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               f'  <path d="M112 72 L204 16 Q220 72 204 128 Z" fill="#EC7063" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               f'  <path d="M44 54 L88 72 M180 54 L136 72" fill="none" stroke="#C0392B" stroke-width="8" stroke-linecap="round"/>\n'
               f'  <rect x="90" y="46" width="44" height="52" rx="14" fill="#C0392B" stroke="{INK}" stroke-width="{SW}"/>\n'
               + shine('M30 44 Q26 60 28 76'))


def main():
    os.makedirs(ROOT, exist_ok=True)
    for name, make in (('Cap', cap), ('PartyHat', party_hat), ('TopHat', top_hat), ('Bow', bow)):
        with open(os.path.join(ROOT, name + '.svg'), 'w') as f:
            f.write(make())


if __name__ == '__main__':
    main()
