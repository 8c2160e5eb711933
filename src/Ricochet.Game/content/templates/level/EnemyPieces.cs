/*
 * Builds the two ghosts and the shooter's bullet. Ghost and Shooter both start from Body, which
 * supplies the collider, the rigid body and the model with its eyes, so a change there reaches
 * both. Heights are derived from BodyRadius, which keeps collider, model, barrel and flame in line
 * when the radius changes.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Content.Templates.Level;

/// <summary>
/// The ghosts: a pushable body (dynamic, rotation frozen by the ghost itself) whose root is
/// its foot, so it stands on the tile it was built on; the shooter adds "Barrel" and "Fire".
/// </summary>
public static class EnemyPieces
{
    public const string GhostPath = "Prefabs/Game/Ghost";
    public const string ShooterPath = "Prefabs/Game/GhostShooter";
    public const string BulletPath = "Prefabs/Game/Bullet";

    /// <summary>The body's radius; its centre is this high above the foot.</summary>
    public const float BodyRadius = 0.45f;

    /// <summary>The bullet's radius (its trigger).</summary>
    public const float BulletRadius = 0.15f;

    public static SceneObject Ghost() => Body("Ghost", "#F5F3FF").Create();

    /// <summary>
    /// "Barrel" has no mesh and only marks a point, 0.15 in front of the body's surface (0.6 -
    /// 0.45). "Fire" sits at height 1.0, just above the top of the collider at 0.9.
    /// </summary>
    public static SceneObject Shooter() =>
        Body("GhostShooter", "#FF8FB1")
            .Children(
                Build.Object("Barrel").At(new Vector3(0f, BodyRadius, 0.6f)),
                Build.Object("Fire").At(new Vector3(0f, BodyRadius + 0.55f, 0f))
                    .With<MeshRenderer>(r =>
                    {
                        r.Mesh = MeshKind.Sphere;
                        r.Material = LevelLook.Additive("Flame", "#FF8A2B", 0.85f);
                    }))
            .Create();

    /// <summary>
    /// The core is scaled to twice BulletRadius, 0.3, so the drawn ball matches the trigger.
    /// </summary>
    public static SceneObject Bullet() =>
        Build.Object("Bullet").Layer(Layers.IgnoreRaycast)
            .With<SphereCollider>(c =>
            {
                c.Radius = BulletRadius;
                c.IsTrigger = true;
            })
            .Child(Build.Object("Core").Scale(new Vector3(BulletRadius * 2f))
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = MeshKind.Sphere;
                    r.Material = LevelLook.Glowing("Bullet", "#FF6B3D");
                }))
            .Create();

    private static Build.Node Body(string name, string bodyHex) =>
        Build.Object(name)
            .With<SphereCollider>(c =>
            {
                c.Radius = BodyRadius;
                // Raised by its own radius, the sphere spans heights 0 to 0.9 and touches the
                // ground at the root. The model below is lifted by the same amount.
                c.Center = new Vector3(0f, BodyRadius, 0f);
            })
            .With<Rigidbody>(b =>
            {
                b.Mass = 1f;
                b.Drag = 1f;
            })
            .Child(Build.Object("Model").At(new Vector3(0f, BodyRadius, 0f)).Scale(new Vector3(0.9f))
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = MeshKind.Ghost;
                    // The object's name also names the material, so the two ghosts get distinct
                    // materials.
                    r.Material = LevelLook.Glassy(name, bodyHex, 0.92f);
                })
                .Children(
                    Eye("EyeL", -0.16f),
                    Eye("EyeR", 0.16f)));

    /// <summary>
    /// Positions are relative to the model, which is scaled by 0.9 and raised by 0.45: the eye
    /// height of 0.08 becomes 0.522 above the foot.
    /// </summary>
    private static Build.Node Eye(string name, float x) =>
        Build.Object(name).At(new Vector3(x, 0.08f, 0.42f)).Scale(new Vector3(0.12f, 0.16f, 0.06f))
            .With<MeshRenderer>(r =>
            {
                r.Mesh = MeshKind.Sphere;
                r.Material = LevelLook.Ink;
            });
}
