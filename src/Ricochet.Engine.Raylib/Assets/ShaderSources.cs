/*
 * Holds shader text as strings, two vertex stages and a fragment stage with a variant derived from
 * it. Both vertex stages write the same three outputs, world position, texture coordinate and
 * normal, which the fragment text reads by name, so a renamed one must change in all three. The
 * untextured variant is cut from the fragment text by an exact match on its sampling expression;
 * reword that expression in one place only and the replacement finds nothing, leaving the texture
 * fetch in.
 */
namespace Ricochet.Engine.Raylib.Assets;

/// <summary>
/// GLSL 330 sources of the soft lit look: half-Lambert sun, ambient fill, a rim on the
/// silhouettes and a faint highlight, plus emission. The instanced vertex stage reads each
/// piece's model matrix from the instance attribute so hundreds of tiles are one draw.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Here mvp must already include the model transform, since it multiplies the raw vertex;
    /// matModel only feeds the world position used for lighting. The normal's w of 0 keeps
    /// translation out of it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Unlike the single-piece stage, mvp multiplies a world position, so it must not contain a
    /// model transform. With axis scales (2, 1, 1), normal (0.6, 0.8, 0) becomes (0.15, 0.8, 0),
    /// then (0.3, 0.8, 0) before normalising. Every axis scale must be non-zero.
    /// </summary>
    public const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // Pieces are rotated and scaled, never sheared: dividing by the squared axis scales
            // gives the inverse transpose without inverting a matrix per vertex.
            mat3 m = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal / scale2));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The fragment stage for pieces without a picture: the same light, no texture fetch (dear on software GL).</summary>
    public static readonly string FragmentUntextured = Fragment.Replace("texture(texture0, fragTexCoord) * colDiffuse", "colDiffuse", StringComparison.Ordinal);

    /// <summary>
    /// lightDir points the way the light travels and must have unit length, as nothing here
    /// normalises it. Wrapped light is 1 facing the sun, 0.25 side-on and 0 facing away. Five
    /// squarings raise h to the 32nd power. With lit at 0 only the base colour and emission remain.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 rimColor;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 l = -lightDir;
            float wrap = dot(n, l) * 0.5 + 0.5;
            vec3 light = ambientColor + lightColor * (wrap * wrap);
            // Powers by multiplication: the software rasteriser pays dearly for pow().
            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = edge * edge * edge;
            float h = max(dot(n, normalize(l + v)), 0.0);
            h *= h; h *= h; h *= h; h *= h; h *= h;
            float highlight = h * 0.25;
            vec3 shaded = base.rgb * light + rimColor * rim + lightColor * highlight;
            vec3 colour = mix(base.rgb, shaded, lit) + emission;
            finalColor = vec4(colour, base.a);
        }
        """;
}
