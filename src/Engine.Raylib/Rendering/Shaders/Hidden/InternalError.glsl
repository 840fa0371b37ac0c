// What a material draws with when its program is missing or broken: loud on purpose.
#vertex
#include "MeshVertex"
#fragment
#include "MeshFragment"

void main()
{
    finalColor = vec4(1.0, 0.0, 1.0, 1.0);
}
