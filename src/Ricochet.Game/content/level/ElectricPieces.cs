/*
 * Builds the two objects of the electric wall as separate trees that share no state. The post is
 * the solid part and holds the empty node where lightning starts; the switch carries the line
 * renderer that draws the lightning, along with an audio source. The line gets its look here but
 * no points, so it depends on other code to place them. Coil, lamp and lightning use the same
 * cyan, so a recolour has to reach all three.
 */
using System.Numerics;
using Ricochet.Engine.Audio;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Content.Level;

/// <summary>The electric wall: its posts (the lightning leaves from "Coil/End") and its switch.</summary>
public static class ElectricPieces
{
    public const string PostPath = "Prefabs/Game/ElectricityWall";
    public const string SwitchPath = "Prefabs/Game/ElectricityButton";

    public static SceneObject Post() =>
        Build.Object("ElectricityWall")
            .With<MeshRenderer>(r =>
            {
                // The body is one unit high and centred on the root, so its top lies at y 0.5. The
                // cap is centred on that height and the lamp 0.1 above it.
                r.Mesh = MeshKind.BevelBox;
                r.Material = LevelLook.Solid("Post", "#6E6790");
            })
            .With<BoxCollider>(c => c.Size = Vector3.One)
            .Child(Build.Object("Coil").At(new Vector3(0f, 0.15f, 0f)).Scale(new Vector3(1.05f, 0.2f, 1.05f))
                .With<MeshRenderer>(r =>
                {
                    // "End" is an empty child at the coil's centre, 0.15 above the root. It
                    // inherits the coil's flattened scale, so an offset of 0.1 in y would move it
                    // by only 0.02. Its name and its place under "Coil" form the path it is looked
                    // up by.
                    r.Mesh = MeshKind.Cylinder;
                    r.Material = LevelLook.Glowing("Coil", "#38E1FF");
                })
                .Child(Build.Object("End")))
            .Child(Build.Object("Cap").At(new Vector3(0f, 0.5f, 0f)).Scale(new Vector3(0.7f, 0.12f, 0.7f))
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = MeshKind.Cylinder;
                    r.Material = LevelLook.Ink;
                }))
            .Child(Build.Object("Lamp").At(new Vector3(0f, 0.6f, 0f)).Scale(new Vector3(0.22f))
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = MeshKind.Sphere;
                    r.Material = LevelLook.Glowing("Lamp", "#38E1FF");
                }))
            .Create();

    public static SceneObject Switch() =>
        Build.Object("ElectricityButton").Scale(Vector3.One)
            .With<MeshRenderer>(r =>
            {
                r.Mesh = MeshKind.Cylinder;
                r.Material = LevelLook.Solid("Switch", "#3B3355");
            })
            .With<BoxCollider>(c => c.Size = Vector3.One)
            .With<LineRenderer>(l =>
            {
                l.Material = LevelLook.Additive("Lightning", "#38E1FF", 0.9f);
                l.StartColor = LevelLook.Hex("#E9FDFF");
                l.EndColor = LevelLook.Hex("#38E1FF");
                // Outline colour and width come from shared LevelLook values, so changing them
                // there affects whatever else uses them.
                l.OutlineColor = LevelLook.LineOutline;
                l.OutlineWidth = LevelLook.LineOutlineWidth;
            })
            .With<AudioSource>()
            .Create();
}
