// The stored interface materials' look: the same as "UI".
#vertex
#include "QuadVertex"
#fragment
#include "UiFragment"
