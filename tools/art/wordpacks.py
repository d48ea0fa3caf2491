"""Word-pack pictures: one rounded tile per pack with a simple drawing of its theme, in the characters' style
(ink outlines #2D2A4A, stroke 8, flat colours). Special packs get a gold rim and a sparkle.

    python3 tools/art/wordpacks.py      # assets/Art/WordPacks/<PackName>.svg, one per pack of word_packs.json
"""
import json
import math
import os

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.environ.get('OUT', os.path.join(HERE, '..', '..', 'assets', 'Art', 'WordPacks'))
PACKS = os.path.join(HERE, '..', 'catalogue', 'word_packs.json')
INK = '#2D2A4A'
SW = 8
GOLD = '#F7C531'

# the drawing palette, shared with the characters
RED, ORANGE, YELLOW, GREEN, TEAL, BLUE, PURPLE, PINK = '#E74C3C', '#F39C12', '#F4D03F', '#58D68D', '#48C9B0', '#5DADE2', '#AF7AC5', '#FF8FA3'
BROWN, DARK_BROWN, WHITE, GREY, DARK, SKIN = '#C8965A', '#7B4B2A', '#FFFFFF', '#BDC3C7', '#34495E', '#FFD7B5'
# pastel tiles, cycled over the packs
TILES = ['#FDEBD0', '#E8F8F5', '#EBF5FB', '#F5EEF8', '#FEF9E7', '#E9F7EF', '#FDEDEC', '#EAF2F8', '#FEF5E7', '#F4ECF7']


def attrs(a):
    return ' '.join(f'{k.replace("_", "-")}="{v}"' for k, v in a.items())


def circle(cx, cy, r, fill, sw=SW, stroke=INK):
    return f'<circle {attrs(dict(cx=cx, cy=cy, r=r, fill=fill, stroke=stroke, stroke_width=sw))}/>'


def ellipse(cx, cy, rx, ry, fill, sw=SW, stroke=INK):
    return f'<ellipse {attrs(dict(cx=cx, cy=cy, rx=rx, ry=ry, fill=fill, stroke=stroke, stroke_width=sw))}/>'


def rect(x, y, w, h, fill, rx=0, sw=SW, stroke=INK):
    return f'<rect {attrs(dict(x=x, y=y, width=w, height=h, rx=rx, fill=fill, stroke=stroke, stroke_width=sw, stroke_linejoin="round"))}/>'


def path(d, fill='none', sw=SW, stroke=INK):
    return f'<path {attrs(dict(d=d, fill=fill, stroke=stroke, stroke_width=sw, stroke_linejoin="round", stroke_linecap="round"))}/>'


def dot(cx, cy, r, fill=INK):
    return circle(cx, cy, r, fill, 0, fill)


def star(cx, cy, r, fill, sw=6, points=5, inner=0.45):
    pts = []
    for i in range(points * 2):
        a = -math.pi / 2 + i * math.pi / points
        rr = r if i % 2 == 0 else r * inner
        pts.append(f'{cx + rr * math.cos(a):.1f} {cy + rr * math.sin(a):.1f}')
    return path('M' + ' L'.join(pts) + ' Z', fill, sw)


def eyes(cx, cy, dx, r=7):
    return dot(cx - dx, cy, r) + dot(cx + dx, cy, r) + dot(cx - dx + 2, cy - 3, r * 0.35, WHITE) + dot(cx + dx + 2, cy - 3, r * 0.35, WHITE)


def smile(cx, cy, w, sw=7):
    return path(f'M{cx - w} {cy} Q{cx} {cy + w * 0.9} {cx + w} {cy}', 'none', sw)


# one drawing per pack, in a 256 x 256 frame whose tile spans 8..248
def objects():
    return (path('M128 88 Q96 60 72 84 Q44 112 60 160 Q76 206 108 204 Q118 200 128 204 Q138 200 148 204 Q180 206 196 160 Q212 112 184 84 Q160 60 128 88 Z', RED)
            + path('M128 88 Q126 64 136 48', 'none', 8, DARK_BROWN) + path('M134 70 Q156 46 180 58 Q160 80 134 70 Z', GREEN, 6)
            + path('M84 118 Q88 100 102 94', 'none', 8, '#F5B7B1'))


def accessories():
    return (path('M128 128 L56 88 Q44 128 56 168 Z', PURPLE) + path('M128 128 L200 88 Q212 128 200 168 Z', PURPLE)
            + rect(110, 108, 36, 40, '#D2B4DE', 12) + path('M74 110 L74 146 M182 110 L182 146', 'none', 6, '#7D3C98'))


