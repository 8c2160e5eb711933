using System.Numerics;
using Raylib_cs;
using Ricochet.Engine.Diagnostics;
using static Raylib_cs.Raylib;
using EngineMaterial = Ricochet.Engine.Rendering.Material;

namespace Ricochet.Engine.Raylib.Assets;

/// <summary>One compiled variant of the lit shader with its uniform locations.</summary>
public sealed class LitShader : IDisposable
{
    private readonly int uvTransform;
    private readonly int lightDir;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int rimColor;
    private readonly int viewPos;
    private readonly int emission;
    private readonly int lit;

    private LitShader(Shader shader, bool instanced)
    {
        Shader = shader;
        uvTransform = GetShaderLocation(shader, "uvTransform");
        lightDir = GetShaderLocation(shader, "lightDir");
        lightColor = GetShaderLocation(shader, "lightColor");
        ambientColor = GetShaderLocation(shader, "ambientColor");
        rimColor = GetShaderLocation(shader, "rimColor");
        viewPos = GetShaderLocation(shader, "viewPos");
        emission = GetShaderLocation(shader, "emission");
        lit = GetShaderLocation(shader, "lit");
        unsafe
        {
            if (instanced)
            {
                // The model matrix comes per instance, as an attribute.
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
            }
            else
            {
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocation(shader, "matModel");
                shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = GetShaderLocation(shader, "matNormal");
            }
        }
    }

    public Shader Shader { get; }

    /// <summary>Compiles a variant; null (with a log line) when the driver refuses it. An untextured one ignores the material's picture.</summary>
    public static LitShader? Load(Log log, bool instanced, bool textured = true)
    {
        var shader = LoadShaderFromMemory(instanced ? ShaderSources.VertexInstanced : ShaderSources.Vertex, textured ? ShaderSources.Fragment : ShaderSources.FragmentUntextured);

        // Raylib hands back its default shader when compiling fails: that is not ours.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"the {(instanced ? "instanced " : string.Empty)}lit shader did not compile; pieces are drawn unlit");
            return null;
        }

        return new LitShader(shader, instanced);
    }

    /// <summary>Light and eye for the frame.</summary>
    public void SetScene(in SceneLighting lighting, Vector3 eye)
    {
        SetShaderValue(Shader, lightDir, Vector3.Normalize(lighting.Direction), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColor, lighting.Color, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientColor, lighting.Ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, rimColor, lighting.Rim, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>The per-material uniforms (colour and texture go through raylib's material map).</summary>
    public void SetMaterial(EngineMaterial? material)
    {
        var tiling = material?.Tiling ?? Vector2.One;
        var offset = material?.Offset ?? Vector2.Zero;
        SetShaderValue(Shader, uvTransform, new Vector4(tiling.X, tiling.Y, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        var glow = material?.Emission ?? Rendering.Color.Black;
        SetShaderValue(Shader, emission, new Vector3(glow.R, glow.G, glow.B), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lit, material == null || material.Lit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => UnloadShader(Shader);
}

/// <summary>The scene's light as the shader wants it (colours already times intensity).</summary>
public readonly record struct SceneLighting(Vector3 Direction, Vector3 Color, Vector3 Ambient, Vector3 Rim);
