"""The characters' drawing pencils: python3 tools/art/pencils.py

Writes assets/Art/Pencils/<Name>.svg (128x128), one per character of tools/catalogue/characters.json: a pencil
lying from the top right down to its point at the bottom left corner, its body in the character's stroke
colour (or its own pencil colour, for a character whose ink would make a dull pencil) and its point in the
stroke colour. The pencil's template puts the picture's bottom left corner on the finger, so the point is where the
line comes out.
"""
import json
import os

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.join(HERE, '..', '..', 'assets', 'Art', 'Pencils')
CHARACTERS = os.path.join(HERE, '..', 'catalogue', 'characters.json')
INK = '#2D2A4A'
SW = 5


def shade(hex_colour, factor):
    """The colour mixed towards white (factor > 0) or black (factor < 0)."""
    rgb = [int(hex_colour[i:i + 2], 16) for i in (1, 3, 5)]
    if factor >= 0:
        rgb = [round(c + (255 - c) * factor) for c in rgb]
    else:
        rgb = [round(c * (1 + factor)) for c in rgb]
    return '#' + ''.join(f'{c:02X}' for c in rgb)


def pencil(colour, lead):
    # drawn along +x from the point at the origin, then turned to lie corner to corner
    h = 14
    body = (f'    <path d="M34 {-h} L118 {-h} L118 {h} L34 {h} Z" fill="{colour}" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
            f'    <path d="M38 {-h + 6} L114 {-h + 6}" stroke="{shade(colour, 0.45)}" stroke-width="5" stroke-linecap="round"/>\n'
            f'    <path d="M38 {h - 5} L114 {h - 5}" stroke="{shade(colour, -0.25)}" stroke-width="4" stroke-linecap="round"/>\n')
    cone = (f'    <path d="M34 {-h} L3 0 L34 {h} Z" fill="#F5CBA7" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
            f'    <path d="M14 -5 L3 0 L14 5 Z" fill="{lead}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>\n')
    band = f'    <rect x="118" y="{-h - 1}" width="12" height="{2 * h + 2}" fill="#AEB6BF" stroke="{INK}" stroke-width="{SW}"/>\n'
    eraser = f'    <path d="M130 {-h} L142 {-h} Q150 {-h} 150 {-h + 8} L150 {h - 8} Q150 {h} 142 {h} L130 {h} Z" fill="#F1948A" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128">\n'
            '  <g transform="translate(6 122) rotate(-45)">\n'
            + eraser + band + body + cone +
            '  </g>\n</svg>\n')


def main():
    with open(CHARACTERS, encoding='utf-8') as f:
        characters = json.load(f)['characters']
    os.makedirs(ROOT, exist_ok=True)
    for c in characters:
        with open(os.path.join(ROOT, c['name'] + '.svg'), 'w', encoding='utf-8', newline='\n') as f:
            f.write(pencil(c.get('pencil_color', c['stroke_color']), c['stroke_color']))
    print(f'{len(characters)} pencils')


if __name__ == '__main__':
    main()
