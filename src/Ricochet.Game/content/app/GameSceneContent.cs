using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Config;
using Ricochet.Game.Content.Level;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Level;

namespace Ricochet.Game.Content.App;

/// <summary>
/// The level scene. The order matters: the level controller must listen before the builder
/// writes its flags, and the builder needs the map groups, the camera and the clock; the
/// scene's controller comes last and starts the level.
/// </summary>
public static class GameSceneContent
{
    public const string CoverName = "Canvas";
    public const string LightName = "Directional Light";

    /// <summary>The eight groups of "Map", in the order the builder looks them up.</summary>
    public static readonly string[] MapGroups = ["Enemy", "Box", "Wall", "Floor", "Other", "Stars", "CheckPoint", "Coins"];

    /// <summary>The camera's place behind and above the runner.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 15f, -8.5f);

    /// <summary>
    /// The aim line's colour: a warm candy yellow that none of the pale floors has, so the line
    /// reads on every floor and under the slow-motion shade (with the dark band under it).
    /// </summary>
    public const string AimLineColour = "#FFD23F";

    public static void Create()
    {
        var map = Build.Object(MapCreator.MapObjectName);
        foreach (var group in MapGroups)
        {
            map.Child(Build.Object(group));
        }

        map.Create();
        Build.Object(LightName).With<Light>().Create().Transform.Rotation = EulerMath.FromEuler(50f, -30f, 0f);
        Build.Object(GameManager.CameraRigName).Tag(LevelTags.MainCamera)
            .At(CameraOffset)
            .With<Camera>()
            .With<FollowCamera>(f =>
            {
                f.FollowOffset = CameraOffset;
                f.FieldOfView = PlayerController.NormalFieldOfView;
                f.DeadZone = new Vector2(GameDefine.Camera_DeadZone_Width, GameDefine.Camera_DeadZone_Height);
                f.SoftZone = new Vector2(GameDefine.Camera_SoftZone_Width, GameDefine.Camera_SoftZone_Height);
            })
            .With<ArenaCamera>()
            .Create();

        var cover = Build.Ui(CoverName)
            .With<Canvas>()
            .Child(Build.Ui("Cover").Stretch().With<Image>(i => i.Color = UiColors.Backdrop))
            .Inactive()
            .Create();
        Build.Object(nameof(GameManager)).With<GameManager>(m => m.Canvas = cover).Create();
        Build.Object(nameof(BulletTimeManager)).With<BulletTimeManager>().Create();
        Build.Object(nameof(LineManager))
            .Children(AimLine("Line_1", AimLineColour), AimLine("Line_2", AimLineColour), AimLine("Line_3", "#FF5A5F"))
            .With<LineManager>()
            .Create();
        Build.Object(nameof(GuidanceManager)).With<GuidanceManager>().Create();
        Screens.Level.HintPieces.Arrow().Create();
        Build.Object(nameof(MapCreator)).With<MapCreator>().Create();
    }

    private static Build.Node AimLine(string name, string hex) =>
        Build.Object(name)
            .With<LineRenderer>(l =>
            {
                l.PositionCount = 2;
                l.Material = new Material("AimLine")
                {
                    Texture = null,
                    BaseColor = LevelLook.Hex(hex).WithAlpha(0.9f),
                    Transparent = true,
                    Lit = false,
                };
                l.StartColor = LevelLook.Hex(hex);
                l.EndColor = LevelLook.Hex(hex).WithAlpha(0.3f);
                l.OutlineColor = LevelLook.LineOutline;
                l.OutlineWidth = LevelLook.LineOutlineWidth;
            })
            .Inactive();
}
