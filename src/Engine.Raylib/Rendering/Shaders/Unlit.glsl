#vertex
#include "MeshVertex"
#fragment
#include "MeshFragment"
#include "Fog"

void main()
{
    vec4 c = texture(_MainTex, fragTexCoord) * colDiffuse * fragColor;
    finalColor = vec4(applyFog(c.rgb), c.a);
}
