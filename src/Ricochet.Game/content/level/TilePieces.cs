using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Content.Level;

/// <summary>
/// The unit-cube pieces: floor tile, wall, glass box, platform and moving wall. Each is a
/// rounded box with a box collider on its root; the builder gives it its level's material.
/// </summary>
public static class TilePieces
{
    public const string BlockPath = "Prefabs/Game/Block";
    public const string WallPath = "Prefabs/Game/Wall";
    public const string BoxPath = "Prefabs/Game/Box";
    public const string PlatformPath = "Prefabs/Game/Platform";
    public const string MovableWallPath = "Prefabs/Game/MovableWall";

    public static SceneObject Block() => Tile("Block", LevelLook.Solid("Floor", "#9BE8CF")).Create();

    public static SceneObject Wall() => Tile("Wall", LevelLook.Solid("Wall", "#FFFFFF")).Create();

    public static SceneObject Box() => Tile("Box", LevelLook.Glassy("Glass", "#9FE6FF", 0.45f)).Create();

    public static SceneObject Platform() =>
        Tile("Platform", LevelLook.Solid("Floor", "#9BE8CF")).Layer(Layers.Default).Create();

    /// <summary>A wall with a warning stripe round its sides, so that it reads as a moving one.</summary>
    public static SceneObject MovableWall() =>
        Tile("MovableWall", LevelLook.Solid("Wall", "#FFFFFF"))
            .Child(Build.Object("Stripe").Scale(new Vector3(1.02f, 0.18f, 1.02f))
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = MeshKind.Cube;
                    r.Material = LevelLook.Solid("Stripe", "#FFC52E");
                }))
            .Create();

    private static Build.Node Tile(string name, Material material) =>
        Build.Object(name)
            .With<MeshRenderer>(r =>
            {
                r.Mesh = MeshKind.BevelBox;
                r.Material = material;
            })
            .With<BoxCollider>(c => c.Size = Vector3.One);
}
