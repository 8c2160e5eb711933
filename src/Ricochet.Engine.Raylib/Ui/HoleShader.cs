using System.Numerics;
using Raylib_cs;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// The guide mask's shader: the image is drawn everywhere except a soft-edged circle. Its own
/// vertex stage hands the view-pixel position to the fragment stage, so the hole sits right
/// whatever the mask's rectangle is.
/// </summary>
internal sealed class HoleShader : IDisposable
{
    private const string vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragPos;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPos = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 holeCenter;
        uniform float holeRadius;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            c.a *= smoothstep(holeRadius - 2.0, holeRadius + 2.0, distance(fragPos, holeCenter));
            finalColor = c;
        }
        """;

    private readonly int centerLoc;
    private readonly int radiusLoc;

    public HoleShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);

        // A shader that fails to build comes back as the default one: the mask then darkens all.
        IsValid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        centerLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "holeCenter");
        radiusLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "holeRadius");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>Sets the hole in view pixels (y down).</summary>
    public void SetHole(Vector2 center, float radius)
    {
        Raylib_cs.Raylib.SetShaderValue(Shader, centerLoc, center, ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(Shader, radiusLoc, radius, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib_cs.Raylib.UnloadShader(Shader);
        }
    }
}
