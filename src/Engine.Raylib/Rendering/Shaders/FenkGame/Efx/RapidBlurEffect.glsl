// The snapshot blur: pass 0 down-samples with four taps, passes 1 and 2 blur vertically and horizontally with
// seven taps; "_DownSampleValue" spreads the taps (in texels).
#blend off
#pass
#vertex
#include "QuadVertex"
#fragment
#include "QuadFragment"
uniform vec4 _MainTex_TexelSize;
uniform float _DownSampleValue = 0.0;

void main()
{
    vec2 d = _MainTex_TexelSize.xy * (0.5 + _DownSampleValue);
    finalColor = 0.25 * (texture(_MainTex, fragTexCoord + vec2(d.x, d.y)) + texture(_MainTex, fragTexCoord + vec2(-d.x, d.y))
        + texture(_MainTex, fragTexCoord + vec2(d.x, -d.y)) + texture(_MainTex, fragTexCoord + vec2(-d.x, -d.y)));
}
#pass
#vertex
#include "QuadVertex"
#fragment
#include "QuadFragment"
#include "BlurTaps"

void main()
{
    finalColor = blur(vec2(0.0, _MainTex_TexelSize.y));
}
#pass
#vertex
#include "QuadVertex"
#fragment
#include "QuadFragment"
#include "BlurTaps"

void main()
{
    finalColor = blur(vec2(_MainTex_TexelSize.x, 0.0));
}
