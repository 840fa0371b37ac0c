// The interface's look: vertex colour times texture times the material's colour; "_Gray" turns it grey.
// Fragments with no coverage are dropped, so a stencil mask takes the sprite's shape.
#vertex
#include "QuadVertex"
#fragment
#include "UiFragment"
