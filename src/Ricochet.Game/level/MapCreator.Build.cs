/*
 * Turns a parsed map file into scene objects. BlockCreator reads and parses the text, prepares the
 * floor tints from the whole record list, then passes each record to BuildPiece, which picks the
 * template, parent, tag and layer by block type. Most pieces go through Make, which gives null for
 * a missing template, so the component and flag steps after it are skipped. Some pieces also raise
 * flags on the live GameManager, telling it what the map contains.
 */
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Save;

namespace Ricochet.Game.Level;

/// <summary>The build itself: one piece per map record, in file order.</summary>
public sealed partial class MapCreator
{
    /// <summary>Reads "MapJson/" + <paramref name="fileName"/> and builds every piece; a broken record stops the build there.</summary>
    public void BlockCreator(string? fileName)
    {
        var runtime = Runtime.Current;
        // Returns before any state is touched, so the previous texts and the exit flag stay as
        // they were.
        if (string.IsNullOrEmpty(fileName))
        {
            runtime.Log.Error(EmptyMapNameLine);
            return;
        }

        texts = MapInfo.Instance.MapText(fileName);
        var file = MapFileParser.Parse(texts, MapInfo.Instance.MapFileLabel(fileName));
        // The exit flag is lowered before the build because an Exit record raises it again; a map
        // without one ends with false. This happens even when mapParent is null and nothing gets
        // built.
        if (GameManager.GetInstance.IsAlive())
        {
            GameManager.GetInstance!.isExitExists = false;
        }

        if (mapParent == null)
        {
            return;
        }

        // Must come before the loop: floor tiles and platforms ask FloorMaterialAt for their
        // material as they are made, and the top height is known only after looking through all
        // the records.
        floorTints = new FloorTints(Material_Floor, TopFloorHeight(file.Records));
        foreach (var record in file.Records)
        {
            BuildPiece(record);
        }

        // A parse error comes back as data beside the records read so far, so it is reported after
        // those have been built.
        if (file.Error != null)
        {
            runtime.Log.Error($"MapCreator: {file.Error.Message}; the pieces before it are built, the rest is left out");
        }
    }

