/*
 * Assembles GLSL source text for the built-in shader names from shared constant pieces, and For
 * returns the vertex and fragment text to compile together. Each text starts with Header, followed
 * by declarations and then a main function. The pieces are joined as plain text, so their order
 * counts: Fog uses fragPosition, which FragmentInputs declares before it.
 */
namespace Engine.Raylib;

/// <summary>
/// Our GLSL programs (GLSL 330). Attribute and uniform names are the ones Raylib binds by itself
/// (vertexPosition, mvp, matModel, colDiffuse, texture0, boneMatrices...); the rest we set per draw.
/// Normals and lights are in world space, so the maths does not care that our world is left-handed.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The GLSL below repeats both limits as its own #define lines, because the strings are not
    /// interpolated. Change the constant and the #define together, or the arrays filled in C# and
    /// those declared in the shader will differ in size.
    /// </summary>
    public const int MaxLights = 4;
    public const int MaxBones = 128;

    /// <summary>
    /// GLSL wants #version ahead of all other code, so this piece goes first. Its line break lets a
    /// #define follow directly.
    /// </summary>
    private const string Header = "#version 330\n";

    /// <summary>
    /// Names and types must match the in variables of FragmentInputs, or the two stages will not
    /// link.
    /// </summary>
    private const string VertexOutputs = """
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragPosition;
        """;

    /// <summary>
    /// Texture coordinates are scaled, then shifted: (0.25, 1) with uvTransform (2, 2, 0.5, 0)
    /// becomes (1, 2). Normals have a matrix of their own because uneven scaling would tilt them
    /// under matModel.
    /// </summary>
    private const string StaticVertex = Header + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        """ + VertexOutputs + """

        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Each vertex is moved by up to four bones; the model matrix is the identity and the bones map to world space.</summary>
    private const string SkinnedVertex = Header + """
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
        """ + VertexOutputs + """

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
        }
        """;

    /// <summary>
    /// A raw string ends without a line break, so the next piece continues on the last line. That
    /// is fine after a semicolon, but a piece starting with a # directive needs an empty first
    /// line.
    /// </summary>
    private const string FragmentInputs = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """;

    /// <summary>
    /// fogParams holds density, start and end; f is the share of the surface's own colour that
    /// remains. In mode 1, start 10, end 50 and distance 20 give (50 - 20) / 40 = 0.75. The max
    /// avoids dividing by zero when start equals end.
    /// </summary>
    private const string Fog = """
        uniform int fogMode;
        uniform vec4 fogColor;
        uniform vec3 fogParams;
        uniform vec3 cameraPosition;

        vec3 applyFog(vec3 color)
        {
            if (fogMode == 0) return color;
            float d = length(fragPosition - cameraPosition);
            float f;
            if (fogMode == 1) f = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 1e-5), 0.0, 1.0);
            else if (fogMode == 2) f = exp(-fogParams.x * d);
            else f = exp(-(fogParams.x * d) * (fogParams.x * d));
            return mix(fogColor.rgb, color, f);
        }
        """;

    /// <summary>
    /// Fog changes only the colour; alpha passes through, so a distant transparent surface stays as
    /// transparent as it was.
    /// </summary>
    private const string UnlitFragment = Header + FragmentInputs + Fog + """

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(applyFog(c.rgb), c.a);
        }
        """;

    /// <summary>
    /// A point light fades with the square of its distance: at 5 units with range 10, r is 0.5 and
    /// fade 0.75, reaching 0 at the range. A directional light does not fade, and its vector is
    /// negated because it points the way the light travels.
    /// </summary>
    private const string LitFragment = Header + FragmentInputs + Fog + """

        #define MAX_LIGHTS 4
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec4 lightPosition[MAX_LIGHTS];   // w = 0 directional (xyz = direction it shines), 1 point
        uniform vec4 lightColor[MAX_LIGHTS];      // rgb premultiplied by intensity, a = range

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient;
            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight;
                float fade = 1.0;
                if (lightPosition[i].w == 0.0) toLight = -normalize(lightPosition[i].xyz);
                else
                {
                    vec3 d = lightPosition[i].xyz - fragPosition;
                    float dist = length(d);
                    toLight = d / max(dist, 1e-5);
                    float r = clamp(dist / max(lightColor[i].a, 1e-5), 0.0, 1.0);
                    fade = (1.0 - r * r);
                }
                light += lightColor[i].rgb * max(dot(n, toLight), 0.0) * fade;
            }
            finalColor = vec4(applyFog(albedo.rgb * light), albedo.a);
        }
        """;

    /// <summary>
    /// Discarding fully transparent pixels keeps them from writing depth or stencil as well as
    /// colour.
    /// </summary>
    private const string SpriteFragment = Header + FragmentInputs + """

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a <= 0.0) discard;
            finalColor = c;
        }
        """;

    /// <summary>
    /// Skinned differs from the lit program only in its vertex stage. Names not listed, Lit among
    /// them, get the static lit pair, so this never fails on an unknown name.
    /// </summary>
    public static (string Vertex, string Fragment) For(string shader) => shader switch
    {
        Engine.Shader.Unlit => (StaticVertex, UnlitFragment),
        Engine.Shader.Skinned => (SkinnedVertex, LitFragment),
        Engine.Shader.Sprite or Engine.Shader.Ui => (StaticVertex, SpriteFragment),
        _ => (StaticVertex, LitFragment),
    };
}
