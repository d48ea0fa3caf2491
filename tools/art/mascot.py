import os
OUT=os.path.join(os.path.dirname(__file__), '..', '..', 'assets', 'Art', 'Robot')
os.makedirs(OUT,exist_ok=True)
INK='#2D2A4A'
def svg(b): return f'<svg xmlns="http://www.w3.org/2000/svg" width="512" height="512" viewBox="0 0 512 512">{b}</svg>\n'
def body(face):
    return (f'<path d="M256 70 L256 30" stroke="{INK}" stroke-width="10" stroke-linecap="round"/>'
            f'<circle cx="256" cy="26" r="20" fill="#FF6B6B" stroke="{INK}" stroke-width="8"/>'
            f'<rect x="150" y="380" width="212" height="110" rx="40" fill="#4ECDC4" stroke="{INK}" stroke-width="10"/>'
            f'<circle cx="256" cy="432" r="22" fill="#FFE66D" stroke="{INK}" stroke-width="7"/>'
            f'<rect x="60" y="200" width="40" height="100" rx="18" fill="#3BA99F" stroke="{INK}" stroke-width="8"/>'
            f'<rect x="412" y="200" width="40" height="100" rx="18" fill="#3BA99F" stroke="{INK}" stroke-width="8"/>'
            f'<rect x="90" y="70" width="332" height="300" rx="90" fill="#E8F1F2" stroke="{INK}" stroke-width="10"/>'
            f'<rect x="130" y="120" width="252" height="190" rx="60" fill="#1F2A44" stroke="{INK}" stroke-width="8"/>'
            + face)
G='#5DFDCB'
faces={
 'idle': f'<ellipse cx="200" cy="200" rx="24" ry="30" fill="{G}"/><ellipse cx="312" cy="200" rx="24" ry="30" fill="{G}"/><path d="M214 262 Q256 290 298 262" fill="none" stroke="{G}" stroke-width="12" stroke-linecap="round"/>',
 'thinking': f'<path d="M176 200 L224 200" stroke="{G}" stroke-width="14" stroke-linecap="round"/><ellipse cx="312" cy="196" rx="24" ry="30" fill="{G}"/><circle cx="236" cy="270" r="8" fill="{G}"/><circle cx="262" cy="270" r="8" fill="{G}"/><circle cx="288" cy="270" r="8" fill="{G}"/>',
 'happy': f'<path d="M176 210 Q200 170 224 210" fill="none" stroke="{G}" stroke-width="14" stroke-linecap="round"/><path d="M288 210 Q312 170 336 210" fill="none" stroke="{G}" stroke-width="14" stroke-linecap="round"/><path d="M200 250 Q256 310 312 250 Z" fill="{G}"/>',
 'talk': f'<ellipse cx="200" cy="196" rx="24" ry="30" fill="{G}"/><ellipse cx="312" cy="196" rx="24" ry="30" fill="{G}"/><ellipse cx="256" cy="268" rx="34" ry="22" fill="{G}"/>',
 'sad': f'<ellipse cx="200" cy="200" rx="22" ry="22" fill="{G}"/><ellipse cx="312" cy="200" rx="22" ry="22" fill="{G}"/><path d="M214 280 Q256 250 298 280" fill="none" stroke="{G}" stroke-width="12" stroke-linecap="round"/>',
}
for k,f in faces.items():
    open(f'{OUT}/Mascot_{k}.svg','w').write(svg(body(f)))
# speech bubble with a tail at the bottom left, stretched by the UI
open(f'{OUT}/SpeechBubble.svg','w').write('<svg xmlns="http://www.w3.org/2000/svg" width="400" height="220" viewBox="0 0 400 220">'
  f'<path d="M40 10 H360 Q390 10 390 40 V150 Q390 180 360 180 H120 L70 214 L80 180 H40 Q10 180 10 150 V40 Q10 10 40 10 Z" fill="#FFFFFF" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/></svg>\n')
print('ok')
