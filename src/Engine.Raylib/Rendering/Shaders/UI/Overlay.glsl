// Interface drawn over the 3D scene: no depth test against it.
#ztest always
#zwrite off
#vertex
#include "QuadVertex"
#fragment
#include "QuadFragment"
uniform vec4 _Color = vec4(1.0);

void main()
{
    vec4 c = texture(_MainTex, fragTexCoord) * fragColor * _Color;
    if (c.a < 0.01) discard;
    finalColor = c;
}
