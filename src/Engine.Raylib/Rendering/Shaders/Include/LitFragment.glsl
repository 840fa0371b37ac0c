#include "MeshFragment"
#include "Fog"
#include "Lighting"
#include "Gray"

uniform float _Gray = 0.0;

void main()
{
    vec4 albedo = texture(_MainTex, fragTexCoord) * colDiffuse * fragColor;
    vec3 lit = albedo.rgb * diffuseLight(normalize(fragNormal));
    finalColor = vec4(applyFog(mix(lit, toGray(lit), _Gray)), albedo.a);
}
