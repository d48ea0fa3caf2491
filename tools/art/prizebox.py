"""The prize box's chests in the shared flat style: python3 tools/art/prizebox.py

Writes assets/Art/Icons/Chest.svg and ChestOpen.svg (128x128).
"""
from icons import INK, SW, svg, write, shine


def chest():
    return svg(128, 128,
               f'  <rect x="14" y="58" width="100" height="56" rx="8" fill="#CA6F1E" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <path d="M14 62 L14 48 Q14 22 64 22 Q114 22 114 48 L114 62 Z" fill="#E67E22" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               f'  <rect x="14" y="56" width="100" height="12" fill="#F4D03F" stroke="{INK}" stroke-width="5"/>\n'
               f'  <rect x="50" y="52" width="28" height="30" rx="6" fill="#F4D03F" stroke="{INK}" stroke-width="5"/>\n'
               f'  <circle cx="64" cy="66" r="5" fill="{INK}"/>\n'
               + shine('M26 44 Q32 32 50 30'))


def chest_open():
    return svg(128, 128,
               f'  <path d="M18 44 L26 10 Q64 0 102 10 L110 44 Z" fill="#E67E22" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"/>\n'
               f'  <rect x="14" y="56" width="100" height="58" rx="8" fill="#CA6F1E" stroke="{INK}" stroke-width="{SW}"/>\n'
               f'  <rect x="22" y="46" width="84" height="14" rx="4" fill="#5B2C0E" stroke="{INK}" stroke-width="5"/>\n'
               f'  <rect x="14" y="56" width="100" height="12" fill="#F4D03F" stroke="{INK}" stroke-width="5"/>\n'
               f'  <path d="M40 46 L46 30 M64 44 L64 24 M88 46 L82 30" stroke="#F9E79F" stroke-width="6" stroke-linecap="round"/>\n'
               + shine('M26 84 L26 100'))


if __name__ == '__main__':
    write('Icons', 'Chest', chest())
    write('Icons', 'ChestOpen', chest_open())