def active():
    return (rect(72, 120, 112, 16, GREY, 6) + rect(48, 84, 28, 88, DARK, 10) + rect(180, 84, 28, 88, DARK, 10)
            + rect(30, 100, 22, 56, BLUE, 8) + rect(204, 100, 22, 56, BLUE, 8))


def african():
    mane = ''.join(circle(128 + 70 * math.cos(a), 134 + 70 * math.sin(a), 24, ORANGE, 6)
                   for a in [i * math.pi / 6 for i in range(12)])
    return (mane + circle(128, 134, 62, YELLOW) + eyes(128, 122, 22) + path('M116 146 L140 146 L128 160 Z', DARK_BROWN, 5)
            + path('M112 170 Q128 182 144 170', 'none', 6))


def animals():
    return (circle(74, 78, 26, BROWN) + circle(182, 78, 26, BROWN) + circle(74, 78, 12, '#E6C190', 0) + circle(182, 78, 12, '#E6C190', 0)
            + circle(128, 138, 78, BROWN) + ellipse(128, 164, 36, 28, '#E6C190') + eyes(128, 122, 30)
            + ellipse(128, 152, 12, 9, INK) + path('M118 176 Q128 184 138 176', 'none', 6))


def appliances():
    return (path('M92 96 Q92 70 118 72 Q128 56 140 72 Q166 70 164 96 Z', '#F8C471', 6)
            + rect(52, 96, 152, 104, '#D5DBDB', 28) + path('M88 96 L168 96', 'none', 8)
            + rect(204, 132, 14, 30, RED, 6, 6) + circle(128, 158, 10, RED, 6) + path('M72 200 L72 212 M184 200 L184 212', 'none', 8))


def aquatic():
    legs = ''.join(path(f'M{128 + s * 40} {136 + i * 14} L{128 + s * 74} {150 + i * 18}', 'none', 7) for s in (-1, 1) for i in range(3))
    return (legs + path('M84 112 Q50 96 56 64 Q72 78 88 72 Q80 92 96 104 Z', RED, 6) + path('M172 112 Q206 96 200 64 Q184 78 168 72 Q176 92 160 104 Z', RED, 6)
            + ellipse(128, 138, 54, 38, RED) + path('M110 104 L106 84 M146 104 L150 84', 'none', 6)
            + circle(106, 80, 9, WHITE, 5) + circle(150, 80, 9, WHITE, 5) + dot(107, 81, 4) + dot(151, 81, 4) + smile(128, 146, 14, 6))


def barbeque():
    return (path('M56 118 Q56 62 128 62 Q200 62 200 118 Z', '#F0B27A') + dot(100, 84, 4, '#FDEBD0') + dot(128, 76, 4, '#FDEBD0') + dot(156, 86, 4, '#FDEBD0')
            + path('M48 126 Q64 116 80 128 Q96 116 112 128 Q128 116 144 128 Q160 116 176 128 Q192 116 208 126 L208 134 L48 134 Z', GREEN, 6)
            + rect(52, 134, 152, 26, DARK_BROWN, 12) + rect(56, 160, 144, 14, YELLOW, 6, 6)
            + path('M56 174 L200 174 Q200 204 128 204 Q56 204 56 174 Z', '#F0B27A'))


def bedtime():
    return (rect(40, 70, 28, 136, BROWN, 10) + rect(56, 132, 160, 44, BLUE, 14) + rect(68, 112, 54, 30, WHITE, 14)
            + path('M104 132 L216 132 L216 176 L104 176 Z', '#85C1E9') + path('M208 176 L208 206 M56 176 L56 206', 'none', 8)
            + path('M168 58 L190 58 L168 84 L190 84', 'none', 6) + path('M200 36 L214 36 L200 52 L214 52', 'none', 5))


def birds():
    return (path('M60 150 Q60 96 120 92 Q150 66 176 88 L212 96 L180 110 Q188 176 124 184 Q70 186 60 150 Z', BLUE)
            + path('M86 138 Q116 120 146 144 Q118 168 86 138 Z', '#2E86C1', 6) + path('M176 92 L214 100 L180 112 Z', ORANGE, 6)
            + dot(158, 100, 7) + dot(160, 97, 2.5, WHITE) + path('M108 184 L100 208 M136 182 L140 208', 'none', 7, ORANGE))


