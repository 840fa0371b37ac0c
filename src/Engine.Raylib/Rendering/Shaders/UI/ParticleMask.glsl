// The image a particle mask gives its rect mask: its whole rectangle goes into the stencil (by its material's
// "_Stencil" properties) and nothing into the picture, so the particles inside test against it.
#blend alpha
#vertex
#include "QuadVertex"
#fragment
#include "QuadFragment"

void main()
{
    finalColor = vec4(0.0);
}
