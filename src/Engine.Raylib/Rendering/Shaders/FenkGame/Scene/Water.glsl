// Water: its colour under the mirrored scene ("_ReflectionTex", looked up where the fragment is on screen) by
// "_Reflectivity". With WATER_EDGEBLEND_ON it fades out where the ground under it is near, over 1 / "_InvFade" units
// of the camera's depth.
#pragma keywords WATER_EDGEBLEND_ON
#blend alpha
#zwrite off
#vertex
#include "MeshVertex"
#fragment
#include "MeshFragment"
uniform sampler2D _ReflectionTex;
uniform sampler2D _CameraDepthTexture;
uniform vec4 _Color = vec4(0.2, 0.45, 0.7, 0.85);
uniform float _Reflectivity = 0.5;
uniform float _InvFade = 2.0;
uniform vec4 _ProjectionParams;
uniform mat4 matView;

void main()
{
    vec2 screen = fragClip.xy / fragClip.w * 0.5 + 0.5;
    vec3 mirrored = texture(_ReflectionTex, screen).rgb;
    float alpha = _Color.a;
#ifdef WATER_EDGEBLEND_ON
    vec4 encoded = texture(_CameraDepthTexture, screen);
    float scene = (encoded.r + encoded.g / 255.0) * _ProjectionParams.z;
    float own = (matView * vec4(fragPosition, 1.0)).z;
    alpha *= clamp((scene - own) * _InvFade, 0.0, 1.0);
#endif
    finalColor = vec4(mix(_Color.rgb, mirrored, _Reflectivity), alpha);
}
