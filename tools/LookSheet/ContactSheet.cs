/*
 * Lays out a scene for judging the game's looks by eye: a block floor, rows of characters behind,
 * then rows of level pieces towards the camera. Build sets up the camera, light and floor, then
 * places the characters and pieces. One-shot effects are only listed by Build and are spawned by
 * PlayEffects, so Build has to run first. Everything that comes from a template goes through
 * Place, and materials come through Load; both throw on a missing path.
 */
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Content.Level;
using Ricochet.Game.Level;

namespace Ricochet.Tools.LookSheet;

/// <summary>
/// One scene with every character template in rows and every level piece and effect on a
/// floor, seen from above at the level camera's slant and lit as a level is. A template that
/// throws stops the tool, so a broken template cannot hide behind a pretty picture.
/// </summary>
internal sealed class ContactSheet
{
    /// <summary>
    /// Height of the surface things stand on. The floor blocks are centred half a unit below it, at
    /// -1.
    /// </summary>
    private const float FloorTop = -0.5f;
    private readonly Runtime runtime;
    /// <summary>
    /// Filled by PlacePieces and read by PlayEffects, which spawns a new set on every call.
    /// </summary>
    private readonly List<(string Path, Vector3 At)> effects = [];

    public ContactSheet(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.BackgroundColor = LevelLook.Hex("#8FE4E7");
        view.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 19f, -7.5f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 5f));
        new SceneObject("Directional Light").AddComponent<Light>().Transform.Rotation = EulerMath.FromEuler(50f, -30f, 0f);

        var floor = Load<Material>("Materials/Floor/0");
        for (var x = -6; x <= 6; x++)
        {
            for (var z = -4; z <= 12; z++)
            {
                Place(TilePieces.BlockPath, new Vector3(x, FloorTop - 0.5f, z), floor);
            }
        }

        PlaceCharacters();
        PlacePieces();
    }

    /// <summary>Starts the one-shot effects a moment before the picture, so that they are in full bloom.</summary>
    public void PlayEffects()
    {
        foreach (var (path, at) in effects)
        {
            Place(path, at);
        }
    }

    private void PlaceCharacters()
    {
        const int PerRow = 7;
        // About 166 degrees round the vertical axis, a little short of a half turn, so the figures
        // are seen slightly from the side.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.92f);
        for (var i = 0; i < CharacterLooks.All.Length; i++)
        {
            var (row, column) = Math.DivRem(i, PerRow);
            // Columns are centred on x = 0 and later rows come nearer the camera. Index 9 is row
            // 1, column 2, which gives x = -1.45 and z = 9.25. Adding the ball radius rests the
            // figure on the floor.
            var at = new Vector3((column - 3) * 1.45f, FloorTop + CharacterTemplate.BallRadius, 11f - (row * 1.75f));
            Place(CharacterTemplate.PathOf(CharacterLooks.All[i]), at).Transform.Rotation = facing;
        }
    }

    private void PlacePieces()
    {
        // Back row: the building blocks and the electric wall with its beam.
        var wall = Load<Material>("Materials/Wall");
        Place(TilePieces.WallPath, new Vector3(-4.3f, 0f, 3.2f), wall);
        Place(TilePieces.MovableWallPath, new Vector3(-3.3f, 0f, 3.2f), wall);
        Place(TilePieces.BoxPath, new Vector3(-2.1f, 0f, 3.2f), Load<Material>("Materials/Glass"));
        var post0 = Place(ElectricPieces.PostPath, new Vector3(-1f, 0f, 3.2f));
        var post1 = Place(ElectricPieces.PostPath, new Vector3(2f, 0f, 3.2f));
        // The posts are turned to each other before Beam runs, because it reads the world
        // positions of nodes beneath them and those follow the turn.
        post0.Transform.LookAt(post1.Transform.Position);
        post1.Transform.LookAt(post0.Transform.Position);
        var on = Place(ElectricPieces.SwitchPath, new Vector3(3.5f, FloorTop, 3.2f), Load<Material>("Materials/ElectrictyButtonOn"));
        Beam(on, post0, post1);
        Place(ElectricPieces.SwitchPath, new Vector3(4.4f, FloorTop, 3.2f), Load<Material>("Materials/ElectrictyButtonOff"));

        // Middle row: the enemies and the pick-ups.
        Place(EnemyPieces.GhostPath, new Vector3(-4.2f, FloorTop, 1.2f));
        var shooter = Place(EnemyPieces.ShooterPath, new Vector3(-3.4f, FloorTop, 1.2f));
        shooter.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.75f);
        Place(EnemyPieces.BulletPath, new Vector3(-2.2f, 0f, 0.6f));
        // Rotate adds to the rotation the coin's template already has. The egg below has its
        // rotation assigned outright, which discards the template's, and its angle is converted to
        // radians by hand.
        Place(PickUpPieces.CoinPath, new Vector3(-0.8f, 0f, 1.2f)).Transform.Rotate(-Vector3.UnitX, Coin.LyingTurnDegrees, Space.Self);
        Place(PickUpPieces.StarPath, new Vector3(0.6f, 0f, 1.2f));
        Place(PickUpPieces.EasterEggPath, new Vector3(2f, 0f, 1.2f)).Transform.Rotation =
            Quaternion.CreateFromAxisAngle(-Vector3.UnitX, Coin.LyingTurnDegrees * MathF.PI / 180f);
        Place(FanPiece.Path, new Vector3(3.5f, 0f, 1.2f));
        Place(EffectPieces.PortalPath, new Vector3(4.5f, FloorTop, 1.2f));

        // Front row: a shielded runner and the effects.
        var runner = Place(CharacterTemplate.PathOf(CharacterLooks.All[0]), new Vector3(-3.8f, 0f, -0.8f));
        runner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Parenting without keeping the world position makes the zero given here a local offset,
        // so the shield is centred on the runner and turns with it.
        Place(EffectPieces.ShieldPath, Vector3.Zero).Transform.SetParent(runner.Transform, false);
        Place(TilePieces.PlatformPath, new Vector3(-2.5f, FloorTop - 0.3f, -2.4f), Load<Material>("Materials/Floor/1"));
        effects.Add((EffectPieces.StrikePath, new Vector3(-2.3f, 0.3f, -0.8f)));
        effects.Add((EffectPieces.PlayerExplosionPath, new Vector3(-0.7f, 0.3f, -0.8f)));
        effects.Add((EffectPieces.EnemyExplosionPath, new Vector3(0.9f, 0.3f, -0.8f)));
        effects.Add((EffectPieces.BurstPath, new Vector3(2.5f, 0.3f, -0.8f)));
        effects.Add((EffectPieces.ConfettiPath, new Vector3(3.9f, FloorTop, -0.8f)));
    }

    /// <summary>What the switch does in a level: a beam between the two posts' end nodes.</summary>
    private static void Beam(SceneObject button, SceneObject post0, SceneObject post1)
    {
        // The switch template must carry a LineRenderer on its root object.
        var line = button.GetComponent<LineRenderer>()!;
        // The end node is the first child of the post's first child, so reordering the post
        // template's children would move the beam's ends.
        var a = post0.Transform.GetChild(0).GetChild(0).Position;
        var b = post1.Transform.GetChild(0).GetChild(0).Position;
        line.StartWidth = 0.3f;
        line.EndWidth = 0.3f;
        line.PositionCount = 2;
        line.SetPosition(0, a);
        line.SetPosition(1, b);
    }

    private SceneObject Place(string path, Vector3 at, Material? material = null)
    {
        var template = runtime.Resources.Templates.Get(path) ?? throw new InvalidOperationException($"no template \"{path}\"");
        var obj = SceneObject.Instantiate(template, at, template.Transform.Rotation);
        // Only a renderer on the object itself takes the material. A template whose meshes sit on
        // children keeps its own look, without an error.
        if (material != null && obj.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material = material;
        }

        return obj;
    }

    private T Load<T>(string path)
        where T : class =>
        runtime.Resources.Load<T>(path) ?? throw new InvalidOperationException($"no resource \"{path}\"");
}
