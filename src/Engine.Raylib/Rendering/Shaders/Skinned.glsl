#vertex
#include "SkinnedVertex"
#fragment
#include "LitFragment"
