// Height fog from the camera's depth: each pixel's world position is the camera's plus its frustum-corner ray
// (rows of "_FrustumCornersWS": top-left, top-right, bottom-right, bottom-left, reaching the far plane) times its
// linear depth; the fog's amount grows with the distance travelled below "_HeightParams".x, shaped by the scene's
// fog mode (exponential without one), and "_Color" (its alpha the strength) is laid over the picture by it.
#blend off
#vertex
#include "QuadVertex"
#fragment
#include "QuadFragment"
uniform sampler2D _CameraDepthTexture;
uniform mat4 _FrustumCornersWS;
uniform vec4 _CameraWS;
uniform vec4 _HeightParams;
uniform vec4 _DistanceParams;
uniform vec4 _SceneFogParams;
uniform vec4 _SceneFogMode;
uniform vec4 _Color = vec4(1.0);

float fogFactor(float coord)
{
    // Without scene fog the density alone shapes it, as exponential fog.
    float f;
    if (_SceneFogMode.x == 1.0) f = coord * _SceneFogParams.z + _SceneFogParams.w;
    else if (_SceneFogMode.x == 3.0)
    {
        float d = _SceneFogParams.x * coord;
        f = exp2(-d * d);
    }
    else f = exp2(-(_SceneFogParams.y * coord));
    return clamp(f, 0.0, 1.0);
}

void main()
{
    vec4 scene = texture(_MainTex, fragTexCoord);
    vec4 encoded = texture(_CameraDepthTexture, fragTexCoord);
    float depth = encoded.r + encoded.g / 255.0;
    vec3 ray = mix(mix(_FrustumCornersWS[3].xyz, _FrustumCornersWS[2].xyz, fragTexCoord.x),
                   mix(_FrustumCornersWS[0].xyz, _FrustumCornersWS[1].xyz, fragTexCoord.x), fragTexCoord.y);
    vec3 travelled = depth * ray;
    vec3 position = _CameraWS.xyz + travelled;

    float k = _HeightParams.z;
    float fromPlane = position.y - _HeightParams.x;
    float c1 = k * (fromPlane + _HeightParams.y);
    float c2 = (1.0 - 2.0 * k) * fromPlane;
    float g = min(c2, 0.0);
    float height = -length(_HeightParams.w * travelled) * (c1 - g * g / abs(travelled.y + 1e-5));
    float distance = max(0.0, length(travelled) * _DistanceParams.y + _DistanceParams.x);
    float amount = (1.0 - fogFactor(max(0.0, height) + distance)) * _Color.a;
    finalColor = vec4(mix(scene.rgb, _Color.rgb, clamp(amount, 0.0, 1.0)), scene.a);
}
