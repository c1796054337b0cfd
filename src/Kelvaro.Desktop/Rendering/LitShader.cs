/*
 * Two GLSL 3.30 stages that must be linked as one program, since the vertex stage's `frag*`
 * outputs feed the fragment stage's inputs by name. Raylib finds the attributes, matrices,
 * `texture0` and `colDiffuse` by these default names, so renaming one breaks its binding.
 */
namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// GLSL of the 3-D scene: Lambert light with ambient, a faint back fill and a Blinn highlight, over the
/// material's colour times its texture (a white texel for untextured meshes).
/// </summary>
internal static class LitShader
{
    /// <summary>
    /// Lighting happens in world space, so position goes through `matModel`; the normal's w of 0
    /// keeps translation out of it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Normals facing away from the viewer are flipped, so back faces are lit too. With `ambient`
    /// 0.3, no emission or gloss, a surface square to the light gets 0.3 + 0.7 = 1.0, one turned
    /// fully away 0.3 + 0.12 = 0.42.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform float ambient;
        uniform vec3 viewPos;
        uniform float gloss;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = normalize(-lightDir);
            float diffuse = max(dot(n, l), 0.0);
            float fill = max(dot(n, -l), 0.0) * 0.12;
            vec3 h = normalize(l + v);
            float highlight = pow(max(dot(n, h), 0.0), 40.0) * gloss;
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 color = texel.rgb * (ambient + (1.0 - ambient) * diffuse + fill + emission) + vec3(highlight);
            finalColor = vec4(min(color, vec3(1.0)), texel.a);
        }
        """;
}
