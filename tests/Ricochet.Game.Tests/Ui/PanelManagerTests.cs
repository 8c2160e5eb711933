/*
 * Exercises the life of a UI panel under UIManager: opening, stacking, animating, hiding, reuse
 * and clean-up. Each test starts at the home scene with the panels of TestPanels registered, calls
 * the manager, then advances game time so that animations and timed checks can run. Results are
 * read from dicOpenPanels, which also keeps hidden panels until they are destroyed, and from what
 * the recording panels noted. By default PanelA ignores batch closing and PanelB does not, and
 * several tests depend on that difference.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.App;
using Ricochet.Game.Ui;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Ui;

public sealed class PanelManagerTests : IDisposable
{
    /// <summary>
    /// Replaceable because the clean-up test needs a game with another destroy delay. xUnit creates
    /// a new instance for each test case, so no game is shared between them.
    /// </summary>
    private GameHarness game = TestPanels.StartAtHome();

    public void Dispose() => game.Dispose();

    private static UIManager Manager => UIManager.Instance;

    /// <summary>
    /// Throws when the type has no entry. A returned panel may be hidden, so callers check IsShow
    /// separately.
    /// </summary>
    private T Panel<T>()
        where T : BasePanel => (T)Manager.dicOpenPanels[typeof(T)];

    [Fact]
    public void OpeningTwoTypesLoadsTheLastFirstAndLeavesTheFirstOnTop()
    {
        Manager.OpenPanel([typeof(PanelA), typeof(PanelB)]);

        var a = Panel<PanelA>();
        var b = Panel<PanelB>();
        Assert.True(a.IsShow && b.IsShow);
        // The manager takes the requested types from a stack: B, given last, loads first, and A
        // loads after it and so lands above it.
        Assert.Equal([typeof(PanelB), typeof(PanelA)], Manager.dicOpenPanels.Keys);
        Assert.Same(Manager.UIContainer, a.SceneObject.Parent);
        Assert.True(a.Transform.GetSiblingIndex() > b.Transform.GetSiblingIndex());
        Assert.Equal(nameof(PanelA), a.Name);
    }

    [Fact]
    public void ThePanelGrowsFromNothingInHalfARealSecondEvenWhenTheGameIsPaused()
    {
        // Stops scaled time, so the panel can only grow if its animation runs on real time.
        game.Runtime.Time.TimeScale = 0f;
        Manager.OpenPanel<PanelA>([]);
        var a = Panel<PanelA>();
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);

        game.Advance(BasePanel.AnimationSeconds + 0.05f);

        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void ReOpeningAShownPanelReplaysItsShowAndPutsItOnTopWithoutNewParameters()
    {
        Manager.OpenPanel<PanelA>([1]);
        Manager.OpenPanel<PanelB>([]);
        game.Advance(1f);
        var a = Panel<PanelA>();

        Manager.OpenPanel<PanelA>([2]);

        // Only the arguments of the first opening reach SetParams; the 2 passed to the shown panel
        // is dropped.
        Assert.Single(a.ParamsSeen);
        Assert.Equal([1], a.ParamsSeen[0]);
        // The scale is back at zero right after the call, which shows that the opening animation
        // started over.
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);
        Assert.True(a.Transform.GetSiblingIndex() > Panel<PanelB>().Transform.GetSiblingIndex());
        game.Advance(1f);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void BatchClosingSkipsPanelsThatIgnoreItAndClosingOthersClosesThemToo()
    {
        Manager.OpenPanel([typeof(PanelA), typeof(PanelB)]);
        var a = Panel<PanelA>();
        var b = Panel<PanelB>();

        // PanelA is named here but stays open because its IgnoreBatchClose is true;
        // CloseOtherPanel below does not heed that flag.
        Manager.ClosePanel([typeof(PanelA), typeof(PanelB)]);
        game.Advance(BasePanel.AnimationSeconds + 0.05f);
        Assert.True(a.IsShow);
        Assert.False(b.IsShow);

        Manager.CloseOtherPanel();
        game.Advance(BasePanel.AnimationSeconds + 0.05f);
        Assert.False(a.IsShow);
        // Hiding does not remove the entry: the same instance stays registered for reuse.
        Assert.Same(a, Manager.dicOpenPanels[typeof(PanelA)]);
    }

    [Fact]
    public void AHiddenPanelStaysUntilItsAnimationEndsAndReOpeningItKeepsItsState()
    {
        Manager.OpenPanel<PanelA>([]);
        var a = Panel<PanelA>();
        a.Note = "kept";
        game.Advance(1f);

        // The batch call skips PanelA, the single close starts the shrinking, and the hide arrives
        // while it is already running. The panel must still be shown 0.3 seconds later and hidden
        // by 0.6.
        Manager.ClosePanel([typeof(PanelA)]);
        Manager.ClosePanel<PanelA>();
        Manager.HidePanel(typeof(PanelA));
        game.Advance(0.3f);
        Assert.True(a.IsShow);
        game.Advance(0.3f);
        Assert.False(a.IsShow);

        Manager.OpenPanel<PanelA>([]);
        Assert.True(a.IsShow);
        Assert.Equal("kept", a.Note);
        // One refresh for each opening; closing adds none.
        Assert.Equal(2, a.Refreshes);
    }

    [Fact]
    public void APanelReShownWhileItShrinksStaysShown()
    {
        Manager.OpenPanel<PanelA>([]);
        game.Advance(1f);
        var a = Panel<PanelA>();

        Manager.ClosePanel<PanelA>();
        // Reopens the panel partway through its shrinking. The full second that follows outlasts
        // the interrupted animation, so a hide left pending would show up in the checks.
        game.Advance(0.2f);
        Manager.OpenPanel<PanelA>([]);
        game.Advance(1f);

        Assert.True(a.IsShow);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    /// <summary>
    /// Times count from just after the panel is hidden. With a delay of 3 it must survive 2 seconds
    /// and be gone by 3.05; with a delay of 0 it may last until 1.05, since destruction waits for
    /// the next check.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.05f)]
    [InlineData(3f, 2f, 3.05f)]
    public void TheCleanUpDestroysAHiddenPanelAtTheFirstCheckAfterItsDelay(float delay, float stillThereAfter, float goneAfter)
    {
        // The game from the field initialiser uses a delay of 0, so it is disposed before its
        // replacement starts; Dispose then ends the replacement.
        game.Dispose();
        game = TestPanels.StartAtHome(destroyDelayB: delay);
        Manager.OpenPanel<PanelB>([]);
        var b = Panel<PanelB>();
        game.Advance(1f);

        Manager.ClosePanel<PanelB>();
        game.Advance(BasePanel.AnimationSeconds + 0.05f);
        Assert.False(b.IsShow);

        game.Advance(stillThereAfter);
        Assert.False(b.IsDestroyed);
        game.Advance(goneAfter - stillThereAfter);
        Assert.True(b.IsDestroyed);
        Assert.False(Manager.dicOpenPanels.ContainsKey(typeof(PanelB)));
    }

    [Fact]
    public void AHiddenPanelThatIgnoresBatchClosingIsNeverCleanedUp()
    {
        Manager.OpenPanel<PanelA>([]);
        var a = Panel<PanelA>();
        Manager.ClosePanel<PanelA>();

        game.Advance(5f);

        Assert.False(a.IsDestroyed);
        Assert.False(a.IsShow);
    }

    [Fact]
    public void AfterASceneChangeTheNextOpeningBuildsANewUiRoot()
    {
        Manager.OpenPanel<PanelA>([]);
        var firstRoot = game.Find(UIManager.RootName)!;
        var first = Panel<PanelA>();

        ScenesManager.Instance.ChangeScene<MainScene>(false);
        // Waits for both the old root's end and the new scene, since either alone could be true
        // midway through the reload.
        game.RunUntil(() => firstRoot.IsDestroyed && game.Runtime.FindComponent<MainScene>() != null, 2f, "the reload of the home scene");
        Assert.Null(game.Find(UIManager.RootName));

        Manager.OpenPanel<PanelA>([]);

        var root = game.Find(UIManager.RootName);
        Assert.NotNull(root);
        Assert.NotSame(firstRoot, root);
        Assert.NotSame(first, Panel<PanelA>());
        // The panel sits in the container and the container in the root, hence two steps up.
        Assert.Same(root, Panel<PanelA>().SceneObject.Parent!.Parent);
    }

    [Fact]
    public void ATemplateWithoutAPanelGetsOneAndAMissingTemplateIsNamedInTheLog()
    {
        Manager.OpenPanel([typeof(PanelA), typeof(MissingPanel), typeof(BarePanel)]);

        Assert.IsType<BarePanel>(Manager.dicOpenPanels[typeof(BarePanel)]);
        Assert.False(Manager.dicOpenPanels.ContainsKey(typeof(MissingPanel)));
        // BarePanel is taken first and opens, then MissingPanel fails and ends the run, so PanelA
        // is never reached and stays on the stack.
        Assert.False(Manager.dicOpenPanels.ContainsKey(typeof(PanelA)));
        Assert.True(game.Log.Contains("Prefabs/UI/MissingPanel"));

        // The model left on the stack is loaded by the next opening.
        Manager.OpenPanel<PanelB>([]);
        Assert.True(Manager.dicOpenPanels.ContainsKey(typeof(PanelA)));
    }

    [Fact]
    public void APanelAskedForWithASceneChangeOpensHalfASecondLater()
    {
        ScenesManager.Instance.ChangeScene<MainScene>(typeof(PanelA), false);

        game.Advance(0.4f);
        Assert.False(Manager.dicOpenPanels.ContainsKey(typeof(PanelA)));
        game.Advance(0.2f);
        Assert.True(Panel<PanelA>().IsShow);
    }

    [Fact]
    public void DestroyingAndClosingATypeWithoutALivePanelDropsItsEntry()
    {
        Manager.OpenPanel<PanelA>([]);
        var obj = Panel<PanelA>().SceneObject;

        Manager.DestoryPanel(typeof(PanelA));
        game.Step();
        Assert.True(obj.IsDestroyed);
        Assert.False(Manager.dicOpenPanels.ContainsKey(typeof(PanelA)));

        // PanelB was never opened, so closing it must neither fail nor leave an entry behind.
        Manager.ClosePanel<PanelB>();
        Assert.Empty(Manager.dicOpenPanels);
        Assert.Null(Manager.AddGOInUIContent("Prefabs/UI/Nothing"));
        Assert.IsType<SceneObject>(Manager.AddGOInUIContent(UIDefines.GetPath<BarePanel>()));
    }
}
