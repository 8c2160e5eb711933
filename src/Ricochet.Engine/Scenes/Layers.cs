namespace Ricochet.Engine.Scenes;

/// <summary>
/// The named layers of the game (32 slots). A layer mask is an int with bit <c>1 &lt;&lt; layer</c>
/// set for every layer it includes.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFx = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int Ui = 5;
    public const int Collision = 8;
    public const int Destroyable = 9;
    public const int Enemy = 10;
    public const int RawImageObj = 11;
    public const int Player = 12;

    /// <summary>Every layer.</summary>
    public const int AllMask = ~0;

    private static readonly string[] names = CreateNames();

    private static string[] CreateNames()
    {
        var n = new string[32];
        n[Default] = "Default";
        n[TransparentFx] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[Ui] = "UI";
        n[Collision] = "Collision";
        n[Destroyable] = "Destroyable";
        n[Enemy] = "Enemy";
        n[RawImageObj] = "RawImageObj";
        n[Player] = "Player";
        return n;
    }

    /// <summary>The layer index of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer, or an empty text for an unnamed slot.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? string.Empty : string.Empty;

    /// <summary>The mask of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
