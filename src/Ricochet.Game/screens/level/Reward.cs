using System.Globalization;
using Ricochet.Game.Config;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// One slot of the star board's pool. Its text form "type/num/name/isGet" is what the save keeps,
/// so opened cards come back with the same rewards after a restart.
/// </summary>
public sealed class Reward
{
    public const string NoName = "NoName";
    public const char FieldSeparator = '/';

    /// <summary>A <see cref="StarRewardType"/> value.</summary>
    public int starRewardType;

    /// <summary>Coins of a coin card (set when revealed); the count shown on a character card.</summary>
    public int num;

    /// <summary>The character level in decimal for a character card; <see cref="NoName"/> otherwise.</summary>
    public string name = NoName;

    /// <summary>Already revealed.</summary>
    public bool isGet;

    public Reward()
    {
    }

    public Reward(StarRewardType type, int num = 0, string name = NoName)
    {
        starRewardType = (int)type;
        this.num = num;
        this.name = name;
    }

    public StarRewardType Type => (StarRewardType)starRewardType;

    public Reward Copy() => new() { starRewardType = starRewardType, num = num, name = name, isGet = isGet };

    public string getString() =>
        starRewardType.ToString(CultureInfo.InvariantCulture) + FieldSeparator
        + num.ToString(CultureInfo.InvariantCulture) + FieldSeparator
        + name + FieldSeparator
        + (isGet ? bool.TrueString : bool.FalseString);

    /// <summary>Parses a slot text; null when it is not four fields of the right kinds.</summary>
    public static Reward? getReward(string text)
    {
        var parts = text.Split(FieldSeparator);
        if (parts.Length != 4
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var num)
            || !bool.TryParse(parts[3], out var isGet))
        {
            return null;
        }

        return new Reward { starRewardType = type, num = num, name = parts[2], isGet = isGet };
    }
}
