/*
 * Checks the lifetime of the three singleton bases: plain objects, components sharing one root
 * object, and components on an object of their own. An instance is made on first access, lasts
 * through scene changes and is replaced when a new GameFixture starts another game. The small
 * managers at the end count their set-up calls, so that a second set-up would show.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Tests.Framework;

public sealed class SingletonTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void APlainSingletonIsBuiltOnceAndRunsItsSetUpInsideTheFirstAccess()
    {
        var first = PlainManager.Instance;

        Assert.Same(first, PlainManager.Instance);
        Assert.Equal(1, first.InitCalls);
    }

    [Fact]
    public void BuildingASecondPlainSingletonFailsWithItsFullTypeName()
    {
        // This access makes the first instance; without it the constructor below would be building
        // the first one and would have no reason to throw.
        _ = PlainManager.Instance;

        var error = Assert.Throws<SingletonException>(() => new PlainManager());

        Assert.Equal("This " + typeof(PlainManager).FullName + " Singleton Instance is not null !!!", error.Message);
    }

    [Fact]
    public void TwoComponentManagersShareOnePersistentRootObject()
    {
        var first = FirstManager.Instance;
        var second = SecondManager.Instance;

        Assert.Same(first.SceneObject, second.SceneObject);
        Assert.Equal(MonoSingletion<FirstManager>.MonoSingletionName, first.SceneObject.Name);
        Assert.True(first.SceneObject.IsPersistent);
        Assert.Equal(1, first.Created);
    }

    [Fact]
    public void ARootObjectAlreadyInTheSceneIsAdoptedByName()
    {
        // Must exist before the first access, because the root is looked up by this name and made
        // only when it is not found.
        var existing = new SceneObject("MonoSingletionRoot");

        Assert.Same(existing, FirstManager.Instance.SceneObject);
    }

    [Fact]
    public void AfterQuittingADdolSingletonAdoptsTheComponentAlreadyOnItsObject()
    {
        var before = Routines.Instance;
        Assert.Equal("DDOL", before.SceneObject.Name);

        // Making the same runtime current again after Quit brings back its scene objects, so the
        // next access must find the component on "DDOL" instead of adding a second one.
        game.Runtime.Quit();
        game.Runtime.MakeCurrent();

        Assert.Same(before, Routines.Instance);
        Assert.Single(before.SceneObject.GetComponents<Routines>());
    }

    [Fact]
    public void ManagersSurviveASceneChange()
    {
        // The new scene builds nothing, so a manager found after the change can only be the one
        // carried over.
        game.Runtime.Scenes.Register("Next", _ => { });
        var manager = FirstManager.Instance;

        game.Runtime.Scenes.LoadAsync("Next");
        game.Host.Step(3);

        // Needed beside the identity check, because a reference can still be the same after its
        // object was destroyed.
        Assert.False(manager.IsDestroyed);
        Assert.Same(manager, FirstManager.Instance);
    }

    [Fact]
    public void ANewGameGetsNewManagers()
    {
        var plain = PlainManager.Instance;
        var component = FirstManager.Instance;

        using var next = new GameFixture();

        Assert.NotSame(plain, PlainManager.Instance);
        Assert.NotSame(component, FirstManager.Instance);
        // The new manager must sit in the new game's runtime; being a different object would not
        // prove that.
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
