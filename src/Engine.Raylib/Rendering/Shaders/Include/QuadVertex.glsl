// Raylib's batched quads and triangles (the interface, full-screen passes): a second coordinate pair rides in the
// normal as (u, v, 1), which the batch normalises; dividing by z gives the pair back.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec2 fragTexCoord1;
out vec4 fragColor;

void main()
{
    fragTexCoord = vertexTexCoord;
    fragTexCoord1 = vertexNormal.z > 0.0 ? vertexNormal.xy / vertexNormal.z : vec2(0.0);
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
