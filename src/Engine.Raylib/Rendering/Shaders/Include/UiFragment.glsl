#include "QuadFragment"
#include "Gray"
uniform vec4 _Color = vec4(1.0);
uniform float _Gray = 0.0;

void main()
{
    vec4 c = texture(_MainTex, fragTexCoord) * fragColor * _Color;
    if (c.a < 0.01) discard;
    finalColor = vec4(mix(c.rgb, toGray(c.rgb), _Gray), c.a);
}
