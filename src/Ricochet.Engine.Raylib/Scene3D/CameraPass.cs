/*
 * Draws the collected scene through one camera. Draw opens raylib's 3D mode, puts the engine's own
 * matrices in place, then runs the mesh pass and after it the effect pass, so that lines, trails
 * and particles are tested against the depth the solid pieces left. Both passes depend on the
 * matrices set here and must run before the mode ends.
 */
using System.Numerics;
using Raylib_cs;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>One camera's picture: clear to its background, its projection, the pieces, the effects.</summary>
internal sealed class CameraPass : IDisposable
{
    /// <summary>
    /// Points the way the light travels, downwards, like the Forward of a real light.
    /// </summary>
    private static readonly Vector3 defaultSun = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    private readonly MeshPass meshPass;
    private readonly EffectPass effectPass;

    public CameraPass(MeshLibrary meshes, TextureCache textures, LitShader? single, LitShader? instanced, Texture2D softDot, LitShader? singlePlain = null, LitShader? instancedPlain = null)
    {
        meshPass = new MeshPass(meshes, textures, single, instanced, singlePlain, instancedPlain);
        effectPass = new EffectPass(textures, softDot);
    }

    public int DrawCalls => meshPass.DrawCalls;

    public long Triangles => meshPass.Triangles;

    /// <summary>Draws one camera; <paramref name="clear"/> paints its background first (later cameras draw over earlier ones).</summary>
    public void Draw(SceneCollector scene, Camera camera, int width, int height, bool clear)
    {
        if (clear)
        {
            FrameClear.Clear(camera.BackgroundColor.ToRaylib());
        }

        var pose = camera.Transform;

        // Raylib sets up its 3D state; our own matrices replace its right-handed view.
        var rlCamera = new Camera3D(pose.Position, pose.Position + pose.Forward, pose.Up, camera.FieldOfView, CameraProjection.Perspective);
        BeginMode3D(rlCamera);
        var view = CameraMath.View(pose.Position, pose.Rotation);
        // Height is held to at least 1 so a collapsed window can't divide by zero; the float cast
        // keeps 1280 by 720 at 1.78 instead of 1.
        var projection = CameraMath.Perspective(camera.FieldOfView, width / (float)Math.Max(1, height), camera.NearClip, camera.FarClip);
        // Must follow BeginMode3D, which sets matrices of its own. System.Numerics keeps
        // translation in the last row, raylib in the last column, hence the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        meshPass.Draw(scene.Meshes, scene.Version, camera, ViewFrustum.Of(camera, width, height), Lighting(scene.Light));
        effectPass.Draw(scene, camera);
        EndMode3D();
    }

    private static SceneLighting Lighting(Light? light)
    {
        if (light == null)
        {
            return new SceneLighting(defaultSun, new Vector3(0.85f, 0.82f, 0.76f), new Vector3(0.42f, 0.45f, 0.55f), new Vector3(0.3f, 0.3f, 0.38f));
        }

        // Intensity scales the direct colour only; ambient and rim go through unscaled.
        return new SceneLighting(light.Transform.Forward, light.Color.ToVector3() * light.Intensity, light.Ambient.ToVector3(), light.Rim.ToVector3());
    }

    public void Dispose() => meshPass.Dispose();
}
