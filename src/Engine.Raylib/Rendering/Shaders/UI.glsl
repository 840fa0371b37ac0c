// The interface's look: vertex colour times texture times the material's colour; "_Gray" turns it grey.
// Fragments with no coverage are dropped, so a stencil mask takes the sprite's shape.
#vertex
#include "QuadVertex"
#fragment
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
