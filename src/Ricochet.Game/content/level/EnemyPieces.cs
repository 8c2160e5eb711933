/*
 * Builds the ghost, the shooting ghost and the bullet. Both ghosts start from Body, which returns
 * an unfinished node holding collider, rigidbody, face and shadow; Ghost creates it as it is,
 * while Shooter first appends its own children. Heights are measured from the foot at y 0 and
 * mostly expressed through BodyRadius, so collider and model move together when the radius
 * changes. The bullet is a tree of its own: a trigger with a kinematic body.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Content.Level;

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
    public const float BodyRadius = Game.Level.Monster.BodyRadius;

    /// <summary>The bullet's radius (its trigger).</summary>
    public const float BulletRadius = Game.Level.Bullet.Radius;

    public static SceneObject Ghost() => Body("Ghost", "#F5F3FF").Create();

    /// <summary>
    /// The shooter's nodes are appended after Body's "Model" and "Shadow", so those keep their
    /// child positions. "Barrel" is an empty marker at the height of the body's centre and 0.6
    /// ahead of it, 0.18 further out than the nozzle's centre.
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
                    })
                    .Child(Build.Object("FlameCore").Scale(new Vector3(0.55f))
                        .With<MeshRenderer>(r =>
                        {
                            // The core is a smaller sphere at the flame's own centre. Both
                            // materials are additive, so their light sums there and the middle
                            // looks hotter than the edge.
                            r.Mesh = MeshKind.Sphere;
                            r.Material = LevelLook.Additive("FlameCore", "#FFE066", 0.9f);
                        })),
                Build.Object("Nozzle").At(new Vector3(0f, BodyRadius - 0.02f, 0.42f)).Scale(new Vector3(0.2f, 0.22f, 0.2f))
                    .Then(o => o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
                    .With<MeshRenderer>(r =>
                    {
                        // The quarter turn about x lays the cylinder's y axis along z, pointing it
                        // forwards. Scale applies before the turn, so the 0.22 is the nozzle's
                        // length and the two 0.2 values are its thickness.
                        r.Mesh = MeshKind.Cylinder;
                        r.Material = LevelLook.Solid("Nozzle", "#D2334A");
                    }))
            .Create();

    public static SceneObject Bullet() =>
        Build.Object("Bullet").Layer(Layers.IgnoreRaycast)
            .With<SphereCollider>(c =>
            {
                // The visible core is scaled by twice this same radius, so what is seen and what
                // hits stay the same size.
                c.Radius = BulletRadius;
                c.IsTrigger = true;
            })

            // Moved by its transform; the kinematic body is what lets its trigger meet walls.
            .With<Rigidbody>(b => b.IsKinematic = true)
            .Child(Build.Object("Core").Scale(new Vector3(BulletRadius * 2f))
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = MeshKind.Sphere;
                    r.Material = LevelLook.Glowing("Bullet", "#FF6B3D");
                }))
            .Create();

    /// <summary>
    /// The given name serves twice, as the root's name and as the name of the skin material, which
    /// gives the two kinds of ghost separately named materials for their different colours.
    /// </summary>
    private static Build.Node Body(string name, string bodyHex) =>
        Build.Object(name)
            .With<SphereCollider>(c =>
            {
                c.Radius = BodyRadius;
                // Raising the centre by one radius puts the sphere's lowest point exactly at the
                // root, which is what lets the root act as the foot.
                c.Center = new Vector3(0f, BodyRadius, 0f);
            })
            .With<Rigidbody>(b =>
            {
                b.Mass = 1f;
                b.Drag = 1f;
            })
            .Child(Build.Object("Model").At(new Vector3(0f, BodyRadius + 0.06f, 0f)).Scale(new Vector3(0.9f))
                .With<MeshRenderer>(r =>
                {
                    // Facial features are children of this node and so shrink with its 0.9 scale:
                    // an eye at z 0.41 ends up 0.369 in front of the model's centre.
                    r.Mesh = MeshKind.Ghost;
                    r.Material = LevelLook.Glassy(name, bodyHex, 0.92f);
                })
                .Children(
                    Eye("EyeL", -0.15f),
                    Eye("EyeR", 0.15f),
                    Face("GlintL", MeshKind.Sphere, new Vector3(-0.17f, 0.13f, 0.45f), new Vector3(0.045f), LevelLook.Shine),
                    Face("GlintR", MeshKind.Sphere, new Vector3(0.13f, 0.13f, 0.45f), new Vector3(0.045f), LevelLook.Shine),
                    Face("CheekL", MeshKind.Sphere, new Vector3(-0.27f, -0.02f, 0.37f), new Vector3(0.11f, 0.06f, 0.05f), LevelLook.Blush),
                    Face("CheekR", MeshKind.Sphere, new Vector3(0.27f, -0.02f, 0.37f), new Vector3(0.11f, 0.06f, 0.05f), LevelLook.Blush),
                    Face("Mouth", MeshKind.Sphere, new Vector3(0f, -0.04f, 0.42f), new Vector3(0.1f, 0.07f, 0.04f), LevelLook.Ink)))
            .Child(Build.Object("Shadow").At(new Vector3(0f, 0.02f, 0f)).Scale(new Vector3(1f, 1f, 1f))
                .Then(o => o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
                .With<MeshRenderer>(r =>
                {
                    // The quarter turn lays the upright quad flat, and the 0.02 lift keeps it from
                    // flickering against the floor it would otherwise coincide with.
                    r.Mesh = MeshKind.Quad;
                    r.Material = LevelLook.Shadow();
                }));

    /// <summary>
    /// Only x differs between the eyes. The glints are placed 0.02 towards negative x from both
    /// eyes rather than mirrored, so both seem lit from the same side; move them along with this
    /// position.
    /// </summary>
    private static Build.Node Eye(string name, float x) => Face(name, MeshKind.Sphere, new Vector3(x, 0.08f, 0.41f), new Vector3(0.12f, 0.17f, 0.07f), LevelLook.Ink);

    /// <summary>
    /// A feature is only a mesh: without a collider it cannot change how the ghost bumps into
    /// things.
    /// </summary>
    private static Build.Node Face(string name, MeshKind mesh, Vector3 at, Vector3 size, Material material) =>
        Build.Object(name).At(at).Scale(size)
            .With<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = material;
            });
}
