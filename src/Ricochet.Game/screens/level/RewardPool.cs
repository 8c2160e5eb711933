namespace Ricochet.Game.Screens.Level;

/// <summary>The text form of the whole pool: the nine slot texts in slot order joined by "-".</summary>
public static class RewardPool
{
    public const int SlotCount = 9;
    public const char SlotSeparator = '-';

    public static string getRewardString(Reward[] rewards)
    {
        var texts = new string[rewards.Length];
        for (var i = 0; i < rewards.Length; i++)
        {
            texts[i] = rewards[i].getString();
        }

        return string.Join(SlotSeparator, texts);
    }

    /// <summary>The nine slots of a pool text; null (and the reason) when the text is not nine readable slots.</summary>
    public static Reward[]? getRewardList(string text, out string? problem)
    {
        var parts = text.Split(SlotSeparator);
        if (parts.Length != SlotCount)
        {
            problem = $"it holds {parts.Length} slots instead of {SlotCount}";
            return null;
        }

        var rewards = new Reward[SlotCount];
        for (var i = 0; i < SlotCount; i++)
        {
            var reward = Reward.getReward(parts[i]);
            if (reward == null)
            {
                problem = $"slot {i} \"{parts[i]}\" is not type/num/name/isGet";
                return null;
            }

            rewards[i] = reward;
        }

        problem = null;
        return rewards;
    }
}
