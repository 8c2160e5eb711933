using System.Globalization;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Testing;

namespace Ricochet.Bench.Window;

/// <summary>
/// The interface's text in the real window at 540x960: the home screen of a returning player
/// (a new one played the first minutes on the same data folder, headless, and the game was
/// started again on it), then the store opened with its button, each for a stretch of frames. Prints the frame and the
/// interface's time (median and p99), the interface's draw calls and the glyph quads a frame
/// hands GL, outlines and shadows included. Fails unless outlined texts are on the screen and
/// glyphs were drawn: a screen without them measures nothing of the text's drawing.
/// Arguments: seconds per screen.
/// </summary>
public static class TextScreensBench
{
    public static int Run(string[] args)
    {
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 3.0;
        var folder = GameHarness.NewTempFolder();
        using (var first = HomeGame.Launch(folder))
        {
            PlayerJourney.FirstMinutes(first);
        }

        using var game = new WindowedGame(dataFolder: folder);
        game.RunUntilHome();
        if (Screen(game, "home", seconds) is var home && home != 0)
        {
            return home;
        }

        var store = game.Runtime.FindComponent<MainPanel>()?.Btn_Store;
        if (store == null)
        {
            Console.Error.WriteLine("FAILED: the home screen has no store button");
            return 1;
        }

        // The window reads the real pointer each frame, so the button is pressed the way its click does it.
        store.OnClick.Invoke();
        game.RunUntil(() => game.Runtime.FindComponent<StorePanel>() != null, 10, "the store");

        return Screen(game, "store", seconds);
    }

    private static int Screen(WindowedGame game, string name, double seconds)
    {
        // The opening animation, and the glyphs' first drawing, are not measured.
        FrameSamples.Measure(1.5, game.Host.RunFrame);
        var outlined = 0;
        foreach (var outline in game.Runtime.FindComponents<Outline>())
        {
            outlined += outline.IsActiveAndEnabled && outline.SceneObject.GetComponent<Text>() is { IsActiveAndEnabled: true, Shown.Length: > 0 } ? 1 : 0;
        }

        var interfaceMs = new FrameSamples();
        var quads = new List<double>();
        var draws = new List<double>();
        var frames = FrameSamples.Measure(seconds, () =>
        {
            game.Host.RunFrame();
            interfaceMs.Add(game.Host.LastFrame.UiMs);
            quads.Add(game.Ui.GlyphQuads);
            draws.Add(game.Host.Renderer.UiDrawCalls);
        });
        var glyphQuads = FrameSamples.MedianOf(quads);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{name}: {frames.Count} frames, frame median {frames.Median:F2} ms, p99 {frames.P99:F2} ms; interface median {interfaceMs.Median:F2} ms, p99 {interfaceMs.P99:F2} ms; {FrameSamples.MedianOf(draws):F0} interface draws, {glyphQuads:F0} glyph quads a frame; {outlined} outlined texts shown"));
        if (outlined == 0 || glyphQuads == 0)
        {
            Console.Error.WriteLine($"FAILED: the {name} screen drew {glyphQuads} glyph quads with {outlined} outlined texts: nothing of the text's drawing was measured");
            return 1;
        }

        return 0;
    }
}
