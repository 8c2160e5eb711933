/*
 * Covers the helpers that find or add components along a child path, bind pointer handlers to
 * objects, and reuse scene objects through PoolManager. Each test builds a small scene by hand
 * inside the runtime of its GameFixture and then looks at object identity, names and logged lines
 * to tell a reused object from a new one. Frames are stepped only where an effect needs them, as
 * for a tap or a destroyed object.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Tests.Framework;

public sealed class ObjectUtilityTests : IDisposable
{
    /// <summary>
    /// Created before the test body, so that the scene objects made there have a current runtime to
    /// belong to.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void GetOrAddFollowsTheChildPathAndAddsNothingWhenTheComponentIsThere()
    {
        var panel = new SceneObject("Panel");
        // The second constructor argument is the parent's transform, so this builds
        // Panel/Bg_Bottom/ProgressSlider. The paths below start under Panel and leave its own name
        // out.
        var slider = new SceneObject("ProgressSlider", new SceneObject("Bg_Bottom", panel.Transform).Transform);

        var added = ComponentExtended.GetOrAdd<Marker>(panel, "Bg_Bottom/ProgressSlider");
        var again = ComponentExtended.GetOrAdd<Marker>(panel, "Bg_Bottom/ProgressSlider");

        Assert.Same(slider, added!.SceneObject);
        Assert.Same(added, again);
        Assert.Single(slider.GetComponents<Marker>());
        Assert.Same(added, ComponentExtended.GetComponent<Marker>(panel, "Bg_Bottom/ProgressSlider"));
    }

    [Fact]
    public void ATapOnABoundUIObjectReachesItsHandlersInPointerOrder()
    {
        var root = SceneObject.CreateUi("RootUI");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        // A tap is aimed at a point on the screen, so the button gets a size and an image under a
        // canvas to be hit there.
        var button = SceneObject.CreateUi("Btn_Test", root.Transform);
        ((RectTransform)button.Transform).SizeDelta = new System.Numerics.Vector2(300, 200);
        button.AddComponent<Image>();
        var heard = new List<string>();
        foreach (var kind in new[] { E_TouchType.OnDown, E_TouchType.OnUp, E_TouchType.OnClick })
        {
            // Handlers of different kinds live side by side on one button; only a second one of
            // the same kind replaces the first. The text records the kind, the object's name and
            // whether real pointer data came along.
            ComponentExtended.SetEventListener(button, kind, (go, data, _) => heard.Add(kind + " " + go.Name + " " + (data is PointerEventData)), []);
        }

        game.Host.Step();
        game.Host.Tap(UiQueries.ScreenCenter(button));

        Assert.Equal(["OnDown Btn_Test True", "OnUp Btn_Test True", "OnClick Btn_Test True"], heard);
    }

    [Fact]
    public void APathThatLeadsNowhereGivesNullAndOnlyGetOrAddComplains()
    {
        var panel = new SceneObject("Panel");

        Assert.Null(ComponentExtended.GetComponent<Marker>(panel, "Missing"));
        // Checked between the two calls, so the error found afterwards must come from GetOrAdd.
        Assert.Empty(game.LogLines.Lines);
        // GetOrAdd adds a missing component but not missing children: the path must already exist,
        // and the error ends with the path that was asked for.
        Assert.Null(ComponentExtended.GetOrAdd<Marker>(panel, "Missing/Child"));
        Assert.Contains(game.LogLines.Lines, l => l.Level == Ricochet.Engine.Diagnostics.LogLevel.Error && l.Line.EndsWith("Missing/Child", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePoolReusesTheOldestRecycledObjectFirstAndNeverActivatesIt()
    {
        var pool = PoolManager.Instance;
        var made = 0;
        // The counter numbers the objects as they are made: a is "bullet 0" and b is "bullet 1".
        // If either reuse below called Make as well, the third object would not be named "bullet
        // 2".
        SceneObject Make() => new("bullet " + made++);

        var a = pool.New("bullet", Make);
        var b = pool.New("bullet", Make);
        pool.Recycle("bullet", a);
        pool.Recycle("bullet", b);
        var reset = new List<SceneObject>();

        var first = pool.New("bullet", Make, reset.Add);
        var second = pool.New("bullet", Make, reset.Add);
        var third = pool.New("bullet", Make);

        Assert.Equal([a, b], [first, second]);
        Assert.Equal([a, b], reset);
        // Recycling switched the object off and taking it out again leaves it off, so the caller
        // has to activate it.
        Assert.False(first.ActiveSelf);
        Assert.Equal("bullet 2", third.Name);
    }

    [Fact]
    public void RecyclingUnderAnUnknownKeyLeavesTheObjectAloneAndDestroyPoolForgetsTheKey()
    {
        var pool = PoolManager.Instance;
        var stray = new SceneObject("stray");
        // New creates the pool for a key and Recycle does not, so the stray object is neither
        // stored nor switched off.
        pool.Recycle("bullet", stray);
        Assert.True(stray.ActiveSelf);

        var made = pool.New("bullet", () => new SceneObject("b"));
        pool.Recycle("bullet", made);
        pool.DestroyPool("bullet");

        Assert.False(pool.poolDic.ContainsKey("bullet"));
        Assert.NotSame(made, pool.New("bullet", () => new SceneObject("fresh")));
    }

    [Fact]
    public void APooledObjectThatDiedWithItsSceneIsNotHandedOut()
    {
        var pool = PoolManager.Instance;
        var dead = pool.New("bullet", () => new SceneObject("old"));
        pool.Recycle("bullet", dead);
        dead.Destroy();
        // The step gives the destruction a frame to be carried out. The pool still holds the dead
        // object, and New has to pass over it and call the factory.
        game.Host.Step();

        var next = pool.New("bullet", () => new SceneObject("new"));

        Assert.Equal("new", next.Name);
    }

    [Fact]
    public void SettingAPointerHandlerTwiceKeepsOnlyTheSecondWithItsParameters()
    {
        var button = new SceneObject("Btn_Start");
        var heard = new List<string>();
        ComponentExtended.SetEventListener(button, E_TouchType.OnClick, (go, _, p) => heard.Add("first " + p[0]), ["a"]);
        var listener = ComponentExtended.SetEventListener(button, E_TouchType.OnClick, (go, _, p) => heard.Add(go.Name + " " + p[0]), ["b"]);

        // Dispatch is called directly, with no pointer data. The click reaches the second handler
        // with its own "b", and the press finds no handler and does nothing.
        listener.Dispatch(E_TouchType.OnClick, null);
        listener.Dispatch(E_TouchType.OnDown, null);

        Assert.Equal(["Btn_Start b"], heard);
        // Both calls went through one listener component on the button, which is why the second
        // could replace the handler of the first.
        Assert.Single(button.GetComponents<EventListener>());
        listener.RemoveAllHandle();
        Assert.Null(listener.GetHandle(E_TouchType.OnClick));
    }

    /// <summary>
    /// Has no behaviour; it gives the lookups a component type that nothing else adds.
    /// </summary>
    public sealed class Marker : Component;
}
