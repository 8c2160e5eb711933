/*
 * Builds the fan as one trigger sphere with a line renderer on the root and three children for
 * looks. The children must keep their order, since they are found by index and not by name; add
 * new ones after "Trail".
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Content.Templates.Level;

/// <summary>The fan hazard: body first, blades second, the trail effect third (the fan finds them by position).</summary>
public static class FanPiece
{
    public const string Path = "Prefabs/Game/Scheme";

    /// <summary>
    /// The line renderer starts with no points, so it draws nothing until positions are given to
    /// it.
    /// </summary>
    public static SceneObject Create() =>
        Build.Object("Scheme")
            .With<SphereCollider>(c =>
            {
                c.Radius = 0.45f;
                c.IsTrigger = true;
            })
            .With<LineRenderer>(l => l.PositionCount = 0)
            .Children(
                Build.Object("Body").Scale(new Vector3(0.35f))
                    .With<MeshRenderer>(r =>
                    {
                        r.Mesh = MeshKind.Sphere;
                        r.Material = LevelLook.Solid("Fan", "#FF5A5F");
                    }),
                Build.Object("Blade").Scale(new Vector3(0.9f))
                    .With<MeshRenderer>(r =>
                    {
                        // The blades are a node apart from the body, so they can turn without it.
                        r.Mesh = MeshKind.FanBlades;
                        r.Material = LevelLook.White;
                    }),
                Build.Object("Trail")
                    .With<ParticleSystem>(p =>
                    {
                        // Loops without end at 12 particles a second, each starting at alpha 0.7.
                        p.Looping = true;
                        p.EmissionRate = 12f;
                        p.MinSpeed = 0.5f;
                        p.MaxSpeed = 1f;
                        p.SpreadAngle = 15f;
                        p.StartColor = LevelLook.Hex("#FFFFFF").WithAlpha(0.7f);
                    }))
            .Create();
}
