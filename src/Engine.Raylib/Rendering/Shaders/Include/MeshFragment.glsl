in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 fragPosition;
in vec4 fragClip;
uniform sampler2D _MainTex;
uniform vec4 colDiffuse;
out vec4 finalColor;
