uniform vec4 _MainTex_TexelSize;
uniform float _DownSampleValue = 0.0;

// Seven Gaussian taps along one axis, one texel plus the spread apart.
vec4 blur(vec2 axis)
{
    const float weights[4] = float[4](0.4, 0.15, 0.1, 0.05);
    vec2 step = axis * (1.0 + _DownSampleValue);
    vec4 c = texture(_MainTex, fragTexCoord) * weights[0];
    for (int i = 1; i < 4; i++)
        c += (texture(_MainTex, fragTexCoord + step * float(i)) + texture(_MainTex, fragTexCoord - step * float(i))) * weights[i];
    return c;
}
