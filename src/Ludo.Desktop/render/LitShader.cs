/*
 * Supplies the GLSL 3.30 source of a vertex and a fragment stage that belong together: the vertex
 * stage's outputs are the fragment stage's inputs, matched by name and type, so a change to one
 * has to be made in both. Lighting is computed per pixel in world space from two fixed directions.
 */
namespace Ludo.Desktop.Render;

/// <summary>
/// The shading of solid pieces: one warm key light from the upper left, a soft fill, a little
/// specular shine and a lighter top, so pawns and dice read as round objects.
/// </summary>
internal static class LitShader
{
    /// <summary>
    /// Position and normal are taken to world space because the light directions are fixed there.
    /// The 0.0 fourth component keeps translation out of the normal.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The viewPos uniform is not one raylib fills by itself; left at zero, the shine is computed
    /// as if seen from the origin. A face pointing straight up gets 0.42 + 0.51 + 0.07, about 0.99
    /// of its base colour, and top adds 0.12, so a white one passes 1 and is clamped.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 key = normalize(vec3(-0.45, 1.0, 0.55));
            vec3 fill = normalize(vec3(0.6, 0.3, -0.4));
            float diffuse = max(dot(n, key), 0.0) * 0.62 + max(dot(n, fill), 0.0) * 0.18;
            vec3 view = normalize(viewPos - fragPosition);
            float shine = pow(max(dot(n, normalize(key + view)), 0.0), 40.0) * 0.32;
            float top = pow(max(n.y, 0.0), 8.0) * 0.12;
            vec3 lit = base.rgb * (0.42 + diffuse) + vec3(shine + top);
            finalColor = vec4(min(lit, vec3(1.0)), base.a);
        }
        """;
}