def body():
    fingers = ''.join(rect(x, y, 26, 70, SKIN, 13) for x, y in [(70, 62), (100, 44), (130, 44), (160, 58)])
    return (fingers + path('M70 112 L186 112 L186 160 Q186 212 128 212 Q70 212 70 160 Z', SKIN)
            + path('M70 150 Q44 118 60 102 Q76 96 92 130', SKIN) + path('M94 112 L94 124 M124 112 L124 124 M154 112 L154 124', 'none', 5, '#E59866'))


def body_parts():
    return (path('M70 80 Q70 52 100 52 Q114 52 128 62 Q142 52 156 52 Q186 52 186 80 Q186 118 170 150 L160 206 Q150 214 142 200 L132 156 Q128 148 124 156 L114 200 Q106 214 96 206 L86 150 Q70 118 70 80 Z', WHITE)
            + path('M96 78 Q104 68 116 70', 'none', 6, GREY))


def buildings():
    teeth = lambda x, w: ''.join(rect(x + i * w / 3 * 2 / 1.33, 54, w / 4.5, 18, GREY, 2, 6) for i in range(3))
    return (rect(44, 70, 48, 136, GREY, 4) + rect(164, 70, 48, 136, GREY, 4) + rect(88, 100, 80, 106, '#D5DBDB', 4)
            + ''.join(rect(x, 56, 14, 18, GREY, 2, 6) for x in (44, 61, 78, 164, 181, 198))
            + ''.join(rect(x, 86, 14, 16, '#D5DBDB', 2, 6) for x in (88, 109, 130, 152))
            + path('M108 206 L108 168 Q128 144 148 168 L148 206 Z', DARK_BROWN, 6) + rect(60, 100, 16, 24, DARK, 8, 5) + rect(180, 100, 16, 24, DARK, 8, 5)
            + path('M188 56 L188 28 L214 38 L188 46', RED, 5))


def camping():
    return (path('M128 56 L212 204 L44 204 Z', ORANGE) + path('M128 56 L128 204', 'none', 6) + path('M128 124 L102 204 L154 204 Z', DARK_BROWN, 6)
            + path('M128 56 L128 34 L154 42 L128 50', RED, 5) + path('M36 204 L220 204', 'none', 8))


def communication():
    return (rect(76, 36, 104, 184, DARK, 20) + rect(88, 60, 80, 124, '#85C1E9', 6, 6) + circle(128, 202, 8, GREY, 5)
            + path('M112 48 L144 48', 'none', 6, GREY) + path('M104 96 Q128 78 152 96 M112 110 Q128 98 144 110', 'none', 6, WHITE) + dot(128, 124, 6, WHITE))


def drinks():
    return (path('M76 132 Q52 128 40 92 L54 86 Q66 110 80 112 Z', PINK, 7)
            + path('M70 104 Q70 80 128 80 Q186 80 186 104 L186 150 Q186 196 128 196 Q70 196 70 150 Z', PINK)
            + path('M186 110 Q226 110 218 140 Q212 162 186 160', 'none', 8)
            + ellipse(128, 80, 34, 10, '#F5B7B1', 6) + circle(128, 60, 12, YELLOW, 6) + path('M88 132 Q128 150 168 132', 'none', 6, WHITE))


def farmyard():
    return (path('M44 112 L128 50 L212 112 L212 206 L44 206 Z', RED) + path('M70 108 L186 108', 'none', 6)
            + rect(96, 136, 64, 70, WHITE, 4, 6) + path('M96 136 L160 206 M160 136 L96 206', 'none', 6, RED)
            + path('M96 136 L160 206 M160 136 L96 206', 'none', 2, RED) + rect(112, 70, 32, 26, WHITE, 4, 6))


def freshen_up():
    bubbles = ''.join(circle(x, y, r, '#D6EAF8', 5) for x, y, r in [(80, 96, 16), (104, 80, 12), (132, 92, 18), (160, 78, 11), (182, 98, 15)])
    return (bubbles + path('M40 112 L216 112 L206 160 Q196 192 128 192 Q60 192 50 160 Z', WHITE)
            + path('M40 112 L216 112', 'none', 10) + path('M76 192 L68 210 M180 192 L188 210', 'none', 8)
            + path('M204 112 L204 56 Q204 40 188 42', 'none', 8) + path('M68 140 Q128 160 188 140', 'none', 6, BLUE))


