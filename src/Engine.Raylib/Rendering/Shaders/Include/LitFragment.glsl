#include "MeshFragment"
#include "Fog"
#include "Lighting"

void main()
{
    vec4 albedo = texture(_MainTex, fragTexCoord) * colDiffuse * fragColor;
    finalColor = vec4(applyFog(albedo.rgb * diffuseLight(normalize(fragNormal))), albedo.a);
}
