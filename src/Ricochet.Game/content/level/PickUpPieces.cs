/*
 * Builds the scene objects a runner collects in a level. Coin, Star and EasterEgg each start from
 * Trigger, which gives a root node with a sphere trigger, then hang their meshes on it and finish
 * with Create, which turns the node tree into a SceneObject. Colours come from LevelLook, whose
 * helpers make a new material per call. Star also loads a sprite texture, so it must be built
 * while a game is running.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Content.Level;

/// <summary>
/// Coin, energy ball (also the tutorial checkpoint, hence its line renderer) and the golden
/// egg: each a trigger the runner passes through.
/// </summary>
public static class PickUpPieces
{
    public const string CoinPath = "Prefabs/Game/Coin";
    public const string StarPath = "Prefabs/Game/Star";
    public const string EasterEggPath = "Prefabs/Game/EasterEgg";

    public const float TriggerRadius = 0.4f;

    /// <summary>A flat disc standing in the xy plane once the coin lies on its side: gold face, darker rim, a raised star.</summary>
    public static SceneObject Coin() =>
        Trigger("Coin")
            .Child(Build.Object("Face").Scale(new Vector3(0.6f, 0.12f, 0.6f))
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = MeshKind.Cylinder;
                    r.Material = LevelLook.Sheen("Coin", "#FFC928", 0.15f);
                })
                .Children(
                    Build.Object("Rim").Scale(new Vector3(1.02f, 1.1f, 1.02f))
                        .With<MeshRenderer>(r =>
                        {
                            r.Mesh = MeshKind.Torus;
                            r.Material = LevelLook.Sheen("CoinRim", "#E39A14", 0.1f);
                        }),
                    Build.Object("Emboss").Scale(new Vector3(0.42f, 1.3f, 0.42f))
                        .With<MeshRenderer>(r =>
                        {
                            // Child scales multiply with the face's: the thickness is 1.3 * 0.12 =
                            // 0.156 against 0.12 for the face, so this smaller disc stands out on
                            // both sides.
                            r.Mesh = MeshKind.Cylinder;
                            r.Material = LevelLook.Sheen("CoinEmboss", "#FFE98A", 0.2f);
                        })))
            .Create();

    /// <summary>The energy ball: a glowing core in a blue shell, with white sparkles round it.</summary>
    public static SceneObject Star() =>
        Trigger("Star")
            .With<MeshRenderer>(r =>
            {
                r.Mesh = MeshKind.Sphere;
                // Written out by hand because LevelLook.Glassy sets no emission and
                // LevelLook.Sheen is opaque, while the shell needs both so that the core shows
                // through.
                r.Material = new Material("EnergyShell") { BaseColor = LevelLook.Hex("#3FA9F5").WithAlpha(0.6f), Emission = LevelLook.Hex("#0E3A5A"), Transparent = true };
            })
            .With<LineRenderer>(l => l.PositionCount = 0)
            .Children(
                Build.Object("Core").Scale(new Vector3(0.55f))
                    .With<MeshRenderer>(r =>
                    {
                        r.Mesh = MeshKind.Sphere;
                        r.Material = LevelLook.Glowing("EnergyCore", "#7CF5FF");
                    }),
                Build.Object("Halo").Scale(new Vector3(1.5f))
                    .With<MeshRenderer>(r =>
                    {
                        r.Mesh = MeshKind.Sphere;
                        // The root's 0.6 scale applies here too, so the halo ends at 1.5 * 0.6 =
                        // 0.9 and the core at 0.55 * 0.6 = 0.33.
                        r.Material = LevelLook.Additive("EnergyHalo", "#7CF5FF", 0.18f);
                    }),
                Build.Object("Sparkle").With<ParticleSystem>(p =>
                {
                    p.Looping = true;
                    p.EmissionRate = 3f;
                    p.MaxParticles = 8;
                    p.StartRadius = 0.6f;
                    p.SpreadAngle = 180f;
                    p.MinSpeed = 0.05f;
                    p.MaxSpeed = 0.2f;
                    p.MinSize = 0.15f;
                    p.MaxSize = 0.25f;
                    p.EndSizeFactor = 0.1f;
                    p.StartColor = LevelLook.Hex("#FFFFFF");
                    // The end colour has zero alpha, so a sparkle fades out while it shrinks to a
                    // tenth of its size instead of vanishing at once.
                    p.EndColor = LevelLook.Hex("#7CF5FF").WithAlpha(0f);
                    p.Material = LevelLook.Sprite("UISprite/Common/fx_star", additive: false);
                }))
            .Scale(new Vector3(0.6f))
            .Create();

    /// <summary>The golden egg (it lies on its side in the level): gold with a violet zigzag band and dots.</summary>
    public static SceneObject EasterEgg()
    {
        var band = LevelLook.Sheen("EggBand", "#9B6BFF", 0.1f);
        // The count must stay even: the dots alternate high and low, and with ten of them low dot
        // 9 meets high dot 0 where the ring closes.
        var zigzag = new Build.Node[10];
        for (var i = 0; i < zigzag.Length; i++)
        {
            // Points of the band around the egg's waist, alternately above and below it.
            var (s, c) = MathF.SinCos(i * MathF.Tau / zigzag.Length);
            var up = i % 2 == 0 ? 0.12f : -0.12f;
            // Positions are in the shell's scaled space. Dot 0 is at (0.49, 0, 0.12); dot 1, 36
            // degrees on, is at about (0.40, 0.29, -0.12).
            var at = new Vector3(c * 0.49f, s * 0.49f, up);
            // Turns the dot's y axis, its thin 0.05 side, to point outward, so the dot lies flat
            // on the egg. Dot 0 sits at angle 0 and is turned by -90 degrees. The shell's x and y
            // scales are equal, so a turn about z does not skew it.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(s, c) - (MathF.PI / 2f));
            zigzag[i] = Build.Object("Zig" + i).At(at).Scale(new Vector3(0.14f, 0.05f, 0.14f))
                .Then(o => o.Transform.LocalRotation = turn)
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = MeshKind.Sphere;
                    r.Material = LevelLook.Solid("EggDot", "#D62AF5");
                });
        }

        return Trigger("EasterEgg")
            .Child(Build.Object("Shell").Scale(new Vector3(0.5f, 0.5f, 0.65f))
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = MeshKind.Sphere;
                    r.Material = LevelLook.Sheen("Egg", "#FFC928", 0.18f);
                })
                .Child(Build.Object("Band").Scale(new Vector3(1.03f, 1.03f, 0.16f))
                    .With<MeshRenderer>(r =>
                    {
                        // Slightly wider than the shell (1.03) but much shorter (0.16), so this
                        // sphere breaks through the surface just around the waist.
                        r.Mesh = MeshKind.Sphere;
                        r.Material = band;
                    }))
                .Children(zigzag))
            .Create();
    }

    /// <summary>
    /// Returns an unfinished node, so the caller can still add meshes and children before calling
    /// Create.
    /// </summary>
    private static Build.Node Trigger(string name) =>
        Build.Object(name).With<SphereCollider>(c =>
        {
            c.Radius = TriggerRadius;
            c.IsTrigger = true;
        });
}
