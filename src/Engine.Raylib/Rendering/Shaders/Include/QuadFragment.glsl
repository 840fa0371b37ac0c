in vec2 fragTexCoord;
in vec2 fragTexCoord1;
in vec4 fragColor;
uniform sampler2D _MainTex;
out vec4 finalColor;
