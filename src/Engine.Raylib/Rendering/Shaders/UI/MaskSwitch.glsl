// The frozen picture of a screen switch: as "_Progress" runs from 0 to 1 a circle opens from the
// middle of the screen and the rest fades, so the new screen shows through.
#vertex
#include "QuadVertex"
#fragment
#include "QuadFragment"
uniform vec4 _Color = vec4(1.0);
uniform float _Progress = 0.0;

void main()
{
    vec4 c = texture(_MainTex, fragTexCoord) * fragColor * _Color;
    float away = length((fragTexCoord - vec2(0.5)) * vec2(1.78, 1.0));
    if (away < _Progress * 1.2) discard;
    c.a *= 1.0 - _Progress;
    if (c.a < 0.01) discard;
    finalColor = c;
}
