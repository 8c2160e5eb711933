using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

/// <summary>
/// The UI of one runtime. At the input step of every frame it fits the canvases to the
/// screen, brings layouts up to date and routes the pointer: press, release, click, enter,
/// exit, drags (past a 10-pixel threshold), drop, wheel and selection go to the top-most
/// raycast target under the pointer and bubble up to the nearest ancestor that handles them.
/// </summary>
public sealed class UiSystem
{
    /// <summary>How far (pixels) a press must move before it becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private static readonly Comparison<Canvas> canvasOrder = CompareCanvases;
    private static readonly Comparison<ILayoutController> layoutOrder = CompareLayouts;

    private readonly List<Canvas> canvases = [];
    private readonly List<ILayoutController> layouts = [];
    private readonly PointerRouter router;
    private Font? defaultFont;
    private bool canvasesSorted;
    private bool layoutsSorted;
    private int sortedAtHierarchy = -1;
    private int layoutsSortedAtHierarchy = -1;

    internal UiSystem(Runtime runtime)
    {
        Runtime = runtime;
        TransformFactory.CreateRect = owner => new RectTransform(owner);
        runtime.Resources.RegisterLoader(LoadFont);
        router = new PointerRouter(this);
    }

    internal Runtime Runtime { get; }

    /// <summary>Pictures and fonts the game names ahead of the screen that will draw them.</summary>
    public DrawAhead Ahead { get; } = new();

    /// <summary>The object that has the selection (the last selectable pressed), or null.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>Shows every text in the player's language; null shows the game's own text.</summary>
    public ITextTranslator? Translator { get; set; }

    /// <summary>The pointer as the UI last saw it.</summary>
    public PointerEventData PointerData => router.Data;

    /// <summary>The shipped font, or the fallback when it is missing (reported once).</summary>
    public Font DefaultFont
    {
        get
        {
            if (defaultFont == null)
            {
                defaultFont = Runtime.Resources.Load<Font>(Font.DefaultPath);
                if (defaultFont == null)
                {
                    Runtime.Log.Warning($"font '{Font.DefaultPath}' not found in the resources; texts use the fallback font");
                    defaultFont = Font.Fallback;
                }
            }

            return defaultFont;
        }
    }

    /// <summary>The root canvases, bottom first (the order they are drawn in).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>Gives the selection to <paramref name="obj"/> (null clears it): deselect, then select.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (obj == CurrentSelected)
        {
            return;
        }

        var previous = CurrentSelected;
        CurrentSelected = obj;
        ExecuteEvents.Execute(previous, router.Data, ExecuteEvents.DeselectHandler);
        ExecuteEvents.Execute(obj, router.Data, ExecuteEvents.SelectHandler);
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every raycast target under the screen point,
    /// top-most first (later canvases, then later in the hierarchy).
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        SortCanvases();
        var depth = 0;
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                Collect(canvas.SceneObject, screenPoint, canvas.SortOrder, ref depth, results);
            }
        }

        results.Reverse();
    }

    /// <summary>Fits canvases to the screen and re-lays out what changed (the draw pass calls it too).</summary>
    public void UpdateLayout()
    {
        var input = Runtime.Input;
        SortCanvases();
        foreach (var canvas in canvases)
        {
            canvas.FitToScreen(input.ScreenWidth, input.ScreenHeight);
        }

        if (!layoutsSorted || layoutsSortedAtHierarchy != Runtime.HierarchyVersion)
        {
            layouts.Sort(layoutOrder);
            layoutsSorted = true;
            layoutsSortedAtHierarchy = Runtime.HierarchyVersion;
        }

        // Deepest first, so an inner list has its size before the outer one places it.
        for (var i = 0; i < layouts.Count; i++)
        {
            layouts[i].UpdateLayoutIfChanged();
        }
    }

    /// <summary>The input step of the frame: routes this frame's pointer changes.</summary>
    internal void ProcessInput()
    {
        UpdateLayout();
        router.Process(Runtime.Input);
        if (CurrentSelected != null && !CurrentSelected.IsAlive())
        {
            CurrentSelected = null;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            canvasesSorted = false;
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => canvasesSorted = false;

    internal void AddLayout(ILayoutController layout)
    {
        if (!layouts.Contains(layout))
        {
            layouts.Add(layout);
            layoutsSorted = false;
        }
    }

    internal void RemoveLayout(ILayoutController layout) => layouts.Remove(layout);

    private static void Collect(SceneObject obj, Vector2 point, int sortOrder, ref int depth, List<RaycastResult> results)
    {
        if (!obj.ActiveInHierarchy || obj.Transform is not RectTransform rect)
        {
            return;
        }

        var components = obj.Components;
        var clips = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget && g.HitTest(point))
            {
                results.Add(new RaycastResult(obj, g, depth++, sortOrder, point));
            }
            else if (c is RectMask && c.IsActiveAndEnabled)
            {
                clips = true;
            }
            else if (c is Canvas nested && !nested.Enabled)
            {
                return;
            }
        }

        if (clips && !rect.ContainsScreenPoint(point))
        {
            return;
        }

        var children = obj.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            Collect(children.GetChild(i).SceneObject, point, sortOrder, ref depth, results);
        }
    }

    private void SortCanvases()
    {
        if (canvasesSorted && sortedAtHierarchy == Runtime.HierarchyVersion)
        {
            return;
        }

        canvases.Sort(canvasOrder);
        canvasesSorted = true;
        sortedAtHierarchy = Runtime.HierarchyVersion;
    }

    private static int CompareCanvases(Canvas a, Canvas b)
    {
        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        if (bySort != 0)
        {
            return bySort;
        }

        // Same order: the scene's own order of its root objects (later is on top).
        var sceneA = a.SceneObject.Scene;
        var sceneB = b.SceneObject.Scene;
        if (sceneA != sceneB)
        {
            return (sceneA?.IsPersistent ?? false).CompareTo(sceneB?.IsPersistent ?? false);
        }

        return RootOf(a.SceneObject).Transform.GetSiblingIndex().CompareTo(RootOf(b.SceneObject).Transform.GetSiblingIndex());
    }

    private static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent != null)
        {
            o = o.Parent;
        }

        return o;
    }

    private static int CompareLayouts(ILayoutController a, ILayoutController b) => b.Depth.CompareTo(a.Depth);

    private Font? LoadFont(string path)
    {
        var file = Runtime.Resources.ResolveFile(path, [".otf", ".ttf"]);
        if (file == null)
        {
            return null;
        }

        try
        {
            return new Font(System.IO.Path.GetFileName(path), file, FontMetrics.Read(File.ReadAllBytes(file)));
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            // A damaged file points its tables past its end; that is a bad file, not a crash.
            Runtime.Log.Error($"font '{path}' ({file}) cannot be used: {e.Message}");
            return null;
        }
    }
}

/// <summary>Something that places or sizes rectangles when what it depends on changed.</summary>
internal interface ILayoutController
{
    /// <summary>Depth of its object in the hierarchy.</summary>
    int Depth { get; }

    void UpdateLayoutIfChanged();
}
