/*
 * Turns a CharacterLook into a complete character object. Create makes the root that physics
 * moves, with its collider, body and trail, and hangs the visible model below it; Face picks the
 * eyes, cheeks and headwear, and Part makes each of those pieces. Colours and materials come from
 * LevelLook, so the look's one hex value tints the bean, the end of the trail and the aura. The
 * order of children matters: "main" stands before "Sphere002" under the model node.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Config;

namespace Ricochet.Game.Content.Templates.Level;

/// <summary>
/// A character: a rolling ball (sphere collider, body under gravity, trail) whose first child
/// "blueBean" carries the animator; under it "main/body" holds the face and headwear and the
/// second child "Sphere002" is the bean that is drawn.
/// </summary>
public static class CharacterTemplate
{
    public const string Folder = "Prefabs/Game/Player/";
    public const string ModelNodeName = "blueBean";

    /// <summary>The ball's radius: the bounce distance, and half a tile so it rests on the floor.</summary>
    public const float BallRadius = 0.5f;

    /// <summary>
    /// Ends in the same prefix and model name that Create gives the root, so path and object name
    /// agree for every look.
    /// </summary>
    public static string PathOf(CharacterLook look) => Folder + SkinPropertyCfg.ModelPrefix + look.Model;

    /// <summary>
    /// FreezeRotation keeps physics from turning the root, so collisions do not spin the face and
    /// headwear hanging below it.
    /// </summary>
    public static SceneObject Create(CharacterLook look)
    {
        // A BodyHex that does not parse throws a FormatException here, before any node is built.
        var body = LevelLook.Solid(look.Model, look.BodyHex);
        var trailColor = LevelLook.Hex(look.BodyHex);
        return Build.Object(SkinPropertyCfg.ModelPrefix + look.Model).Layer(Layers.Player)
            .With<SphereCollider>(c => c.Radius = BallRadius)
            .With<Rigidbody>(b => b.FreezeRotation = true)
            .With<TrailRenderer>(t =>
            {
                t.Lifetime = 0.4f;
                t.StartWidth = 0.45f;
                t.StartColor = LevelLook.Hex("#FFFFFF").WithAlpha(0.8f);
                // Same colour as the body but with alpha 0, so the trail goes from nearly opaque
                // white to nothing while taking on the character's tint.
                t.EndColor = trailColor.WithAlpha(0f);
            })
            .Child(Build.Object(ModelNodeName).Layer(Layers.Player)
                .With<Animator>()
                .Children(
                    Build.Object("main").Layer(Layers.Player)
                        .Child(Build.Object("body").Layer(Layers.Player).Children(Face(look))),
                    Build.Object("Sphere002").Layer(Layers.Player).Scale(new Vector3(0.9f, 1f, 0.9f))
                        .With<MeshRenderer>(r =>
                        {
                            // The face parts are separate meshes under "main/body", so changing
                            // this mesh or its scale can bury them or leave them floating.
                            r.Mesh = MeshKind.Bean;
                            r.Material = body;
                        })))
            .Create();
    }

    /// <summary>
    /// Returns four parts for None, five for Cap, six for Horns or Crown and seven for
    /// CrownAndAura.
    /// </summary>
    private static Build.Node[] Face(CharacterLook look)
    {
        // Left and right parts mirror each other in x only. All sit at positive z, which makes +z
        // the front of the character.
        var parts = new List<Build.Node>
        {
            Part("EyeL", MeshKind.Sphere, new Vector3(-0.15f, 0.15f, 0.4f), new Vector3(0.12f, 0.17f, 0.08f), LevelLook.Ink),
            Part("EyeR", MeshKind.Sphere, new Vector3(0.15f, 0.15f, 0.4f), new Vector3(0.12f, 0.17f, 0.08f), LevelLook.Ink),
            Part("CheekL", MeshKind.Sphere, new Vector3(-0.27f, 0.02f, 0.36f), new Vector3(0.1f, 0.06f, 0.04f), LevelLook.Blush),
            Part("CheekR", MeshKind.Sphere, new Vector3(0.27f, 0.02f, 0.36f), new Vector3(0.1f, 0.06f, 0.04f), LevelLook.Blush),
        };
        switch (look.Headwear)
        {
            case Headwear.Cap:
                parts.Add(Part("hairCap", MeshKind.Cone, new Vector3(0f, 0.58f, 0f), new Vector3(0.35f, 0.3f, 0.35f), LevelLook.Solid("Cap", "#FFFFFF")));
                break;
            case Headwear.Horns:
                parts.Add(Part("HornL", MeshKind.Cone, new Vector3(-0.18f, 0.52f, 0f), new Vector3(0.12f, 0.25f, 0.12f), LevelLook.Solid("Horn", "#FFF3D6")));
                parts.Add(Part("HornR", MeshKind.Cone, new Vector3(0.18f, 0.52f, 0f), new Vector3(0.12f, 0.25f, 0.12f), LevelLook.Solid("Horn", "#FFF3D6")));
                break;
            case Headwear.Crown:
            case Headwear.CrownAndAura:
                // Both crown ranks share this case; the aura is added after the switch, so the
                // crown is written only once.
                parts.Add(Part("Crown", MeshKind.Torus, new Vector3(0f, 0.52f, 0f), new Vector3(0.42f, 0.6f, 0.42f), LevelLook.Solid("Crown", "#FFC928")));
                parts.Add(Part("Gem", MeshKind.Sphere, new Vector3(0f, 0.56f, 0.2f), new Vector3(0.09f), LevelLook.Glowing("Gem", "#FF5A5F")));
                break;
            // Headwear.None ends here and keeps the bare face, as would a new enum value without a
            // case of its own.
            default:
                break;
        }

        if (look.Headwear == Headwear.CrownAndAura)
        {
            // Centred on the body and larger than it, so the low alpha of 0.18 is what keeps the
            // bean visible through the glow.
            parts.Add(Part("Aura", MeshKind.Sphere, Vector3.Zero, new Vector3(1.3f), LevelLook.Additive("Aura", look.BodyHex, 0.18f)));
        }

        return [.. parts];
    }

    /// <summary>
    /// Sets the Player layer on every part, as Create does for the other nodes, because each node
    /// here is given its layer explicitly.
    /// </summary>
    private static Build.Node Part(string name, MeshKind mesh, Vector3 at, Vector3 scale, Material material) =>
        Build.Object(name).Layer(Layers.Player).At(at).Scale(scale)
            .With<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = material;
            });
}
