/*
 * Checks that a module type can be added only once, and that resetting the singleton registry
 * forgets it.
 */
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Tests.Ui;

public sealed class ModuleManagerTests
{
    private sealed class ScoreModule : BaseModule
    {
    }

    [Fact]
    public void AModuleIsRegisteredOncePerTypeAndForgottenWithTheGame()
    {
        // Clears what earlier tests may have left in the static registry, so the first lookup
        // starts from nothing.
        SingletonRegistry.ResetAll();
        Assert.Null(ModuleManager.Get<ScoreModule>());

        var module = ModuleManager.Add<ScoreModule>();
        Assert.Same(module, ModuleManager.Get<ScoreModule>());
        Assert.Contains(nameof(ScoreModule), Assert.Throws<InvalidOperationException>(ModuleManager.Add<ScoreModule>).Message, StringComparison.Ordinal);

        SingletonRegistry.ResetAll();
        Assert.Null(ModuleManager.Get<ScoreModule>());
    }
}
