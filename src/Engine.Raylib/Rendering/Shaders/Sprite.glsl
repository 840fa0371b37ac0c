#vertex
#include "MeshVertex"
#fragment
#include "MeshFragment"
#include "Gray"
uniform float _Gray = 0.0;

void main()
{
    vec4 c = texture(_MainTex, fragTexCoord) * colDiffuse * fragColor;
    if (c.a <= 0.0) discard;
    finalColor = vec4(mix(c.rgb, toGray(c.rgb), _Gray), c.a);
}
