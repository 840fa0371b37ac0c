// A character's toon look: lighting in two bands; "_ORTHOGRAPHIC" is set for characters shown by an orthographic camera,
// whose view direction is the same everywhere.
#pragma keywords _ORTHOGRAPHIC
#vertex
#include "MeshVertex"
#fragment
#include "MeshFragment"
#include "Fog"
#include "Lighting"

void main()
{
    vec4 albedo = texture(_MainTex, fragTexCoord) * colDiffuse * fragColor;
    vec3 light = diffuseLight(normalize(fragNormal));
    vec3 banded = mix(ambient, max(light, ambient), step(0.5, dot(light - ambient, vec3(0.333))));
    finalColor = vec4(applyFog(albedo.rgb * banded), albedo.a);
}
