// The greyed-out interface look: the picture's brightness, kept in its colour's alpha.
#vertex
#include "QuadVertex"
#fragment
#include "QuadFragment"
#include "Gray"
uniform vec4 _Color = vec4(1.0);

void main()
{
    vec4 c = texture(_MainTex, fragTexCoord) * fragColor * _Color;
    if (c.a < 0.01) discard;
    finalColor = vec4(toGray(c.rgb), c.a);
}
