/*
 * Builds the fan hazard as a trigger sphere with its visible parts as children. The order of the
 * children is a contract: body, blade and trail must stay at indices 0, 1 and 2, and the shadow
 * comes after them, so further parts belong at the end. The root's line renderer starts with zero
 * points and therefore draws nothing until other code supplies some.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Content.Level;

/// <summary>The fan hazard: body first, blades second, the trail effect third (the fan finds them by position).</summary>
public static class FanPiece
{
    public const string Path = "Prefabs/Game/Scheme";

    public static SceneObject Create() =>
        Build.Object("Scheme")
            .With<SphereCollider>(c =>
            {
                // The sphere is a trigger, so it reports contact without pushing anything back. It
                // sits on the root, so the spinning of the blade leaves it alone.
                c.Radius = 0.45f;
                c.IsTrigger = true;
            })
            .With<LineRenderer>(l => l.PositionCount = 0)
            .Children(
                Build.Object("Body").Scale(new Vector3(0.34f, 0.3f, 0.34f))
                    .With<MeshRenderer>(r =>
                    {
                        r.Mesh = MeshKind.Sphere;
                        r.Material = LevelLook.Solid("Fan", "#FF5A5F");
                    })
                    .Child(Build.Object("Hub").At(new Vector3(0f, 0.45f, 0f)).Scale(new Vector3(0.45f, 0.5f, 0.45f))
                        .With<MeshRenderer>(r =>
                        {
                            // The hub inherits the body's uneven scale: its height of 0.45 becomes
                            // 0.135 and its width of 0.45 becomes 0.153. That puts its centre just
                            // below the blades at 0.16, so it looks like the axle they turn on.
                            r.Mesh = MeshKind.Sphere;
                            r.Material = LevelLook.Solid("FanHub", "#FFC52E");
                        })),

                // The fan spins its blade about the blade's own z axis: the blade node points z
                // up, so the blades (built flat in xz) lie in its xy plane and turn like a rotor.
                Build.Object("Blade").At(new Vector3(0f, 0.16f, 0f))
                    .Then(o => o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f))
                    .Child(Build.Object("Blades").Scale(new Vector3(0.95f))
                        .Then(o => o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
                        .With<MeshRenderer>(r =>
                        {
                            // This node's turn of +90 degrees cancels its parent's -90, so the
                            // blades end up level. Spin the parent and not this node, whose own z
                            // axis is horizontal.
                            r.Mesh = MeshKind.FanBlades;
                            r.Material = LevelLook.White;
                        })),
                Build.Object("Trail")
                    .With<ParticleSystem>(p =>
                    {
                        p.Looping = true;
                        p.EmissionRate = 14f;
                        // No lifetime is set here, so the component's default applies. At 14
                        // particles a second the cap of 30 is reached once they live longer than
                        // about 2.1 s.
                        p.MaxParticles = 30;
                        p.MinSpeed = 0.6f;
                        p.MaxSpeed = 1.2f;
                        p.SpreadAngle = 15f;
                        p.MinSize = 0.2f;
                        p.MaxSize = 0.35f;
                        // The puffs widen as they fade, so the largest go from 0.35 to 0.63.
                        p.EndSizeFactor = 1.8f;
                        p.StartColor = LevelLook.Hex("#FFFFFF").WithAlpha(0.75f);
                        p.EndColor = LevelLook.Hex("#E4DEF7").WithAlpha(0f);
                        p.Additive = false;
                        p.Material = LevelLook.Sprite("UISprite/Common/fx_soft", additive: false);
                    }),
                Build.Object("Shadow").At(new Vector3(0f, -0.48f, 0f)).Scale(new Vector3(0.9f))
                    .Then(o => o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
                    .With<MeshRenderer>(r =>
                    {
                        // The shadow lies 0.48 below the root, which fits a fan whose centre is
                        // half a unit above the floor and leaves a gap of 0.02 against flicker.
                        r.Mesh = MeshKind.Quad;
                        r.Material = LevelLook.Shadow();
                    }))
            .Create();
}
