/*
 * Draws the aim by switching three child line objects on and off and moving their two end points.
 * OnStart binds the children to the fields by index; until then the fields are null and show and
 * hide calls do nothing. Callers reach the current instance through GetInstance and send new
 * points whenever the aim changes, because nothing here updates by itself.
 */
using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Level;

/// <summary>The aim line: a segment to the first bounce, a segment after it, and the push line of a struck enemy.</summary>
public sealed class LineManager : Component
{
    public const float LineWidth = 0.2f;

    public LineRenderer? lineRenderer_1;
    public LineRenderer? lineRenderer_2;
    public LineRenderer? lineRenderer_3;

    public static LineManager? GetInstance { get; private set; }

    // A game ended inside a level (a test, a tool) never destroys this piece: the next game must not find it.
    static LineManager() => SingletonRegistry.OnReset(() => GetInstance = null);

    protected override void OnCreate() => GetInstance = this;

    protected override void OnDestroy()
    {
        // If a newer instance has already taken the slot, destroying the older one must not clear
        // it.
        if (GetInstance == this)
        {
            GetInstance = null;
        }
    }

    protected override void OnStart()
    {
        lineRenderer_1 = LineOfChild(0);
        lineRenderer_2 = LineOfChild(1);
        lineRenderer_3 = LineOfChild(2);
    }

    public void ShowLine(Vector3 origin, Vector3 end)
    {
        Show(lineRenderer_1, origin, end);
        Hide(lineRenderer_2);
        Hide(lineRenderer_3);
    }

    /// <summary>
    /// The third line is left as it was, so the caller must settle it with ShowEnemyLine or
    /// HideEnemyLine; the two-point overload hides it.
    /// </summary>
    public void ShowLine(Vector3 origin, Vector3 middle, Vector3 end)
    {
        Show(lineRenderer_1, origin, middle);
        Show(lineRenderer_2, middle, end);
    }

    public void ShowEnemyLine(Vector3 origin, Vector3 end) => Show(lineRenderer_3, origin, end);

    public void HideEnemyLine() => Hide(lineRenderer_3);

    public void HideLine()
    {
        Hide(lineRenderer_1);
        Hide(lineRenderer_2);
        Hide(lineRenderer_3);
    }

    private LineRenderer? LineOfChild(int index)
    {
        // A missing child is logged and gives null, which Show and Hide skip; a child without a
        // LineRenderer gives null with no log.
        if (index >= Transform.ChildCount)
        {
            Ricochet.Engine.Runtime.Current.Log.Error($"LineManager: \"{SceneObject.Path}\" has no child {index} with a line; that aim line is not drawn");
            return null;
        }

        var line = Transform.GetChild(index).SceneObject.GetComponent<LineRenderer>();
        if (line != null)
        {
            // Show writes positions 0 and 1, so the line needs exactly two points beforehand.
            line.PositionCount = 2;
            line.StartWidth = LineWidth;
            line.EndWidth = LineWidth;
        }

        return line;
    }

    private static void Show(LineRenderer? line, Vector3 from, Vector3 to)
    {
        if (line == null)
        {
            return;
        }

        line.SceneObject.SetActive(true);
        line.SetPosition(0, from);
        line.SetPosition(1, to);
    }

    private static void Hide(LineRenderer? line)
    {
        if (line != null && line.SceneObject.ActiveSelf)
        {
            line.SceneObject.SetActive(false);
        }
    }
}
