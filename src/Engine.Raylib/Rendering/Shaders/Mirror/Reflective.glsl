// A mirror: "_ReflectionTex" (the mirrored view, drawn for the same screen) looked up where the fragment is on screen,
// over the surface's own colour by "_Reflectivity".
#vertex
#include "MeshVertex"
#fragment
#include "MeshFragment"
uniform sampler2D _ReflectionTex;
uniform float _Reflectivity = 1.0;

void main()
{
    vec2 screen = fragClip.xy / fragClip.w * 0.5 + 0.5;
    vec4 own = texture(_MainTex, fragTexCoord) * colDiffuse * fragColor;
    vec4 mirrored = texture(_ReflectionTex, screen);
    finalColor = vec4(mix(own.rgb, mirrored.rgb, _Reflectivity), own.a);
}
