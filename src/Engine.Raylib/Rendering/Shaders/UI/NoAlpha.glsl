// A camera's picture shown in the interface: its alpha is the camera's clear alpha, not coverage, so it is ignored.
#vertex
#include "QuadVertex"
#fragment
#include "QuadFragment"
uniform vec4 _Color = vec4(1.0);

void main()
{
    vec4 c = texture(_MainTex, fragTexCoord) * fragColor * _Color;
    finalColor = vec4(c.rgb, fragColor.a * _Color.a);
}
