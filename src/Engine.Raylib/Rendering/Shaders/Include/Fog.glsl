uniform int fogMode;
uniform vec4 fogColor;
uniform vec3 fogParams;
uniform vec3 cameraPosition;

vec3 applyFog(vec3 color)
{
    if (fogMode == 0) return color;
    float d = length(fragPosition - cameraPosition);
    float f;
    if (fogMode == 1) f = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 1e-5), 0.0, 1.0);
    else if (fogMode == 2) f = exp(-fogParams.x * d);
    else f = exp(-(fogParams.x * d) * (fogParams.x * d));
    return mix(fogColor.rgb, color, f);
}
