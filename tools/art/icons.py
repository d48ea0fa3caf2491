"""Menu icons and small UI pieces in the shared flat style: python3 tools/art/icons.py

Writes assets/Art/Icons/<Name>.svg (128x128) and assets/Art/UI/<Name>.svg.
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


def gear():
    import math
    pts = []
    teeth, r_out, r_in = 8, 54, 42
    for i in range(teeth * 4):
        a = math.pi * 2 * i / (teeth * 4) - math.pi / 2
        r = r_out if (i % 4) in (1, 2) else r_in
        pts.append(f'{64 + r * math.cos(a):.1f} {66 + r * math.sin(a):.1f}')
    d = 'M' + ' L'.join(pts) + ' Z'
    return svg(128, 128,
               f'  <path d="{d}" fill="#85929E" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               f'  <circle cx="64" cy="66" r="30" fill="#AEB6BF" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <circle cx="64" cy="66" r="13" fill="#FDF3E3" stroke="{INK}" stroke-width="{SW}"/>\n'
               + shine('M40 46 Q48 38 60 36'))


def gift():
    return svg(128, 128,
               f'  <rect x="16" y="56" width="96" height="62" rx="10" fill="#EC7063" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <rect x="10" y="38" width="108" height="26" rx="9" fill="#F1948A" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <rect x="54" y="38" width="20" height="80" fill="#F4D03F" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <path d="M64 38 Q40 6 28 22 Q20 36 64 38 Z" fill="#F4D03F" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               f'  <path d="M64 38 Q88 6 100 22 Q108 36 64 38 Z" fill="#F4D03F" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               + shine('M24 72 L24 100'))


def crown():
    return svg(128, 128,
               f'  <path d="M14 44 L38 70 L64 26 L90 70 L114 44 L104 104 L24 104 Z" fill="#F4D03F" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               f'  <rect x="22" y="96" width="84" height="18" rx="6" fill="#F39C12" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <circle cx="64" cy="26" r="9" fill="#EC7063" stroke="{INK}" stroke-width="5"/>\n'
               f'  <circle cx="14" cy="44" r="8" fill="#5DADE2" stroke="{INK}" stroke-width="5"/>\n'
               f'  <circle cx="114" cy="44" r="8" fill="#58D68D" stroke="{INK}" stroke-width="5"/>\n'
               + shine('M34 84 L46 64'))


def trophy():
    return svg(128, 128,
               f'  <path d="M30 26 Q4 26 12 50 Q20 70 42 70" fill="none" stroke="{INK}" stroke-width="14" stroke-linecap="round"/>\n'
               f'  <path d="M98 26 Q124 26 116 50 Q108 70 86 70" fill="none" stroke="{INK}" stroke-width="14" stroke-linecap="round"/>\n'
               f'  <path d="M30 26 Q4 26 12 50 Q20 70 42 70" fill="none" stroke="#F39C12" stroke-width="5" stroke-linecap="round"/>\n'
               f'  <path d="M98 26 Q124 26 116 50 Q108 70 86 70" fill="none" stroke="#F39C12" stroke-width="5" stroke-linecap="round"/>\n'
               f'  <path d="M28 16 L100 16 L98 44 Q94 82 64 84 Q34 82 30 44 Z" fill="#F4D03F" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               f'  <rect x="54" y="82" width="20" height="20" fill="#F39C12" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <rect x="34" y="100" width="60" height="18" rx="6" fill="#CA6F1E" stroke="{INK}" stroke-width="{SW}"/>\n'
               + shine('M44 28 L44 50'))


def packs():
    return svg(128, 128,
               f'  <rect x="40" y="10" width="66" height="86" rx="12" fill="#AF7AC5" stroke="{INK}" stroke-width="{SW}" transform="rotate(14 73 53)"/>\n'
               f'  <rect x="30" y="18" width="66" height="86" rx="12" fill="#5DADE2" stroke="{INK}" stroke-width="{SW}" transform="rotate(4 63 61)"/>\n'
               f'  <rect x="20" y="28" width="66" height="86" rx="12" fill="#FFFFFF" stroke="{INK}" stroke-width="{SW}" transform="rotate(-8 53 71)"/>\n'
               f'  <g transform="rotate(-8 53 71)" stroke="{INK}" stroke-width="6" stroke-linecap="round">\n'
               f'    <path d="M34 52 L72 52"/><path d="M34 70 L72 70"/><path d="M34 88 L58 88"/>\n'
               f'  </g>\n')


def pencil():
    return svg(128, 128,
               f'  <g transform="rotate(45 64 64)">\n'
               f'    <rect x="48" y="8" width="32" height="84" rx="4" fill="#F5B041" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'    <rect x="48" y="8" width="32" height="16" rx="4" fill="#EC7063" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'    <path d="M48 92 L80 92 L64 122 Z" fill="#FDF3E3" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               f'    <path d="M58 111 L70 111 L64 122 Z" fill="{INK}"/>\n'
               f'  </g>\n')


def machine():
    return svg(128, 128,
               f'  <circle cx="64" cy="44" r="38" fill="#D6EAF8" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <circle cx="48" cy="50" r="11" fill="#EC7063" stroke="{INK}" stroke-width="4"/>\n'
               f'  <circle cx="74" cy="56" r="11" fill="#58D68D" stroke="{INK}" stroke-width="4"/>\n'
               f'  <circle cx="66" cy="32" r="11" fill="#F4D03F" stroke="{INK}" stroke-width="4"/>\n'
               f'  <path d="M22 78 L106 78 L98 120 L30 120 Z" fill="#AF7AC5" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               f'  <rect x="50" y="92" width="28" height="14" rx="6" fill="{INK}"/>\n'
               + shine('M40 22 Q48 14 58 12'))


def search():
    return svg(128, 128,
               f'  <path d="M78 78 L114 114" stroke="{INK}" stroke-width="22" stroke-linecap="round"/>\n'
               f'  <path d="M78 78 L114 114" stroke="#CA6F1E" stroke-width="10" stroke-linecap="round"/>\n'
               f'  <circle cx="52" cy="52" r="38" fill="#D6EAF8" stroke="{INK}" stroke-width="{SW + 2}"/>\n'
               + shine('M32 40 Q38 28 50 26'))


def ring():
    # a round frame for portraits: the picture sits inside the white disc
    return svg(200, 200,
               f'  <circle cx="100" cy="104" r="92" fill="#CA6F1E" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <circle cx="100" cy="98" r="92" fill="#F5B041" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <circle cx="100" cy="98" r="76" fill="#FDF3E3" stroke="{INK}" stroke-width="{SW}"/>\n'
               + shine('M40 60 Q54 30 84 20'))


def sheen():
    return svg(120, 120,
               '  <path d="M20 120 L70 0 L96 0 L46 120 Z" fill="#FFFFFF" opacity="0.55"/>\n'
               '  <path d="M58 120 L108 0 L118 0 L68 120 Z" fill="#FFFFFF" opacity="0.4"/>\n')


def dots():
    return svg(160, 48, ''.join(f'  <circle cx="{24 + i * 56}" cy="24" r="16" fill="#FFFFFF" stroke="{INK}" stroke-width="5"/>\n' for i in range(3)))


def question():
    return svg(128, 128,
               f'  <circle cx="64" cy="64" r="58" fill="#D5D8DC" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <path d="M44 50 Q44 28 64 28 Q86 28 86 48 Q86 62 70 68 Q64 72 64 82" fill="none" stroke="{INK}" stroke-width="20" stroke-linecap="round" stroke-linejoin="round"/>\n'
               f'  <path d="M44 50 Q44 28 64 28 Q86 28 86 48 Q86 62 70 68 Q64 72 64 82" fill="none" stroke="#FFFFFF" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"/>\n'
               f'  <circle cx="64" cy="102" r="10" fill="#FFFFFF" stroke="{INK}" stroke-width="5"/>\n')


if __name__ == '__main__':
    for name, fn in [('Settings', gear), ('Gift', gift), ('Crown', crown), ('Trophy', trophy), ('Packs', packs),
                     ('Pencil', pencil), ('PrizeMachine', machine), ('Search', search), ('Unknown', question)]:
        write('Icons', name, fn())
    write('UI', 'PortraitRing', ring())
    write('UI', 'Sheen', sheen())
    write('UI', 'Dots', dots())
