using System.Globalization;
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Level;

/// <summary>
/// Builds the level when the level scene opens: reads the current map file and makes every
/// piece from its template under its group, with its tag, layer, material and behaviour.
/// It also picks the level's floor material and background colour.
/// </summary>
public sealed partial class MapCreator : Component
{
    public const string MapFolder = "MapJson/";
    public const string EmptyMapNameLine = "地图为空！";
    public const string MapObjectName = "Map";
    public const string FloorMaterialFolder = "Materials/Floor";

    /// <summary>The materials of the glass boxes, the walls and the electric buttons.</summary>
    public const string GlassMaterial = "Materials/Glass";

    /// <inheritdoc cref="GlassMaterial"/>
    public const string WallMaterial = "Materials/Wall";

    /// <inheritdoc cref="GlassMaterial"/>
    public const string EleButtonMaterial = "Materials/EleButton";

    /// <summary>Ghosts, shooters and Easter eggs stand half a unit below their map point, on the tile.</summary>
    public const float StandingDrop = 0.5f;

    /// <summary>The exit portal sits just above its tile.</summary>
    public const float ExitDrop = 0.45f;

    /// <summary>Glass boxes get a hair of a turn so that neighbouring boxes never share a face exactly.</summary>
    public const float BoxTurnDegrees = 0.01f;

    /// <summary>Coins, energy balls and eggs lie on their side: a quarter turn about the left axis.</summary>
    public const float LyingTurnDegrees = 90f;

    /// <summary>The background colour of each floor index, in order.</summary>
    public static readonly string[] BackgroundColors = ["#8FE4E7", "#9C92FF", "#8BE09D", "#FFD175", "#97E9DD"];

    public Camera? _camera;
    public int level_ID;
    public string? texts;
    public SceneObject? mapParent;
    public SceneObject? enemyParent;
    public SceneObject? boxParent;
    public SceneObject? wallParent;
    public SceneObject? floorParent;
    public SceneObject? otherParent;
    public SceneObject? starParent;
    public SceneObject? checkPointParent;
    public SceneObject? coinParent;

    public SceneObject? obj_Block;
    public SceneObject? obj_Portal;
    public SceneObject? obj_Box;
    public SceneObject? obj_Wall;
    public SceneObject? obj_Platform;
    public SceneObject? obj_ElectricityWall;
    public SceneObject? obj_ElectricityButton;
    public SceneObject? obj_Ghost;
    public SceneObject? obj_GhostShooter;
    public SceneObject? obj_Star;
    public SceneObject? obj_Scheme;
    public SceneObject? obj_MovableWall;
    public SceneObject? obj_Coin;
    public SceneObject? obj_EasterEgg;

    public Material? Material_Box;
    public Material? Material_Wall;
    public Material[] Material_Floors = [];
    public Material? Material_Floor;
    public Material? Material_EleButton;

    /// <summary>The floor material of each height of the level being built (see <see cref="FloorTints"/>).</summary>
    private FloorTints? floorTints;

    public string mapName = string.Empty;
    public Color[] colors = [];

    protected override void OnCreate()
    {
        var runtime = Runtime.Current;
        _camera = runtime.FindWithTag(LevelTags.MainCamera)?.GetComponent<Camera>();
        colors = new Color[BackgroundColors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            Color.TryParseHex(BackgroundColors[i], out colors[i]);
        }

        mapName = MapInfo.Instance.map;
        Material_Box = LoadMaterial(GlassMaterial);
        Material_Wall = LoadMaterial(WallMaterial);
        Material_EleButton = LoadMaterial(EleButtonMaterial);
        Material_Floors = runtime.Resources.LoadAll<Material>(FloorMaterialFolder);
        ChooseFloor();
        FindGroups();
        LoadTemplates();
        BlockCreator(mapName);
    }

    /// <summary>
    /// The floor index k: the map number itself while it is below the number of floor materials
    /// minus one, otherwise the map number modulo the five background colours.
    /// </summary>
    public static int FloorIndex(int levelID, int floorMaterialCount, int colorCount)
    {
        var k = levelID < floorMaterialCount - 1 ? levelID : levelID % colorCount;

        // A negative map number would give a negative remainder: it takes the first floor.
        return k < 0 ? 0 : k;
    }

    private void ChooseFloor()
    {
        if (!int.TryParse(mapName, NumberStyles.Integer, CultureInfo.InvariantCulture, out level_ID))
        {
            if (!string.IsNullOrEmpty(mapName))
            {
                Runtime.Current.Log.Error($"MapCreator: the map name \"{mapName}\" is not a whole number; the level takes the first floor");
            }

            level_ID = 0;
        }

        if (Material_Floors.Length == 0)
        {
            Runtime.Current.Log.Error($"MapCreator: there is no material under \"{FloorMaterialFolder}\"; floors keep their template's look");
            return;
        }

        var k = FloorIndex(level_ID, Material_Floors.Length, colors.Length);
        Material_Floor = Material_Floors[Math.Min(k, Material_Floors.Length - 1)];
        if (_camera != null)
        {
            _camera.BackgroundColor = colors[k % colors.Length];
        }
    }

