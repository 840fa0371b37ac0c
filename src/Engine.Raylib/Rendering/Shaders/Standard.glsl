// The stored materials' general-purpose look: lit by the scene's lights, textured and tinted.
#vertex
#include "MeshVertex"
#fragment
#include "LitFragment"
