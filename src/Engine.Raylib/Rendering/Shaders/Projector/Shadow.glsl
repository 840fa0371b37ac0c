// A projected shadow: where "_ShadowTex" has coverage the receiver darkens by "_shadowfactor"; "_bulerWidth" softens
// the edge by that many texels. Nothing is drawn outside the projector's volume.
#blend alpha
#zwrite off
#vertex
#include "MeshVertex"
#fragment
#include "MeshFragment"
uniform mat4 _Projector;
uniform sampler2D _ShadowTex;
uniform vec4 _ShadowTex_TexelSize;
uniform float _shadowfactor = 0.338;
uniform float _bulerWidth = 1.0;

void main()
{
    vec4 p = _Projector * vec4(fragPosition, 1.0);
    vec3 ndc = p.xyz / p.w;
    if (p.w <= 0.0 || any(greaterThan(abs(ndc), vec3(1.0)))) discard;
    vec2 uv = ndc.xy * 0.5 + 0.5;
    vec2 step = _ShadowTex_TexelSize.xy * _bulerWidth;
    float a = 0.0;
    for (int x = -1; x <= 1; x++)
        for (int y = -1; y <= 1; y++)
            a += texture(_ShadowTex, uv + vec2(x, y) * step).a;
    a /= 9.0;
    if (a <= 0.0) discard;
    finalColor = vec4(0.0, 0.0, 0.0, a * _shadowfactor);
}