def fruity():
    seeds = ''.join(path(f'M{x} {y} L{x + 2} {y + 8}', 'none', 5, YELLOW) for x, y in [(104, 112), (132, 104), (156, 118), (116, 142), (146, 146), (128, 174)])
    return (path('M128 206 Q64 168 60 118 Q58 84 92 82 Q112 80 128 92 Q144 80 164 82 Q198 84 196 118 Q192 168 128 206 Z', RED) + seeds
            + path('M128 92 L96 62 L122 72 L128 48 L134 72 L160 62 Z', GREEN, 6))


def furniture():
    return (rect(40, 108, 30, 72, '#EC7063', 14) + rect(186, 108, 30, 72, '#EC7063', 14) + rect(60, 78, 136, 66, '#EC7063', 18)
            + rect(60, 136, 136, 44, RED, 10) + path('M128 140 L128 178', 'none', 6) + path('M60 180 L60 198 M196 180 L196 198', 'none', 8))


def garden():
    return (path('M58 128 L188 128 L176 200 Q172 206 166 206 L80 206 Q74 206 70 200 Z', GREEN)
            + path('M188 150 L226 112', 'none', 14) + path('M188 150 L226 112', 'none', 6, GREEN) + ellipse(228, 108, 10, 14, GREEN, 6)
            + path('M80 128 Q80 82 122 82 Q164 82 164 128', 'none', 8) + dot(214, 138, 5, BLUE) + dot(226, 154, 5, BLUE) + dot(204, 160, 5, BLUE))


def get_dressed():
    return (path('M92 52 Q128 76 164 52 L214 82 L196 122 L172 112 L172 206 L84 206 L84 112 L60 122 L42 82 Z', TEAL)
            + path('M92 52 Q128 84 164 52', 'none', 6) + star(128, 150, 22, YELLOW, 5))


def household():
    return (path('M64 96 L192 96 L176 204 L80 204 Z', BLUE) + ellipse(128, 96, 64, 14, '#85C1E9')
            + path('M64 96 Q64 30 128 30 Q192 30 192 96', 'none', 7) + path('M84 140 L172 140', 'none', 6, '#2E86C1')
            + path('M116 66 Q100 82 110 96', 'none', 6, '#D6EAF8'))


def insects():
    return (path('M128 128 Q72 50 46 86 Q34 124 128 128 Z', ORANGE) + path('M128 128 Q184 50 210 86 Q222 124 128 128 Z', ORANGE)
            + path('M128 132 Q80 140 70 176 Q90 200 128 140 Z', YELLOW) + path('M128 132 Q176 140 186 176 Q166 200 128 140 Z', YELLOW)
            + ellipse(128, 136, 12, 52, DARK) + path('M122 86 Q108 60 94 56 M134 86 Q148 60 162 56', 'none', 6)
            + dot(80, 94, 8, WHITE) + dot(176, 94, 8, WHITE))


def interiors():
    return (path('M82 54 L174 54 L196 116 L60 116 Z', YELLOW) + path('M128 116 L128 196', 'none', 10)
            + ellipse(128, 204, 46, 12, DARK) + path('M156 116 L156 146', 'none', 4) + dot(156, 150, 6, ORANGE))


def lighting():
    return (path('M98 204 L110 86 L146 86 L158 204 Z', WHITE) + path('M104 146 L152 146 L155 176 L101 176 Z', RED, 6)
            + path('M106 110 L150 110 L148 126 L108 126 Z', RED, 6) + rect(104, 56, 48, 30, YELLOW, 6)
            + path('M112 56 L128 36 L144 56', RED, 6) + path('M152 66 L214 46 L214 96 Z M104 66 L42 46 L42 96 Z', '#FCF3CF', 0, '#FCF3CF')
            + path('M64 204 L192 204', 'none', 8))


def lounge():
    return (rect(40, 78, 176, 118, DARK, 18) + rect(56, 92, 144, 90, '#85C1E9', 8, 6)
            + path('M104 78 L76 40 M152 78 L180 40', 'none', 7) + dot(76, 40, 7) + dot(180, 40, 7)
            + path('M84 196 L76 214 M172 196 L180 214', 'none', 8) + path('M72 112 Q90 100 108 112', 'none', 6, WHITE))


def ocean():
    return (path('M120 44 L120 170', 'none', 8) + path('M128 50 L196 150 L128 150 Z', WHITE) + path('M112 62 L64 150 L112 150 Z', '#FDEBD0')
            + path('M52 164 L204 164 L184 196 L72 196 Z', RED) + path('M28 210 Q48 194 68 210 Q88 194 108 210 Q128 194 148 210 Q168 194 188 210 Q208 194 228 210', 'none', 8, BLUE))


