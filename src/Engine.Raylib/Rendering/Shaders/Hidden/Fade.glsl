// A full-screen fade: "_Fade" 0 leaves the picture, 1 gives "_FadeColor".
#blend off
#vertex
#include "QuadVertex"
#fragment
#include "QuadFragment"
uniform float _Fade = 0.0;
uniform vec4 _FadeColor = vec4(0.0, 0.0, 0.0, 1.0);

void main()
{
    vec4 c = texture(_MainTex, fragTexCoord);
    finalColor = vec4(mix(c.rgb, _FadeColor.rgb, clamp(_Fade, 0.0, 1.0)), c.a);
}
