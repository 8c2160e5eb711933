using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Config;

namespace Ricochet.Game.Content.Level;

/// <summary>
/// A character: a rolling ball (sphere collider, body under gravity, trail) whose first child
/// "blueBean" carries the animator. The animator moves its first child "main", so the whole
/// figure (the bean, its face and what it wears) lives in "main/body" and squashes and hops
/// as one; the second child "Sphere002" is the contact shadow, which stays on the floor.
/// </summary>
public static class CharacterTemplate
{
    public const string Folder = "Prefabs/Game/Player/";
    public const string ModelNodeName = "blueBean";

    /// <summary>The ball's radius: the bounce distance, and half a tile so it rests on the floor.</summary>
    public const float BallRadius = 0.5f;

    public static string PathOf(CharacterLook look) => Folder + SkinPropertyCfg.ModelPrefix + look.Model;

    public static SceneObject Create(CharacterLook look)
    {
        var outfit = new CharacterOutfit(look);
        CharacterFace.Add(outfit);
        CharacterDress.Add(outfit);
        var parts = new Build.Node[outfit.Parts.Count];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = outfit.Parts[i].ToNode();
        }

        var body = Build.Object("body").Layer(Layers.Player).Children(parts);
        if (look.Rank >= 3)
        {
            body.Child(Sparkles(look));
        }

        return Build.Object(SkinPropertyCfg.ModelPrefix + look.Model).Layer(Layers.Player)
            .With<SphereCollider>(c => c.Radius = BallRadius)
            .With<Rigidbody>(b => b.FreezeRotation = true)
            .With<TrailRenderer>(t =>
            {
                // Grander characters leave a longer, wider trail.
                t.Lifetime = 0.3f + (0.08f * look.Rank);
                t.StartWidth = 0.4f + (0.05f * look.Rank);
                t.StartColor = LevelLook.Hex("#FFFFFF").WithAlpha(0.85f);
                t.EndColor = LevelLook.Hex(look.BodyHex).WithAlpha(0f);
            })
            .Child(Build.Object(ModelNodeName).Layer(Layers.Player)
                .With<Animator>()
                .Children(
                    Build.Object("main").Layer(Layers.Player).Child(body),
                    Build.Object("Sphere002").Layer(Layers.Player)
                        .At(new Vector3(0f, -BallRadius + 0.02f, 0f))
                        .Scale(new Vector3(1.05f, 1.05f, 1f))
                        .Then(o => o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
                        .With<MeshRenderer>(r =>
                        {
                            r.Mesh = MeshKind.Quad;
                            r.Material = LevelLook.Shadow();
                        })))
            .Create();
    }

    /// <summary>Now and then a white star twinkles round a bean of rank 3 and up; more of them higher up.</summary>
    private static Build.Node Sparkles(CharacterLook look) =>
        Build.Object("Sparkle").Layer(Layers.Player)
            .With<ParticleSystem>(p =>
            {
                p.Looping = true;
                p.Duration = 1f;
                p.EmissionRate = 1.5f * (look.Rank - 2);
                p.MaxParticles = 12;
                p.StartRadius = 0.55f;
                p.MinSpeed = 0.1f;
                p.MaxSpeed = 0.3f;
                p.SpreadAngle = 180f;
                p.MinSize = 0.12f;
                p.MaxSize = 0.22f;
                p.EndSizeFactor = 0.2f;
                p.MinLifetime = 0.5f;
                p.MaxLifetime = 0.9f;
                p.StartColor = LevelLook.Hex("#FFFFFF");
                p.EndColor = LevelLook.Hex(look.Rank >= 5 ? "#FFE066" : look.BellyHex).WithAlpha(0f);
                p.Material = LevelLook.Sprite("UISprite/Common/fx_star");
            });
}