def office():
    return (rect(64, 62, 128, 92, DARK, 12) + rect(76, 74, 104, 68, '#85C1E9', 6, 6)
            + path('M40 166 L216 166 L200 192 L56 192 Z', GREY) + path('M64 154 L192 154 L216 166 L40 166 Z', '#D5DBDB', 6)
            + path('M108 180 L148 180', 'none', 6) + path('M92 96 L116 96 M92 112 L140 112', 'none', 6, WHITE))


def painting():
    blobs = ''.join(circle(x, y, 13, c, 6) for (x, y), c in zip([(84, 102), (118, 80), (156, 86), (180, 118)], [RED, YELLOW, BLUE, GREEN]))
    return (path('M128 48 Q214 48 214 124 Q214 176 168 172 Q140 170 144 196 Q146 212 120 210 Q42 202 42 128 Q42 48 128 48 Z', '#F5CBA7')
            + circle(96, 160, 16, '#FDEBD0', 6) + blobs)


def park_life():
    return (path('M60 206 L92 52 L124 206 M132 206 L164 52 L196 206', 'none', 10, DARK_BROWN) + path('M86 56 L170 56', 'none', 12, DARK_BROWN)
            + path('M112 56 L112 150 M144 56 L144 150', 'none', 5) + rect(100, 150, 56, 14, RED, 4, 6))


def plants():
    return (path('M112 176 L112 82 Q112 56 128 56 Q144 56 144 82 L144 176 Z', GREEN)
            + path('M112 124 L90 124 Q78 124 78 110 L78 92 Q78 80 88 80 Q98 80 98 92 L98 108 L112 108', GREEN, 7)
            + path('M144 138 L166 138 Q178 138 178 124 L178 100 Q178 90 168 90 Q158 90 158 100 L158 122 L144 122', GREEN, 7)
            + path('M84 170 L172 170 L162 212 L94 212 Z', ORANGE) + path('M120 70 L128 66 M134 96 L142 92 M118 150 L126 146', 'none', 4, '#1E8449'))


def roads():
    return (rect(90, 34, 76, 168, DARK, 18) + circle(128, 72, 20, RED, 6) + circle(128, 118, 20, YELLOW, 6) + circle(128, 164, 20, GREEN, 6)
            + path('M128 202 L128 226', 'none', 12))


def shapes():
    return (rect(46, 104, 88, 88, BLUE, 10) + circle(164, 150, 46, PINK) + path('M116 40 L172 124 L60 124 Z', YELLOW))


def sky():
    return (path('M128 36 Q204 36 204 108 Q204 150 150 174 L106 174 Q52 150 52 108 Q52 36 128 36 Z', RED)
            + path('M128 36 Q170 60 162 174 M128 36 Q86 60 94 174', 'none', 6) + path('M128 36 L128 174', 'none', 6, YELLOW)
            + path('M106 174 L110 196 M150 174 L146 196', 'none', 5) + rect(104, 194, 48, 28, DARK_BROWN, 6))


def sports():
    return (circle(128, 128, 80, ORANGE) + path('M128 48 L128 208 M48 128 L208 128', 'none', 6)
            + path('M72 72 Q104 128 72 184 M184 72 Q152 128 184 184', 'none', 6))


def stationary():
    return (path('M70 206 L50 214 L58 194 L178 74 L190 86 Z', YELLOW) + path('M178 74 L198 54 Q208 46 214 56 Q222 64 212 72 L190 86 Z', PINK)
            + path('M178 74 L190 86', 'none', 6) + path('M70 206 L50 214 L58 194 Z', '#F5CBA7', 6) + path('M50 214 L56 198', 'none', 6)
            + path('M84 168 L164 88', 'none', 5, ORANGE))


def strings():
    return ('<g transform="rotate(35 128 128)">' + rect(118, 18, 20, 92, DARK_BROWN, 4) + rect(112, 8, 32, 26, DARK_BROWN, 8, 6)
            + path('M128 86 Q162 86 162 116 Q162 132 152 140 Q180 152 180 184 Q180 226 128 226 Q76 226 76 184 Q76 152 104 140 Q94 132 94 116 Q94 86 128 86 Z', ORANGE)
            + circle(128, 160, 15, DARK_BROWN, 6) + rect(108, 196, 40, 10, DARK_BROWN, 4, 5) + path('M122 30 L122 200 M134 30 L134 200', 'none', 3) + '</g>')


