// The interface's version of the missing-program look.
#vertex
#include "QuadVertex"
#fragment
#include "QuadFragment"

void main()
{
    if (texture(_MainTex, fragTexCoord).a * fragColor.a < 0.01) discard;
    finalColor = vec4(1.0, 0.0, 1.0, 1.0);
}