    private void FindGroups()
    {
        var runtime = Runtime.Current;
        mapParent = runtime.Find(MapObjectName);
        if (mapParent == null)
        {
            runtime.Log.Error($"MapCreator: the level scene has no \"{MapObjectName}\" object; nothing can be built");
            return;
        }

        enemyParent = Group("Enemy");
        boxParent = Group("Box");
        wallParent = Group("Wall");
        floorParent = Group("Floor");
        otherParent = Group("Other");
        starParent = Group("Stars");
        checkPointParent = Group("CheckPoint");
        coinParent = Group("Coins");
    }

    private SceneObject? Group(string name)
    {
        var group = mapParent!.Find(name);
        if (group == null)
        {
            Runtime.Current.Log.Error($"MapCreator: \"{MapObjectName}\" has no group \"{name}\"; its pieces go under \"{MapObjectName}\"");
            return mapParent;
        }

        return group;
    }

    private void LoadTemplates()
    {
        obj_Block = LoadTemplate("Prefabs/Game/Block");
        obj_Portal = LoadTemplate("Prefabs/Effect/SimplePortalBlue");
        obj_Box = LoadTemplate("Prefabs/Game/Box");
        obj_Wall = LoadTemplate("Prefabs/Game/Wall");
        obj_Platform = LoadTemplate("Prefabs/Game/Platform");
        obj_ElectricityWall = LoadTemplate("Prefabs/Game/ElectricityWall");
        obj_ElectricityButton = LoadTemplate("Prefabs/Game/ElectricityButton");
        obj_Ghost = LoadTemplate("Prefabs/Game/Ghost");
        obj_GhostShooter = LoadTemplate("Prefabs/Game/GhostShooter");
        obj_Star = LoadTemplate("Prefabs/Game/Star");
        obj_Scheme = LoadTemplate("Prefabs/Game/Scheme");
        obj_MovableWall = LoadTemplate("Prefabs/Game/MovableWall");
        obj_Coin = LoadTemplate("Prefabs/Game/Coin");
        obj_EasterEgg = LoadTemplate("Prefabs/Game/EasterEgg");
    }

    private static SceneObject? LoadTemplate(string path)
    {
        var template = Runtime.Current.Resources.Load<SceneObject>(path);
        if (template == null)
        {
            Runtime.Current.Log.Error($"MapCreator: there is no template \"{path}\"; pieces made from it are left out");
        }

        return template;
    }

    private static Material? LoadMaterial(string path)
    {
        var material = Runtime.Current.Resources.Load<Material>(path);
        if (material == null)
        {
            Runtime.Current.Log.Error($"MapCreator: there is no material \"{path}\"; its pieces keep their template's look");
        }

        return material;
    }

    /// <summary>The world position of three map texts (see <see cref="MapCoordinates.VectorParse"/>).</summary>
    public static Vector3 VectorParse(IReadOnlyList<string?> texts) => MapCoordinates.VectorParse(texts);

    /// <summary>A copy of <paramref name="template"/> at <paramref name="position"/>, unturned, under <paramref name="parent"/>, with its tag, layer and (when it has a renderer) material.</summary>
    public static SceneObject ObjCreate(SceneObject template, Vector3 position, SceneObject? parent, string tag, int layer, Material? material)
    {
        var obj = SceneObject.Instantiate(template, position, Quaternion.Identity);
        if (parent != null)
        {
            obj.Transform.SetParent(parent.Transform, true);
        }

        obj.Tag = tag;
        obj.Layer = layer;
        if (material != null && obj.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material = material;
        }

        return obj;
    }

    /// <summary>A copy of an enemy template at <paramref name="position"/>, unturned, under "Enemy" on the enemy layer.</summary>
    public SceneObject EnemyCreate(SceneObject template, Vector3 position)
    {
        var obj = SceneObject.Instantiate(template, position, Quaternion.Identity);
        if (enemyParent != null)
        {
            obj.Transform.SetParent(enemyParent.Transform, true);
        }

        obj.Layer = Layers.Enemy;
        return obj;
    }

    private static void MakeTrigger(SceneObject obj)
    {
        var collider = obj.GetComponent<Collider>();
        if (collider != null)
        {
            collider.IsTrigger = true;
        }
    }

    private static void HideMesh(SceneObject obj)
    {
        var renderer = obj.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            renderer.Enabled = false;
        }
    }
}
