#define MAX_LIGHTS 4
uniform vec3 ambient;
uniform int lightCount;
uniform vec4 lightPosition[MAX_LIGHTS];   // w = 0 directional (xyz = direction it shines), 1 point
uniform vec4 lightColor[MAX_LIGHTS];      // rgb premultiplied by intensity, a = range

float lightFade(int i, out vec3 toLight)
{
    if (lightPosition[i].w == 0.0)
    {
        toLight = -normalize(lightPosition[i].xyz);
        return 1.0;
    }
    vec3 d = lightPosition[i].xyz - fragPosition;
    float dist = length(d);
    toLight = d / max(dist, 1e-5);
    float r = clamp(dist / max(lightColor[i].a, 1e-5), 0.0, 1.0);
    return 1.0 - r * r;
}

vec3 diffuseLight(vec3 n)
{
    vec3 light = ambient;
    for (int i = 0; i < lightCount; i++)
    {
        vec3 toLight;
        float fade = lightFade(i, toLight);
        light += lightColor[i].rgb * max(dot(n, toLight), 0.0) * fade;
    }
    return light;
}
