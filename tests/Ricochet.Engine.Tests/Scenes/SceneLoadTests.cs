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
}
