/*
 * Loads the shipped tables through CfgController and checks rules that tie rows and tables
 * together: skins match character levels, values rise from row to row, level keys have no gaps and
 * egg rewards point at existing rows. The constructor loads everything afresh for each test, after
 * the fixture field has been created. A change to a table's numbers that breaks one of these rules
 * fails here, mostly with the level in the message.
 */
using System.Globalization;
using Ricochet.Game.Config;

namespace Ricochet.Game.Tests.Config;

/// <summary>The shipped tables keep the promises the rest of the game relies on.</summary>
public sealed class GameTablesTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly CfgController tables;

    public GameTablesTests()
    {
        tables = CfgController.Instance;
        tables.LoadAllCfg();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void EveryCharacterLevelHasARowWithADistinctModelAndAMatchingSkin()
    {
        var models = new HashSet<string>();
        for (var level = 1; level <= GameDefine.Max_Level; level++)
        {
            // A missing row comes back as null, so a gap in the levels fails on the next line.
            var row = tables.ReadSkinPropertyCfg(level.ToString(CultureInfo.InvariantCulture))!;
            Assert.Equal(level, row.Level);
            Assert.StartsWith(SkinPropertyCfg.ModelPrefix, row.GetModelName(), StringComparison.Ordinal);
            Assert.True(models.Add(row.GetModelName()), row.GetModelName());

            // Skin keys start at 0 and levels at 1, so level 1 pairs with skin "0". Shifting
            // either table breaks the match of model and image.
            var skin = tables.ReadSkinCfg((level - 1).ToString(CultureInfo.InvariantCulture))!;
            Assert.Equal(row.GetModelName(), skin.ModelName);
            Assert.Equal(row.ImageName, skin.ImageName);
        }

        // Together with the loop this means levels 1 to Max_Level and no rows beyond them.
        Assert.Equal(GameDefine.Max_Level, tables.dicSkinProperty.Count);
        Assert.Equal("Player_Blue", tables.ReadSkinPropertyCfg("1")!.GetModelName());
    }

    [Fact]
    public void PropertiesNeverGetWorseWithTheLevelAndTopPricesStayInsideTheIntRange()
    {
        SkinPropertyCfg? previous = null;
        // Rows are compared with the one before them in table order, so the table has to list its
        // levels in ascending order. The first row has nothing to compare with.
        foreach (var row in tables.dicSkinProperty.Values)
        {
            // The value is two numbers around a slash; the second one must rise with each level.
            var parts = row.BulletTimeScale.Split('/');
            Assert.Equal(2, parts.Length);
            if (previous != null)
            {
                Assert.True(row.Force > previous.Force, $"Force of level {row.Level}");
                Assert.True(row.DamageImmunity >= previous.DamageImmunity, $"shields of level {row.Level}");
                // With 100 gold on the level before, 200 passes and 199 fails.
                Assert.True(row.Gold >= 2 * previous.Gold, $"a merge must not lose income at level {row.Level}");
                Assert.True(row.Price > previous.Price, $"price of level {row.Level}");
                Assert.True(int.Parse(parts[1], CultureInfo.InvariantCulture) > int.Parse(previous.BulletTimeScale.Split('/')[1], CultureInfo.InvariantCulture));
            }

            // The highest price the curve reaches with the growth switched off after Frequency buys.
            var ceiling = 2 * row.Price * Math.Pow(1.07, row.Frequency);
            Assert.True(ceiling < int.MaxValue, $"level {row.Level} price ceiling {ceiling}");
            // A rate above 100 is accepted up to level 12; from level 13 on it fails.
            Assert.True(row.IncreaseRate <= 100 || row.Level <= 12, $"growth after Frequency only where prices stay small, level {row.Level}");
            previous = row;
        }

        Assert.True(tables.ReadSkinPropertyCfg("25")!.DamageImmunity > 0);
    }

    [Fact]
    public void LevelsRunFromZeroWithoutGapsWithAGuideLevelFirstAndTheSameRevivePrice()
    {
        var count = tables.GetLevelCount();
        Assert.True(count >= 12);
        for (var i = 0; i < count; i++)
        {
            var level = tables.ReadLevelCfg(i.ToString(CultureInfo.InvariantCulture))!;
            Assert.Equal(i, level.LevelID);
            // The flag has to be set on level 0 and clear on the others.
            Assert.Equal(i == 0, level.GuideLevel);
            Assert.Equal(300, level.ReviveReward);
        }

        Assert.Contains(tables.dicLevel.Values, l => l.RewardLevel);
    }

    [Fact]
    public void TheEggsCoverEveryRewardAndEveryWayOfFindingThemAndNameThingsThatExist()
    {
        var eggs = tables.dicEasterEgg.Values.ToList();
        Assert.True(eggs.Count >= 6);
        foreach (var kind in new[] { EasterEggCfg.RewardCoins, EasterEggCfg.RewardSkin, EasterEggCfg.RewardLevel })
        {
            Assert.Contains(eggs, e => e.RewardType == kind);
        }

        // The three ways of finding an egg are an unlock level that exists, stars and clicks; at
        // least one egg is needed for each.
        Assert.Contains(eggs, e => e.UnlockLevel >= 0 && e.UnlockLevel < tables.GetLevelCount());
        Assert.Contains(eggs, e => e.TriggerType == EasterEggCfg.TriggerByStars);
        Assert.Contains(eggs, e => e.TriggerType == EasterEggCfg.TriggerByClicks);

        foreach (var egg in eggs)
        {
            // Finds the entry that holds this egg, whose key must be the egg's own ID as text.
            Assert.Equal(egg.ID.ToString(CultureInfo.InvariantCulture), tables.dicEasterEgg.First(p => p.Value == egg).Key);
            switch (egg.RewardType)
            {
                case EasterEggCfg.RewardCoins:
                    Assert.True(int.Parse(egg.reward, CultureInfo.InvariantCulture) > 0);
                    break;
                case EasterEggCfg.RewardSkin:
                    // The skin key is the part after the first underscore: a reward ending in "_4"
                    // needs a row "4" in the skin table.
                    Assert.NotNull(tables.ReadSkinCfg(egg.reward.Split('_')[1]));
                    break;
                case EasterEggCfg.RewardLevel:
                    // The reward must be an integer of at least four characters: "1000" passes,
                    // "999" does not.
                    Assert.True(egg.reward.Length > 3 && int.TryParse(egg.reward, CultureInfo.InvariantCulture, out _));
                    break;
            }

            if (egg.TriggerType == EasterEggCfg.TriggerByStars)
            {
                // One digit anywhere in the text is enough.
                Assert.Matches("[0-9]", egg.TriggerContent);
            }

            if (egg.TriggerType == EasterEggCfg.TriggerByClicks)
            {
                // A button name of letters after Btn_, a slash and a number, as in "Btn_Logo/5";
                // the anchors allow nothing around it.
                Assert.Matches("^Btn_[A-Za-z]+/[0-9]+$", egg.Trigger);
            }
        }
    }
}