def tools():
    return ('<g transform="rotate(-40 128 128)">' + rect(116, 96, 24, 124, BROWN, 10) + path('M116 190 L140 190', 'none', 6, DARK_BROWN)
            + path('M70 52 L170 52 Q194 52 200 72 L200 84 Q186 76 170 80 L170 96 L70 96 Z', GREY) + rect(60, 48, 22, 52, '#D5DBDB', 6) + '</g>')


def transport():
    return (rect(44, 96, 120, 84, RED, 10) + rect(150, 64, 62, 116, RED, 10) + rect(164, 78, 34, 30, '#85C1E9', 6, 6)
            + rect(62, 60, 24, 36, DARK, 4) + circle(74, 44, 12, '#D5DBDB', 5) + circle(98, 28, 9, '#D5DBDB', 5)
            + circle(80, 190, 20, DARK) + circle(134, 190, 20, DARK) + circle(186, 190, 20, DARK) + path('M44 132 L150 132', 'none', 6, YELLOW))


def travel():
    return (rect(40, 82, 176, 116, DARK, 20) + rect(84, 62, 40, 20, DARK, 6) + circle(128, 140, 42, GREY) + circle(128, 140, 24, BLUE, 6)
            + dot(120, 132, 7, WHITE) + rect(174, 96, 24, 14, YELLOW, 4, 5))


def vegetables():
    return (path('M58 112 Q54 56 120 58 L206 208 Q210 214 202 212 Z', ORANGE)
            + path('M96 104 L118 98 M124 138 L146 130 M152 170 L170 164', 'none', 5, '#CA6F1E')
            + path('M76 66 Q48 36 62 24 Q82 38 86 60 Q90 26 110 20 Q114 46 100 64', GREEN, 6))


def vehicles():
    return (rect(36, 76, 124, 100, BLUE, 8) + path('M160 104 L196 104 L222 140 L222 176 L160 176 Z', YELLOW)
            + path('M170 112 L192 112 L208 138 L170 138 Z', '#D6EAF8', 6) + circle(74, 182, 22, DARK) + circle(190, 182, 22, DARK)
            + dot(74, 182, 7, GREY) + dot(190, 182, 7, GREY))


def water():
    return (path('M128 36 Q196 122 196 156 Q196 212 128 212 Q60 212 60 156 Q60 122 128 36 Z', BLUE)
            + path('M92 158 Q94 184 118 190', 'none', 8, '#D6EAF8'))


def weapons():
    return (path('M128 28 L148 56 L148 160 L108 160 L108 56 Z', '#D5DBDB') + path('M128 40 L128 156', 'none', 5, GREY)
            + rect(76, 158, 104, 18, GOLD, 8) + rect(116, 176, 24, 36, DARK_BROWN, 6) + circle(128, 220, 12, GOLD, 6))


def weather():
    rays = ''.join(path(f'M{88 + 44 * math.cos(a):.0f} {92 + 44 * math.sin(a):.0f} L{88 + 62 * math.cos(a):.0f} {92 + 62 * math.sin(a):.0f}', 'none', 7, ORANGE)
                   for a in [i * math.pi / 4 for i in range(8)])
    return (rays + circle(88, 92, 32, YELLOW)
            + path('M78 184 Q42 184 44 156 Q46 128 78 134 Q84 100 122 104 Q150 82 176 108 Q212 104 212 140 Q222 184 180 184 Z', WHITE))


def faces():
    return (circle(128, 128, 86, SKIN) + eyes(128, 108, 30) + circle(60, 140, 12, PINK, 0) + circle(196, 140, 12, PINK, 0)
            + path('M128 146 Q108 134 86 146 Q70 158 60 148 Q72 176 104 162 Q120 156 128 158 Q136 156 152 162 Q184 176 196 148 Q186 158 170 146 Q148 134 128 146 Z', DARK_BROWN, 6)
            + path('M112 178 Q128 188 144 178', 'none', 6))


