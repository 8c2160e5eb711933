namespace Ricochet.Testing;

/// <summary>Small map sources a player might write, shared by the tests and the screenshots, and a folder to keep them in.</summary>
public static class PlayerMapSources
{
    /// <summary>Two ghosts by gaps in the far wall: the bot wins it in a few launches.</summary>
    public const string Garden = """
        name: 7
        idea: Two ghosts by the gaps in the far wall

        [layer 0]
        ##.###.##
        ##g###g##
        #.......#
        #...c...#
        #.......#
        #...@...#
        #########
        """;

    /// <summary>The garden with a third ghost in the middle.</summary>
    public const string GardenWithThreeGhosts = """
        name: 7
        idea: Two ghosts by the gaps in the far wall, one in the middle

        [layer 0]
        ##.###.##
        ##g###g##
        #.......#
        #...g...#
        #.......#
        #...@...#
        #########
        """;

    /// <summary>A corridor of coins between the start and the ghost: the strike picks them up.</summary>
    public const string CoinCorridor = """
        name: 7
        idea: Coins all the way to the ghost

        [layer 0]
        ###.###
        ###g###
        ###c###
        ###c###
        ###c###
        ###c###
        ###@###
        #######
        """;

    /// <summary>A ghost behind glass.</summary>
    public const string Castle = """
        name: 3
        idea: A ghost behind glass

        [layer 0]
        ###.###
        #..g..#
        #.bbb.#
        #..@..#
        #######
        """;

    /// <summary>The garden with a character that is not in the legend at line 6, column 4.</summary>
    public const string Broken = """
        name: 7
        idea: A typo in the grid

        [layer 0]
        ##.###.##
        ##g?##g##
        #...@...#
        #########
        """;

    /// <summary>Writes <paramref name="text"/> to <paramref name="folder"/>/<paramref name="fileName"/>, a moment later than its last write.</summary>
    public static string Write(string folder, string fileName, string text)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, fileName);
        var before = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
        File.WriteAllText(path, text);

        // A file system that keeps coarse times would otherwise hide a quick second save.
        if (File.GetLastWriteTimeUtc(path) <= before)
        {
            File.SetLastWriteTimeUtc(path, before.AddSeconds(1));
        }

        return path;
    }
}
