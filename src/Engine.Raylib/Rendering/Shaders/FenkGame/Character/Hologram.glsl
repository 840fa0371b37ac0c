// A hologram glow drawn over a body: "_Color" added on top, strongest at the silhouette's rim.
#blend add
#zwrite off
#vertex
#include "MeshVertex"
#fragment
#include "MeshFragment"
uniform vec4 _Color = vec4(0.2, 0.6, 1.0, 1.0);
uniform vec3 cameraPosition;

void main()
{
    vec3 toEye = normalize(cameraPosition - fragPosition);
    float rim = 1.0 - abs(dot(normalize(fragNormal), toEye));
    finalColor = vec4(_Color.rgb * _Color.a * (0.5 + 0.5 * rim), 1.0);
}
