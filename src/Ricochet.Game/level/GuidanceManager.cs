using System.Globalization;
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Level;

/// <summary>The guide path of a tutorial map: a tiled line from the start to the first checkpoint and on from checkpoint to checkpoint.</summary>
public sealed class GuidanceManager : Component
{
    public const string CheckPointGroupName = "CheckPoint";
    public const string GuideLineMaterialPath = "Materials/GuiddingLine";

    /// <summary>The guide line's texture is shifted back by one tile so that its pattern starts at the runner.</summary>
    public static readonly Vector2 GuideLineTextureOffset = new(-1f, 0f);

    public SceneObject? player;
    public SceneObject? checkPointParent;
    public Material? GuiddingLine;
    public Vector2 materialOffset;
    public Dictionary<string, Guidance> guidanceDic = [];
    public string finalPoint = string.Empty;
    public bool isFinalPoint;
    public bool isFinish;

    public static GuidanceManager? GetInstance { get; private set; }

    // A game ended inside a level (a test, a tool) never destroys this piece: the next game must not find it.
    static GuidanceManager() => SingletonRegistry.OnReset(() => GetInstance = null);

    protected override void OnCreate() => GetInstance = this;

    protected override void OnDestroy()
    {
        if (GetInstance == this)
        {
            GetInstance = null;
        }
    }

    public void Init(SceneObject player)
    {
        var runtime = Runtime.Current;
        checkPointParent = runtime.Find(CheckPointGroupName);
        this.player = player;
        materialOffset = Vector2.Zero;
        GuiddingLine = runtime.Resources.Load<Material>(GuideLineMaterialPath);
        if (GuiddingLine != null)
        {
            GuiddingLine.Offset = GuideLineTextureOffset;
        }

        if (checkPointParent == null)
        {
            runtime.Log.Error($"GuidanceManager: there is no \"{CheckPointGroupName}\" group; no guide path is drawn");
            return;
        }

        var points = checkPointParent.Transform;
        for (var i = 0; i < points.ChildCount; i++)
        {
            var checkPoint = points.GetChild(i).SceneObject.GetComponent<CheckPoint>();
            if (checkPoint == null)
            {
                continue;
            }

            var text = GetGuidanceText(i);
            if (text != null)
            {
                checkPoint.id = text.GuidanceID;
            }

            var line = checkPoint.lineRenderer;
            if (line == null)
            {
                continue;
            }

            if (i == 0)
            {
                line.Enabled = false;
                continue;
            }

            var from = i == 1 ? player.Transform.Position : points.GetChild(i - 1).Position;
            line.Enabled = true;
            line.PositionCount = 2;
            line.SetPosition(0, from);
            line.SetPosition(1, points.GetChild(i).Position);
        }
    }

    public Guidance? GetGuidanceText(int id) => guidanceDic.GetValueOrDefault(id.ToString(CultureInfo.InvariantCulture));

    public void SetDisable() => Enabled = false;
}
