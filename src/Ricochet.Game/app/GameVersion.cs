using System.Reflection;

namespace Ricochet.Game.App;

/// <summary>The game's version, as the build stamps it from the version number of the project.</summary>
public static class GameVersion
{
    /// <summary>The version number alone, such as "1.0.0" (the build's source revision left out).</summary>
    public static string Number { get; } = Read();

    /// <summary>What the loading screen shows in its corner.</summary>
    public static string Label => "v" + Number;

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        var plus = stamped.IndexOf('+');
        return plus < 0 ? stamped : stamped[..plus];
    }
}
