namespace Ricochet.Game.Save;

/// <summary>
/// A list of ids joined into one text for the save, joined again only when the list's ids
/// have changed: the save is written after every change, mostly with the same lists.
/// </summary>
internal sealed class JoinedListText(char separator)
{
    private readonly List<string> joined = [];
    private string text = string.Empty;

    /// <summary>The ids of <paramref name="list"/> joined by the separator.</summary>
    public string Of(List<string> list)
    {
        if (!SameIds(list))
        {
            joined.Clear();
            joined.AddRange(list);
            text = string.Join(separator, list);
        }

        return text;
    }

    private bool SameIds(List<string> list)
    {
        if (list.Count != joined.Count)
        {
            return false;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (!string.Equals(list[i], joined[i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }
}
