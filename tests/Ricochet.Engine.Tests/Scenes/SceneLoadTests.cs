using Ricochet.Engine.Hosting;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void HeldActivationKeepsTheOldSceneUntilAllowedAndPersistentObjectsSurvive()
    {
        using var f = new EngineFixture();
        f.Runtime.Scenes.Register("Home", _ => new SceneObject("homeThing"));
        var keeper = new SceneObject("keeper");
        keeper.MarkPersistent();
        var old = new SceneObject("oldThing");

        var op = f.Runtime.Scenes.LoadAsync("Home");
        op.AllowSceneActivation = false;
        f.Host.Step(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.False(old.IsDestroyed);

        op.AllowSceneActivation = true;
        f.Host.Step();
        Assert.True(op.IsDone);
        Assert.True(old.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(f.Runtime.Find("homeThing"));
        Assert.Equal("Home", f.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void LoadingTheLoadedSceneReloadsIt()
    {
        using var f = new EngineFixture();
        var built = 0;
        f.Runtime.Scenes.Register("Level", _ =>
        {
            built++;
            new SceneObject("thing");
        });
        f.Runtime.Scenes.LoadAsync("Level");
        f.Host.Step(2);
        var first = f.Runtime.Find("thing");
        f.Runtime.Scenes.LoadAsync("Level");
        f.Host.Step(2);
        Assert.Equal(2, built);
        Assert.True(first!.IsDestroyed);
        Assert.NotSame(first, f.Runtime.Find("thing"));
    }

    /// <summary>
    /// The window leaves out the picture of a frame that ends by replacing the scene: the scene
    /// loader says so before that frame (a load started in an earlier frame and allowed to
    /// activate, not one held back or started in the same frame), and such a frame still runs
    /// every hook and activates the scene, only without the draw.
    /// </summary>
    [Fact]
    public void TheFrameThatReplacesTheSceneIsKnownBeforeItAndRunsWithoutDrawing()
    {
        using var f = new EngineFixture();
        var renderer = new CountingRenderer();
        f.Runtime.Renderer = renderer;
        var journal = new Journal();
        Recorder.Ambient = journal;
        try
        {
            f.Runtime.Scenes.Register("Level", _ => new SceneObject("new").AddComponent<Recorder>());
            new SceneObject("old").AddComponent<LoadAsker>();
            Assert.False(f.Runtime.Scenes.ReplacesSceneInNextFrame);

            // The ask is made during this frame: it activates at the end of the next one.
            f.Host.Step();
            Assert.True(f.Runtime.Scenes.ReplacesSceneInNextFrame);

            journal.Lines.Clear();
            f.Runtime.RunFrame(1f / 60f, draw: false);
            Assert.Equal(1, renderer.Frames);
            Assert.Equal("Level", f.Runtime.Scenes.ActiveScene.Name);
            Assert.Equal(["old.frame", "old.late", "old.disable", "old.destroy", "new.create", "new.enable"], journal.Lines.Where(line => !line.EndsWith(".fixed", StringComparison.Ordinal)));

            // A load that is held back does not end the next frame.
            var held = f.Runtime.Scenes.LoadAsync("Level");
            held.AllowSceneActivation = false;
            Assert.False(f.Runtime.Scenes.ReplacesSceneInNextFrame);
            f.Host.Step();
            Assert.False(held.IsDone);
            Assert.Equal(2, renderer.Frames);
        }
        finally
        {
            Recorder.Ambient = null;
        }
    }

    /// <summary>Asks for the level scene in its first frame, as a button's click does; records its hooks.</summary>
    private sealed class LoadAsker : Recorder
    {
        private bool asked;

        protected internal override void OnFrame()
        {
            base.OnFrame();
            if (!asked)
            {
                asked = true;
                Runtime.Current.Scenes.LoadAsync("Level");
            }
        }
    }

    private sealed class CountingRenderer : IFrameRenderer
    {
        public int Frames { get; private set; }

        public void Render(Runtime runtime) => Frames++;
    }
}
