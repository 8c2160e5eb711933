using Ricochet.Engine.Physics;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.App;

public sealed class LevelAheadTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Start();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheHomeScreenMakesTheLevelsPicturesFontTextsDrawingAndPhysicsReadyAfterItsFirstFramesAndOnlyOnce()
    {
        game.Step();
        var home = game.RunUntilScene<MainScene>();
        var ahead = game.Runtime.Ui.Ahead;
        Assert.Equal(0, ahead.Waiting);

        game.Step(LevelAhead.HomeFramesFirst + 1);
        var pictures = new List<Texture>();
        while (ahead.TryTakePicture(out var picture))
        {
            pictures.Add(picture);
        }

        var fonts = new List<Font>();
        while (ahead.TryTakeFont(out var font))
        {
            fonts.Add(font);
        }

        var texts = new List<Text>();
        while (ahead.TryTakeText(out var text))
        {
            texts.Add(text);
        }

        // The HUD's joystick and pause button, and the regular font its counters are set in.
        Assert.Contains(pictures, p => p.FilePath!.EndsWith("joystick_base.png", StringComparison.Ordinal));
        Assert.Contains(pictures, p => p.FilePath!.EndsWith("glyph_pause.png", StringComparison.Ordinal));
        Assert.Contains(game.Runtime.Ui.DefaultFont, fonts);
        Assert.Equal(pictures.Count, pictures.Distinct().Count());

        // The HUD's labels, so their glyphs can be in the sheet before the level first draws them.
        Assert.Contains(texts, t => t.Font == game.Runtime.Ui.DefaultFont);
        Assert.Equal(texts.Count, texts.Distinct().Count());
        Assert.True(ahead.TakeSceneDrawing());

        // The physics warm-up started then, once a process, and steps its world to the end.
        var warmup = PhysicsWarmup.Start();
        Assert.True(SpinWait.SpinUntil(() => warmup.IsCompleted, TimeSpan.FromSeconds(30)));
        Assert.True(warmup.IsCompletedSuccessfully);
        Assert.Same(warmup, PhysicsWarmup.Start());

        // Going home again names nothing new: what was prepared stays prepared.
        ScenesManager.Instance.ChangeScene<MainScene>(false);
        game.RunUntil(() => home.IsDestroyed && game.Runtime.FindComponent<MainScene>() != null, 2f, "the home scene again");
        game.Step(LevelAhead.HomeFramesFirst + 3);
        Assert.Equal(0, ahead.Waiting);
    }
}
