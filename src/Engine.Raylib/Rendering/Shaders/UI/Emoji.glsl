// Text with emoji: a quad whose second coordinates are not zero shows that cell of the emoji atlas in its own colours.
#vertex
#include "QuadVertex"
#fragment
#include "QuadFragment"
uniform sampler2D _EmojiTex;
uniform vec4 _Color = vec4(1.0);

void main()
{
    vec4 c;
    if (fragTexCoord1.x > 0.0 || fragTexCoord1.y > 0.0) c = texture(_EmojiTex, fragTexCoord1) * vec4(1.0, 1.0, 1.0, fragColor.a);
    else c = texture(_MainTex, fragTexCoord) * fragColor;
    c *= _Color;
    if (c.a < 0.01) discard;
    finalColor = c;
}