    private void BuildPiece(MapRecord record)
    {
        var p = record.Position;
        switch (record.BlockType)
        {
            case BlockTypes.Floor:
                // Floor tiles never move; the physics merges such tiles into larger boxes by itself.
                Make(obj_Block, p, floorParent, LevelTags.Floor, Layers.Default, FloorMaterialAt(p.Y));
                break;
            case BlockTypes.Wall:
                Make(obj_Wall, p, wallParent, LevelTags.Wall, Layers.Collision, Material_Wall);
                break;
            case BlockTypes.Box:
                // The turn is applied only when Make returned a box; with no template the record
                // is passed over.
                if (Make(obj_Box, p, boxParent, LevelTags.Box, Layers.Destroyable, Material_Box) is { } box)
                {
                    box.Transform.Rotate(Vector3.UnitY, BoxTurnDegrees, Space.World);
                }

                break;
            case BlockTypes.Platform:
                BuildPlatform(record, p);
                break;
            case BlockTypes.MovableWall:
                BuildMovableWall(record, p);
                break;
            case BlockTypes.ElectricityWall:
                BuildElectricityWall(record, p);
                break;
            case BlockTypes.Scheme:
                BuildScheme(record, p);
                break;
            case BlockTypes.Ghost:
                if (obj_Ghost is { } ghost)
                {
                    // Enemies bypass Make, so the template is checked in the pattern above. The
                    // object is placed StandingDrop below the record's height.
                    EnemyCreate(ghost, p - (Vector3.UnitY * StandingDrop)).AddComponent<Ghost>();
                }

                break;
            case BlockTypes.GhostShooter:
                if (obj_GhostShooter is { } shooter)
                {
                    EnemyCreate(shooter, p - (Vector3.UnitY * StandingDrop)).AddComponent<GhostShooter>();
                }

                break;
            case BlockTypes.Coin:
                Make(obj_Coin, p, coinParent, LevelTags.Coin, Layers.IgnoreRaycast, null)?.AddComponent<Coin>();
                break;
            case BlockTypes.EnergyBall:
                if (Make(obj_Star, p, starParent, LevelTags.EnergyBall, Layers.IgnoreRaycast, null) is { } star)
                {
                    star.Transform.Rotate(Vector3.UnitX, -LyingTurnDegrees, Space.World);
                    star.AddComponent<Star>();
                    SetFlag(m => m.isStarExists = true);
                }

                break;
            case BlockTypes.CheckPoint:
                // Checkpoints borrow the star template and hide its mesh. GuidanceManager walks
                // the checkpoint group by child index to choose texts and join lines, so the order
                // of these records in the file matters.
                if (Make(obj_Star, p, checkPointParent, LevelTags.CheckPoint, Layers.IgnoreRaycast, null) is { } point)
                {
                    HideMesh(point);
                    point.AddComponent<CheckPoint>();
                    SetFlag(m => m.isGuiddingLevel = true);
                }

                break;
            case BlockTypes.Entrance:
                // The entrance is an unseen floor block turned into a trigger. It is created under
                // mapParent and then moved to otherParent, which is not checked for null here.
                if (Make(obj_Block, p, mapParent, LevelTags.Entrance, Layers.IgnoreRaycast, null) is { } entrance)
                {
                    HideMesh(entrance);
                    MakeTrigger(entrance);
                    entrance.Transform.SetParent(otherParent!.Transform, true);
                }

                break;
            case BlockTypes.Exit:
                // The flag is raised last and only if the portal was really made, so a missing
                // template leaves the map counted as having no exit.
                if (Make(obj_Portal, p - (Vector3.UnitY * ExitDrop), mapParent, LevelTags.Exit, Layers.IgnoreRaycast, null) is { } exit)
                {
                    MakeTrigger(exit);
                    exit.AddComponent<Exit>();
                    exit.Transform.SetParent(otherParent!.Transform, true);
                    SetFlag(m => m.isExitExists = true);
                }

                break;
            case BlockTypes.EasterEgg:
                BuildEasterEgg(p);
                break;
            default:
                // A kind the game does not know builds nothing; the rest of the map still comes.
                break;
        }
    }

    private void BuildPlatform(MapRecord record, Vector3 p)
    {
        // The null layer makes Make keep the template's own layer, and the null material leaves
        // the look to the step below.
        if (Make(obj_Platform, p, otherParent, LevelTags.Platform, null, null) is not { } platform)
        {
            return;
        }

        // A platform looks like the floor of its height, so a low bridge reads as part of the low floor.
        if (platform.GetComponent<MeshRenderer>() is { } renderer && FloorMaterialAt(p.Y) is { } material)
        {
            renderer.Material = material;
        }

        // Position2 is the other end of the slide. Reading Value throws InvalidOperationException
        // if the record has none, and by then the platform object already exists.
        platform.AddComponent<Platform>().endPos = record.Position2!.Value;
    }

    private void BuildMovableWall(MapRecord record, Vector3 p)
    {
        if (Make(obj_MovableWall, p, otherParent, LevelTags.MovableWall, Layers.Collision, Material_Wall) is not { } wall)
        {
            return;
        }

        wall.AddComponent<MovableWall>().endPos = record.Position2!.Value;
        // Negating both the axis and the angle cancels out: a Rotation of 90 turns the wall 90
        // degrees about the upward world axis.
        wall.Transform.Rotate(-Vector3.UnitY, -record.Rotation, Space.World);
        wall.Tag = LevelTags.MovableWall;
    }

