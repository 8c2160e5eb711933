using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Tests.Framework;

public sealed class SingletonTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_plain_singleton_is_built_once_and_runs_its_set_up_inside_the_first_access()
    {
        var first = PlainManager.Instance;

        Assert.Same(first, PlainManager.Instance);
        Assert.Equal(1, first.InitCalls);
    }

    [Fact]
    public void Building_a_second_plain_singleton_fails_with_its_full_type_name()
    {
        _ = PlainManager.Instance;

        var error = Assert.Throws<SingletonException>(() => new PlainManager());

        Assert.Equal("This " + typeof(PlainManager).FullName + " Singleton Instance is not null !!!", error.Message);
    }

    [Fact]
    public void Two_component_managers_share_one_persistent_root_object()
    {
        var first = FirstManager.Instance;
        var second = SecondManager.Instance;

        Assert.Same(first.SceneObject, second.SceneObject);
        Assert.Equal(MonoSingletion<FirstManager>.MonoSingletionName, first.SceneObject.Name);
        Assert.True(first.SceneObject.IsPersistent);
        Assert.Equal(1, first.Created);
    }

    [Fact]
    public void A_root_object_already_in_the_scene_is_adopted_by_name()
    {
        var existing = new SceneObject("MonoSingletionRoot");

        Assert.Same(existing, FirstManager.Instance.SceneObject);
    }

    [Fact]
    public void After_quitting_a_ddol_singleton_adopts_the_component_already_on_its_object()
    {
        var before = Routines.Instance;
        Assert.Equal("DDOL", before.SceneObject.Name);

        game.Runtime.Quit();
        game.Runtime.MakeCurrent();

        Assert.Same(before, Routines.Instance);
        Assert.Single(before.SceneObject.GetComponents<Routines>());
    }

    [Fact]
    public void Managers_survive_a_scene_change()
    {
        game.Runtime.Scenes.Register("Next", _ => { });
        var manager = FirstManager.Instance;

        game.Runtime.Scenes.LoadAsync("Next");
        game.Host.Step(3);

        Assert.False(manager.IsDestroyed);
        Assert.Same(manager, FirstManager.Instance);
    }

    [Fact]
    public void A_new_game_gets_new_managers()
    {
        var plain = PlainManager.Instance;
        var component = FirstManager.Instance;

        using var next = new GameFixture();

        Assert.NotSame(plain, PlainManager.Instance);
        Assert.NotSame(component, FirstManager.Instance);
        Assert.Same(next.Runtime, FirstManager.Instance.SceneObject.Runtime);
    }

    public sealed class PlainManager : Singleton<PlainManager>
    {
        public int InitCalls { get; private set; }

        protected override void Init() => InitCalls++;
    }

    public sealed class FirstManager : MonoSingletion<FirstManager>
    {
        public int Created { get; private set; }

        protected override void OnCreate() => Created++;
    }

    public sealed class SecondManager : MonoSingletion<SecondManager>;

    public sealed class Routines : DDOLSingleton<Routines>;
}
