#vertex
#include "MeshVertex"
#fragment
#include "LitFragment"