    private void BuildElectricityWall(MapRecord record, Vector3 p)
    {
        // Button and walls work as one set, so if either template is missing none of the three is
        // built.
        if (obj_ElectricityButton is null || obj_ElectricityWall is null)
        {
            return;
        }

        // Position3 places the button, while Position and Position2 place its two walls. ObjCreate
        // is called directly because the templates were checked above.
        var button = ObjCreate(obj_ElectricityButton!, record.Position3!.Value, otherParent, LevelTags.ElectricityWall, Layers.Collision, Material_EleButton);
        var switchComponent = button.AddComponent<ElectricityButton>();
        switchComponent.Walls[0] = ObjCreate(obj_ElectricityWall!, p, otherParent, LevelTags.ElectricityWall, Layers.Collision, Material_Wall);
        switchComponent.Walls[1] = ObjCreate(obj_ElectricityWall!, record.Position2!.Value, otherParent, LevelTags.ElectricityWall, Layers.Collision, Material_Wall);
        // A record that gives no state leaves isOpen at the component's own default.
        if (record.IsOn is bool isOn)
        {
            switchComponent.isOpen = isOn;
        }

        // The button was created with the wall tag; this last assignment is what lets other pieces
        // tell it from its walls.
        button.Tag = LevelTags.ElectricityButton;
    }

    private void BuildScheme(MapRecord record, Vector3 p)
    {
        if (Make(obj_Scheme, p, otherParent, LevelTags.Scheme, Layers.IgnoreRaycast, null) is not { } fan)
        {
            return;
        }

        var scheme = fan.AddComponent<Scheme>();
        scheme.pos.AddRange(record.Waypoints);
        // The fan's own position must be among its stops. With waypoints at x = 1 and x = 3 and
        // the fan at x = 2, the list becomes 1, 3, 2; with the fan at x = 1 it stays 1, 3. The
        // comparison is exact, so a slightly different float counts as a new stop.
        if (!scheme.pos.Contains(p))
        {
            scheme.pos.Add(p);
        }
    }

    private void BuildEasterEgg(Vector3 p)
    {
        // The eggs are the campaign's: a map of the player's own would otherwise hand out the egg
        // of whichever level was played last.
        if (MapInfo.Instance.playerMap != null || DataManager.Instance.isEasterEggUnlock(MapInfo.Instance.mapID))
        {
            return;
        }

        if (Make(obj_EasterEgg, p - (Vector3.UnitY * StandingDrop), coinParent, LevelTags.EasterEgg, Layers.IgnoreRaycast, null) is { } egg)
        {
            // CreateFromAxisAngle takes radians, hence the conversion. Unlike the Rotate calls
            // used for other pieces, this replaces whatever rotation the egg had.
            egg.Transform.Rotation = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, LyingTurnDegrees * MathF.PI / 180f);
            egg.AddComponent<EasterEgg>();
        }
    }

    /// <summary>The height of the highest floor tile of the map (0 when it has none).</summary>
    private static float TopFloorHeight(IReadOnlyList<MapRecord> records)
    {
        // Starting from negative infinity rather than 0 keeps maps below zero right: floors at -3
        // and -2 give -2, where a start of 0 would give 0.
        var top = float.NegativeInfinity;
        for (var i = 0; i < records.Count; i++)
        {
            if (records[i].BlockType == BlockTypes.Floor)
            {
                top = MathF.Max(top, records[i].Position.Y);
            }
        }

        return float.IsNegativeInfinity(top) ? 0f : top;
    }

    /// <summary>
    /// Falls back to the plain floor material both before the tints exist and when they have none
    /// for this height.
    /// </summary>
    private Material? FloorMaterialAt(float height) => floorTints?.For(height) ?? Material_Floor;

    /// <summary>A piece from <paramref name="template"/>; null (already reported once) when the template is missing.</summary>
    private SceneObject? Make(SceneObject? template, Vector3 position, SceneObject? parent, string tag, int? layer, Material? material)
    {
        if (template == null)
        {
            return null;
        }

        return ObjCreate(template, position, parent, tag, layer ?? template.Layer, material);
    }

    /// <summary>
    /// With no live GameManager the change is dropped silently, so a map can still be built without
    /// one.
    /// </summary>
    private static void SetFlag(Action<GameManager> set)
    {
        if (GameManager.GetInstance.IsAlive())
        {
            set(GameManager.GetInstance!);
        }
    }
}
