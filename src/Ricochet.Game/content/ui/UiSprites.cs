using System.Numerics;
using System.Text.Json;
using Ricochet.Engine;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Content.Ui;

/// <summary>
/// The shipped UI pictures under "UISprite/" and their nine-slice borders, which the sprite tool
/// writes beside them into "UISprite/slices.json" (left, bottom, right, top in picture pixels).
/// </summary>
public static class UiSprites
{
    public const string Folder = "UISprite/";
    public const string SlicesPath = "UISprite/slices";

    private static Dictionary<string, float[]>? slices;
    private static Runtime? slicesOf;

    // Whether the borders of slicesOf were read and parsed whole (not a stand-in for a missing or broken file).
    private static bool slicesParsed;

    /// <summary>Uses the borders as start-up read and parsed them ahead, for <paramref name="runtime"/>'s game.</summary>
    internal static void UseParsed(Runtime runtime, Dictionary<string, float[]> parsed)
    {
        slices = parsed;
        slicesOf = runtime;
        slicesParsed = true;
    }

    /// <summary>Shows the picture <paramref name="name"/> ("Common/coin") on an image, nine-sliced when it has borders.</summary>
    public static void Show(Image image, string name)
    {
        image.Sprite = Load(name);
        if (Border(name) is { } border)
        {
            image.Type = ImageType.Sliced;
            image.Border = border;
        }
    }

    /// <summary>The picture by its name under "UISprite/"; null, with a warning, when it is missing.</summary>
    public static Texture? Load(string name)
    {
        var runtime = Runtime.Current;
        var texture = runtime.Resources.Load<Texture>(Folder + name);
        if (texture == null)
        {
            runtime.Log.Warning($"UI sprites: no picture \"{Folder + name}\"; the image is drawn as a plain rectangle");
        }

        return texture;
    }

    /// <summary>The picture's nine-slice border, or null when it is stretched whole.</summary>
    public static Vector4? Border(string name) =>
        Slices().TryGetValue(name, out var b) && b.Length == 4 ? new Vector4(b[0], b[1], b[2], b[3]) : null;

    // Read once per game.
    private static Dictionary<string, float[]> Slices()
    {
        var runtime = Runtime.Current;
        if (slices != null && slicesOf == runtime)
        {
            return slices;
        }

        slicesOf = runtime;
        slicesParsed = false;
        var text = runtime.Resources.LoadText(SlicesPath);
        if (text == null)
        {
            runtime.Log.Warning($"UI sprites: no nine-slice borders at \"{SlicesPath}\"; pictures are stretched whole");
            slices = [];
            return slices;
        }

        try
        {
            slices = JsonSerializer.Deserialize<Dictionary<string, float[]>>(text) ?? [];
            slicesParsed = true;
        }
        catch (JsonException e)
        {
            // Start-up refuses the game with this file (StartupChecks); pictures drawn before
            // that are stretched whole rather than taking the frame down.
            runtime.Log.Warning($"UI sprites: the nine-slice borders at \"{SlicesPath}\" cannot be read ({e.Message}); pictures are stretched whole");
            slices = [];
        }

        return slices;
    }

    /// <summary>Why the nine-slice borders cannot be read, or null when they can (or are missing, which only stretches pictures).</summary>
    public static string? SlicesProblem()
    {
        if (slicesParsed && slicesOf == Runtime.Current)
        {
            // Read and parsed whole for this game already.
            return null;
        }

        var text = Runtime.Current.Resources.LoadText(SlicesPath);
        if (text == null)
        {
            return null;
        }

        try
        {
            JsonSerializer.Deserialize<Dictionary<string, float[]>>(text);
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }
}
