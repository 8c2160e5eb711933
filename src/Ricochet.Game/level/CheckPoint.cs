using Ricochet.Engine;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Level;

/// <summary>A point of the tutorial path; its line leads to it from the point before.</summary>
public sealed class CheckPoint : Component
{
    public const float LineWidth = 0.3f;

    public LineRenderer? lineRenderer;
    public int id;

    protected override void OnCreate()
    {
        lineRenderer = SceneObject.GetComponent<LineRenderer>();
        if (lineRenderer == null)
        {
            Runtime.Current.Log.Error($"CheckPoint: \"{SceneObject.Path}\" has no line renderer; its guide line is not drawn");
            return;
        }

        lineRenderer.Material = Runtime.Current.Resources.Load<Material>(GuidanceManager.GuideLineMaterialPath);

        // The tiled guide texture repeats once per unit of line.
        lineRenderer.TextureLength = 1f;
        lineRenderer.StartWidth = LineWidth;
        lineRenderer.EndWidth = LineWidth;
    }
}