def going_out():
    ring = ''.join(path(f'M{128 + 80 * math.cos(a):.1f} {128 + 80 * math.sin(a):.1f} A80 80 0 0 1 {128 + 80 * math.cos(a + math.pi / 4):.1f} {128 + 80 * math.sin(a + math.pi / 4):.1f} L{128 + 38 * math.cos(a + math.pi / 4):.1f} {128 + 38 * math.sin(a + math.pi / 4):.1f} A38 38 0 0 0 {128 + 38 * math.cos(a):.1f} {128 + 38 * math.sin(a):.1f} Z', RED if i % 2 == 0 else WHITE, 0)
                   for i, a in enumerate([j * math.pi / 4 for j in range(8)]))
    return ring + circle(128, 128, 80, 'none') + circle(128, 128, 38, '#AED6F1') + path('M80 64 Q128 44 176 64', 'none', 6, WHITE)


def gold():
    return (path('M74 52 L182 52 L176 112 Q170 150 128 154 Q86 150 80 112 Z', GOLD)
            + path('M80 66 Q40 64 46 96 Q50 118 84 120 M176 66 Q216 64 210 96 Q206 118 172 120', 'none', 8)
            + rect(116, 152, 24, 26, GOLD, 4) + rect(80, 178, 96, 26, DARK_BROWN, 8) + star(128, 96, 22, WHITE, 5))


def holiday():
    return (circle(200, 116, 22, YELLOW) + path('M36 206 Q128 166 220 206 Z', '#F8C471')
            + path('M122 190 Q128 130 112 84', 'none', 14, DARK_BROWN) + path('M122 190 Q128 130 112 84', 'none', 6, BROWN)
            + path('M112 84 Q80 60 46 80 Q76 72 96 94 Z', GREEN, 6) + path('M112 84 Q140 52 178 70 Q146 70 126 94 Z', GREEN, 6)
            + path('M112 84 Q92 96 74 132 Q100 112 116 98 Z', GREEN, 6) + path('M112 84 Q146 94 158 130 Q134 108 110 98 Z', GREEN, 6))


def jewelry():
    return (circle(128, 156, 52, 'none', 22) + circle(128, 156, 52, 'none', 10, GOLD)
            + path('M92 72 L164 72 L184 96 L128 140 L72 96 Z', '#AED6F1') + path('M72 96 L184 96 M110 72 L104 96 L128 140 L152 96 L146 72', 'none', 5))


def medical():
    return (rect(42, 74, 172, 130, WHITE, 22) + path('M96 74 L96 56 Q96 46 106 46 L150 46 Q160 46 160 56 L160 74', 'none', 8)
            + path('M112 96 L144 96 L144 122 L170 122 L170 154 L144 154 L144 180 L112 180 L112 154 L86 154 L86 122 L112 122 Z', RED, 6))


def musical():
    return (path('M96 176 L96 66 L196 46 L196 156', 'none', 10) + path('M96 66 L196 46 L196 72 L96 92 Z', INK, 6)
            + ellipse(76, 178, 26, 20, PURPLE) + ellipse(176, 158, 26, 20, PURPLE))


def mythical():
    lights = ''.join(dot(x, 152, 7, YELLOW) for x in (76, 102, 128, 154, 180))
    return (path('M84 126 Q84 64 128 64 Q172 64 172 126 Z', '#AED6F1') + ellipse(128, 138, 92, 28, GREEN) + lights
            + path('M96 172 L80 206 M160 172 L176 206', 'none', 8) + path('M104 92 Q112 80 126 78', 'none', 6, WHITE))


def rainforest():
    return (path('M40 188 Q40 154 72 154 Q104 154 104 120 Q104 86 136 86 Q168 86 168 116', 'none', 30)
            + path('M40 188 Q40 154 72 154 Q104 154 104 120 Q104 86 136 86 Q168 86 168 116', 'none', 16, GREEN)
            + ellipse(182, 118, 34, 26, GREEN) + dot(190, 108, 7) + dot(192, 105, 2.5, WHITE)
            + path('M214 124 L232 120 M214 124 L230 134', 'none', 5, RED) + path('M60 160 L70 150 M90 148 L96 136 M110 104 L120 96', 'none', 5, '#1E8449'))


def sports_gear():
    return (path('M140 34 L140 168 Q140 200 108 200 L52 200', 'none', 34) + path('M140 34 L140 168 Q140 200 108 200 L52 200', 'none', 18, BROWN)
            + path('M140 58 L140 80 M140 100 L140 122', 'none', 18, WHITE) + ellipse(196, 194, 32, 16, DARK) + path('M172 188 Q196 182 220 188', 'none', 4, GREY))


