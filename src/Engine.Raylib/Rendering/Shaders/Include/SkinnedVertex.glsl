// Each vertex is moved by up to four bones; the model matrix is the identity and the bones map to world space.
#define MAX_BONES 128
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec4 vertexBoneIds;
in vec4 vertexBoneWeights;
uniform mat4 mvp;
uniform mat4 boneMatrices[MAX_BONES];
uniform vec4 uvTransform;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out vec3 fragPosition;
out vec4 fragClip;

void main()
{
    ivec4 ids = ivec4(vertexBoneIds);
    mat4 skin = vertexBoneWeights.x * boneMatrices[ids.x] + vertexBoneWeights.y * boneMatrices[ids.y]
              + vertexBoneWeights.z * boneMatrices[ids.z] + vertexBoneWeights.w * boneMatrices[ids.w];
    vec4 position = skin * vec4(vertexPosition, 1.0);
    fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    fragColor = vertexColor;
    fragNormal = normalize(mat3(skin) * vertexNormal);
    fragPosition = position.xyz;
    gl_Position = mvp * position;
    fragClip = gl_Position;
}
