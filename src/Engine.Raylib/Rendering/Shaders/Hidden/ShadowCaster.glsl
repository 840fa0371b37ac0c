// What a shadow camera sees of a caster: opaque black wherever it is.
#blend off
#vertex
#include "MeshVertex"
#fragment
#include "MeshFragment"

void main()
{
    finalColor = vec4(0.0, 0.0, 0.0, 1.0);
}