def sweets():
    sprinkles = ''.join(path(f'M{x} {y} L{x + dx} {y + dy}', 'none', 6, c)
                        for x, y, dx, dy, c in [(88, 96, 8, -6, RED), (118, 76, 10, 2, YELLOW), (160, 84, 6, 8, BLUE), (176, 124, -8, 6, GREEN),
                                                (92, 140, 10, 4, BLUE), (150, 166, 8, -6, RED), (112, 170, -6, -8, YELLOW)])
    return (circle(128, 128, 82, '#F0B27A')
            + path('M58 118 Q56 50 128 50 Q200 50 198 118 Q206 144 180 150 Q170 188 140 176 Q118 196 96 176 Q62 184 64 150 Q44 140 58 118 Z', PINK, 6)
            + sprinkles + circle(128, 128, 24, '#FDEBD0'))


def underwater():
    return (path('M40 132 Q40 96 86 96 L176 96 Q216 96 216 132 Q216 168 176 168 L86 168 Q40 168 40 132 Z', YELLOW)
            + rect(112, 60, 36, 38, YELLOW, 8) + path('M132 60 L132 36 L150 36', 'none', 7)
            + circle(92, 132, 16, '#AED6F1', 6) + circle(136, 132, 16, '#AED6F1', 6) + circle(180, 132, 16, '#AED6F1', 6)
            + path('M40 132 L18 112 L18 152 Z', ORANGE, 6) + circle(230, 70, 8, '#D6EAF8', 5) + circle(218, 46, 6, '#D6EAF8', 5))


DRAWINGS = {
    'Objects': objects, 'Accessories': accessories, 'Active': active, 'African': african, 'Animals': animals,
    'Appliances': appliances, 'Aquatic': aquatic, 'Barbeque': barbeque, 'Bedtime': bedtime, 'Birds': birds, 'Body': body,
    'BodyParts': body_parts, 'Buildings': buildings, 'Camping': camping, 'Communication': communication, 'Drinks': drinks,
    'Farmyard': farmyard, 'FreshenUp': freshen_up, 'Fruity': fruity, 'Furniture': furniture, 'Garden': garden,
    'GetDressed': get_dressed, 'Household': household, 'Insects': insects, 'Interiors': interiors, 'Lighting': lighting,
    'Lounge': lounge, 'Ocean': ocean, 'Office': office, 'Painting': painting, 'ParkLife': park_life, 'Plants': plants,
    'Roads': roads, 'Shapes': shapes, 'Sky': sky, 'Sports': sports, 'Stationary': stationary, 'Strings': strings,
    'Tools': tools, 'Transport': transport, 'Travel': travel, 'Vegetables': vegetables, 'Vehicles': vehicles,
    'Water': water, 'Weapons': weapons, 'Weather': weather, 'Faces': faces, 'GoingOut': going_out, 'Gold': gold,
    'Holiday': holiday, 'Jewelry': jewelry, 'Medical': medical, 'Musical': musical, 'Mythical': mythical,
    'Rainforest': rainforest, 'SportsGear': sports_gear, 'Sweets': sweets, 'Underwater': underwater,
}


def tile(name, index, special):
    bg = TILES[index % len(TILES)]
    clip = f'<defs><clipPath id="t"><rect x="8" y="8" width="240" height="240" rx="44"/></clipPath></defs>'
    body = f'{clip}<rect x="8" y="8" width="240" height="240" rx="44" fill="{bg}"/><g clip-path="url(#t)">{DRAWINGS[name]()}</g>'
    if special:
        body += rect(8, 8, 240, 240, 'none', 44, 14, GOLD) + rect(8, 8, 240, 240, 'none', 44, 4, INK) + star(216, 40, 18, GOLD, 5)
    else:
        body += rect(8, 8, 240, 240, 'none', 44, SW, INK)
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256">{body}</svg>\n'


def main():
    with open(PACKS, encoding='utf-8') as f:
        packs = json.load(f)['packs']
    os.makedirs(OUT, exist_ok=True)
    names = [p['name'] for p in packs]
    missing = [n for n in names if n not in DRAWINGS]
    if missing:
        raise SystemExit('no drawing for the packs: ' + ', '.join(missing))
    for i, p in enumerate(packs):
        with open(os.path.join(OUT, p['name'] + '.svg'), 'w', encoding='utf-8', newline='\n') as f:
            f.write(tile(p['name'], i, p['rarity'] == 'pictov_item_rarity_special_pack'))
    print('written', len(packs))


if __name__ == '__main__':
    main()
