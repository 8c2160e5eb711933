/*
 * Builds the three pick-ups on a common base: Trigger gives each root its name and a trigger
 * sphere, and the factory method adds the visible meshes. Since the colliders are triggers, they
 * report contact without stopping the runner. The coin and the egg draw through child nodes, while
 * the star also has a mesh on its root.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Content.Templates.Level;

/// <summary>
/// Coin, energy ball (also the tutorial checkpoint, hence its line renderer) and the golden
/// egg: each a trigger the runner passes through.
/// </summary>
public static class PickUpPieces
{
    public const string CoinPath = "Prefabs/Game/Coin";
    public const string StarPath = "Prefabs/Game/Star";
    public const string EasterEggPath = "Prefabs/Game/EasterEgg";

    /// <summary>
    /// One reach for all three kinds, set apart from the sizes of their meshes.
    /// </summary>
    public const float TriggerRadius = 0.4f;

    /// <summary>A flat disc standing in the xy plane once the coin lies on its side.</summary>
    public static SceneObject Coin() =>
        Trigger("Coin")
            .Child(Build.Object("Face").Scale(new Vector3(0.6f, 0.12f, 0.6f))
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = MeshKind.Cylinder;
                    // Built by hand because LevelLook.Solid sets no emission; the faint glow keeps
                    // the coin from going fully dark in shade.
                    r.Material = new Material("Coin") { BaseColor = LevelLook.Hex("#FFC928"), Emission = LevelLook.Hex("#261E06") };
                }))
            .Create();

    public static SceneObject Star() =>
        Trigger("Star")
            .With<MeshRenderer>(r =>
            {
                r.Mesh = MeshKind.Sphere;
                // The shell must stay see-through, or it would hide the glowing core inside it.
                r.Material = LevelLook.Glassy("EnergyShell", "#3FA9F5", 0.6f);
            })
            .With<LineRenderer>(l => l.PositionCount = 0)
            .Child(Build.Object("Core").Scale(new Vector3(0.55f))
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = MeshKind.Sphere;
                    r.Material = LevelLook.Glowing("EnergyCore", "#7CF5FF");
                }))
            .Scale(new Vector3(0.6f))
            .Create();

    /// <summary>
    /// The band is a child of the shell and inherits its scale: 1.04 * 0.5 = 0.52 across against
    /// the shell's 0.5, so it stands out slightly, and 0.2 * 0.65 = 0.13 along z, so it shows as a
    /// narrow ring.
    /// </summary>
    public static SceneObject EasterEgg() =>
        Trigger("EasterEgg")
            .Child(Build.Object("Shell").Scale(new Vector3(0.5f, 0.5f, 0.65f))
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = MeshKind.Sphere;
                    r.Material = LevelLook.Solid("Egg", "#FFC928");
                })
                .Child(Build.Object("Band").Scale(new Vector3(1.04f, 1.04f, 0.2f))
                    .With<MeshRenderer>(r =>
                    {
                        r.Mesh = MeshKind.Sphere;
                        r.Material = LevelLook.Solid("EggBand", "#9B6BFF");
                    })))
            .Create();

    /// <summary>
    /// Returns the open node, so callers can add meshes and scale before they call Create.
    /// </summary>
    private static Build.Node Trigger(string name) =>
        Build.Object(name).With<SphereCollider>(c =>
        {
            c.Radius = TriggerRadius;
            c.IsTrigger = true;
        });
}
