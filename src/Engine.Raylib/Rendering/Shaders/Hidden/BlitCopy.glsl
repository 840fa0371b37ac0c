#blend off
#vertex
#include "QuadVertex"
#fragment
#include "QuadFragment"

void main()
{
    finalColor = texture(_MainTex, fragTexCoord);
}
