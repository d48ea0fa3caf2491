"""The customise screen's pieces in the shared flat style: python3 tools/art/customise.py

Writes assets/Art/Icons/{Lock,TickBadge,Back}.svg (128x128) and assets/Art/UI/{CellCard,CellGlow}.svg: the card a
character sits on in the grid (white, rounded, with a lip) and the ring drawn round the equipped one.
"""
import os

ROOT = os.path.join(os.path.dirname(__file__), '..', '..', 'assets', 'Art')
INK = '#2D2A4A'
SW = 6


def svg(w, h, body):
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n{body}</svg>\n'


def write(folder, name, text):
    path = os.path.join(ROOT, folder, name + '.svg')
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, 'w') as f:
        f.write(text)


def shine(d):
    return f'  <path d="{d}" fill="none" stroke="#FFFFFF" stroke-width="7" stroke-linecap="round" opacity="0.8"/>\n'


def lock():
    return svg(128, 128,
               f'  <path d="M38 58 L38 40 Q38 14 64 14 Q90 14 90 40 L90 58" fill="none" stroke="{INK}" stroke-width="22" stroke-linecap="round"/>\n'
               f'  <path d="M38 58 L38 40 Q38 14 64 14 Q90 14 90 40 L90 58" fill="none" stroke="#AEB6BF" stroke-width="9" stroke-linecap="round"/>\n'
               f'  <rect x="20" y="54" width="88" height="64" rx="14" fill="#F5B041" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <rect x="20" y="104" width="88" height="14" rx="7" fill="#CA6F1E"/>\n'
               f'  <rect x="20" y="54" width="88" height="64" rx="14" fill="none" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <circle cx="64" cy="80" r="9" fill="{INK}"/>\n'
               f'  <path d="M64 84 L64 98" stroke="{INK}" stroke-width="8" stroke-linecap="round"/>\n'
               + shine('M32 66 L32 84'))


def tick():
    return svg(128, 128,
               f'  <circle cx="64" cy="68" r="56" fill="#27AE60" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <circle cx="64" cy="62" r="56" fill="#58D68D" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <path d="M36 64 L56 84 L94 42" fill="none" stroke="{INK}" stroke-width="22" stroke-linecap="round" stroke-linejoin="round"/>\n'
               f'  <path d="M36 64 L56 84 L94 42" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>\n')


def back():
    return svg(128, 128,
               f'  <path d="M82 20 L38 64 L82 108" fill="none" stroke="{INK}" stroke-width="30" stroke-linecap="round" stroke-linejoin="round"/>\n'
               f'  <path d="M82 20 L38 64 L82 108" fill="none" stroke="#FFFFFF" stroke-width="14" stroke-linecap="round" stroke-linejoin="round"/>\n')


def card():
    # 160x200, nine-slice border 48 on every side; the lip is the darker band at the bottom
    return svg(160, 200,
               f'  <rect x="4" y="10" width="152" height="186" rx="40" fill="#D6CDEA" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <rect x="4" y="4" width="152" height="178" rx="40" fill="#FFFFFF" stroke="{INK}" stroke-width="{SW}"/>\n'
               + shine('M40 16 L120 16'))


def glow():
    # the equipped card's frame: a thick green rim with the card's corners, drawn over the card
    return svg(160, 200,
               '  <rect x="5" y="5" width="150" height="190" rx="40" fill="none" stroke="#58D68D" stroke-width="10"/>\n'
               f'  <rect x="1" y="1" width="158" height="198" rx="44" fill="none" stroke="{INK}" stroke-width="3"/>\n')


if __name__ == '__main__':
    write('Icons', 'Lock', lock())
    write('Icons', 'TickBadge', tick())
    write('Icons', 'Back', back())
    write('UI', 'CellCard', card())
    write('UI', 'CellGlow', glow())
