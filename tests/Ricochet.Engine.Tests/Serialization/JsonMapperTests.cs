/*
 * Checks how JsonMapper turns JSON text into records and back: names and aliases, lenient values,
 * member order, non-finite numbers and the position given in errors. The nested types are the
 * records under test, and their field order, defaults and member types decide the expected texts,
 * so changing one means changing those strings. Reading goes through FromJson or FromJsonMap,
 * writing through ToJson or ToJsonUtf8. A separate group compares a record that writes its own
 * members with the general way.
 */
using Ricochet.Engine.Serialization;
using Ricochet.Testing;

namespace Ricochet.Engine.Tests.Serialization;

public class JsonMapperTests
{
    /// <summary>
    /// Kinds are written and read by member name. Digits are refused, so "2" is an error even
    /// though a member has that value.
    /// </summary>
    public enum RewardKind
    {
        Coin,
        Skin,
        Buff,
        Other,
    }

    /// <summary>
    /// Holds one member of each simple type. WinReward and Title start with values other than the
    /// type's default, so a member left alone can be told from one that was reset.
    /// </summary>
    public sealed class Level
    {
        public int LevelID;
        public int LevelName;
        public bool RewardLevel;
        public int WinReward = 100;
        public double Price;
        public float Speed;
        public long Big;
        public string? Name;
        public RewardKind Kind;

        public string Title { get; set; } = "untitled";

        /// <summary>
        /// Has no setter and is left out of the written text.
        /// </summary>
        public string ReadOnlyTitle => Title;
    }

    public sealed class Egg
    {
        public int ID;

        /// <summary>
        /// The alias is an extra name for reading: both "Reward" and "reward" fill the field, but
        /// writing uses the field's own name.
        /// </summary>
        [JsonAlias("Reward")]
        public string? reward;

        [JsonAlias("RewardType")]
        public RewardKind rewardType;
    }

    public sealed class Block
    {
        public string? blockType;
        public string[] pos = new string[3];
        public List<int> counts = [];
        public List<Egg> eggs = [];
        public Level? inner;
        public Dictionary<string, Level> byName = [];
    }

    /// <summary>
    /// The writing test expects these fields in exactly this order, including itemData, which it
    /// never sets.
    /// </summary>
    public sealed class Save
    {
        public string? lastTime;
        public int totalCoins;
        public string itemData = "1";
        public string? easterEggData;
        public RewardKind kind;
        public float ratio;
        public List<string> names = [];
    }

    [Fact]
    public void RecordFillsMembersByExactNameIgnoresUnknownKeepsDefaultsForMissing()
    {
        // "levelid" differs from LevelID only in case and must not overwrite the 3. Big is beyond
        // the 32-bit range, and Extra shows that an unknown member is skipped with everything
        // nested in it.
        var level = JsonMapper.FromJson<Level>(
            """{"LevelID":3,"levelid":99,"RewardLevel":true,"Speed":1.5,"Big":5000000000,"Name":"一关","Kind":"Buff","Title":"T","Extra":{"a":[1,2]}}""");

        Assert.Equal(3, level.LevelID);
        Assert.True(level.RewardLevel);
        Assert.Equal(1.5f, level.Speed);
        Assert.Equal(5_000_000_000L, level.Big);
        Assert.Equal("一关", level.Name);
        Assert.Equal(RewardKind.Buff, level.Kind);
        Assert.Equal("T", level.Title);
        Assert.Equal(100, level.WinReward);
        Assert.Equal(0, level.LevelName);
    }

    /// <summary>
    /// The expected tuples are boxed, and boxed tuples are equal only when their element types
    /// match. That is why 7.0 is not written as 7 and the nulls are cast to string.
    /// </summary>
    public static TheoryData<string, object> LenientValues => new()
    {
        // JSON text, expected (LevelID, Price, Name, RewardLevel) packed in a tuple
        { """{"LevelID":"12","Price":"2.5"}""", (12, 2.5, (string?)null, false) },
        { """{"LevelID":12.0,"Price":" 7 "}""", (12, 7.0, (string?)null, false) },
        { """{"LevelID":"","Price":""}""", (0, 0.0, (string?)null, false) },
        { """{"Name":500,"RewardLevel":"True"}""", (0, 0.0, "500", true) },
        { """{"Name":null,"RewardLevel":1,"WinReward":null}""", (0, 0.0, (string?)null, true) },
    };

    [Theory]
    [MemberData(nameof(LenientValues))]
    public void NumbersAsTextAndTextFromNumbersAreAccepted(string json, object expected)
    {
        var level = JsonMapper.FromJson<Level>(json);

        Assert.Equal(expected, (level.LevelID, level.Price, level.Name, level.RewardLevel));
        // No row gives WinReward a number and one gives it null, so null for an int keeps the
        // initial 100, just as a missing member does.
        Assert.Equal(100, level.WinReward);
    }

    [Fact]
    public void AliasFillsTheFieldFromTheOtherNameAnyValueBecomingText()
    {
        // A number is accepted for a text field and kept as its digits, so 500 is written back in
        // quotes.
        var egg = JsonMapper.FromJson<Egg>("""{"ID":4,"Reward":500,"RewardType":"Skin"}""");

        Assert.Equal("500", egg.reward);
        Assert.Equal(RewardKind.Skin, egg.rewardType);
        Assert.Equal("""{"ID":4,"reward":"500","rewardType":"Skin"}""", JsonMapper.ToJson(egg));
    }

    [Fact]
    public void NestedRecordsArraysListsAndMapsAreFilled()
    {
        // The entries of pos stay text even though they look like numbers. The keys of byName are
        // given as b, then a, so that sorting them would fail the check.
        var block = JsonMapper.FromJson<Block>(
            """
            {"blockType":"Wall","pos":["1","2.5","-3"],"counts":[1,2,3],
             "eggs":[{"ID":1},{"ID":2,"reward":"x"}],
             "inner":{"LevelID":7},
             "byName":{"b":{"LevelID":2},"a":{"LevelID":1}}}
            """);

        Assert.Equal(["1", "2.5", "-3"], block.pos);
        Assert.Equal([1, 2, 3], block.counts);
        Assert.Equal("x", block.eggs[1].reward);
        Assert.Equal(7, block.inner!.LevelID);
        Assert.Equal(["b", "a"], block.byName.Keys);
    }

    [Fact]
    public void MapKeepsMemberOrder()
    {
        // The keys look like numbers but stay in text order: 10, 2, 0, neither sorted by value nor
        // by character.
        var levels = JsonMapper.FromJsonMap<Level>("""{"10":{"LevelID":10},"2":{"LevelID":2},"0":{"LevelID":0}}""");

        Assert.Equal(["10", "2", "0"], levels.Keys);
        Assert.Equal(2, levels["2"].LevelID);
        Assert.False(levels.ContainsKey("3"));
    }

    [Fact]
    public void ToJsonWritesCompactInDeclarationOrderWithReadableChineseAndEmptyForNullText()
    {
        var save = new Save
        {
            lastTime = "2025/01/02 03:04:05",
            totalCoins = 12,
            kind = RewardKind.Other,
            ratio = 0.1f,
            names = ["金币", "a\"b"],
        };

        // Null text is written as an empty string, so it does not come back as null. The float is
        // written as the short 0.1 rather than its longer double form, and Chinese characters are
        // left unescaped.
        var json = JsonMapper.ToJson(save);

        Assert.Equal(
            """{"lastTime":"2025/01/02 03:04:05","totalCoins":12,"itemData":"1","easterEggData":"","kind":"Other","ratio":0.1,"names":["金币","a\"b"]}""",
            json);
        var back = JsonMapper.FromJson<Save>(json);
        Assert.Equal(save.names, back.names);
        Assert.Equal(0.1f, back.ratio);
    }

    /// <summary>
    /// A value type, so filling it inside Placed must reach the field itself and not just a copy;
    /// the read at the end of the test checks that with X.
    /// </summary>
    public struct Spot
    {
        public int X;
        public float Y;
    }

    public sealed class Placed
    {
        public Spot at;
        public Level level = new();
    }

    [Fact]
    public void EveryKindOfMemberIsWrittenAndTheUtf8FormReusesItsBufferWithoutLeftovers()
    {
        // JSON has no number for NaN or infinity, so both are written as text. Reading the
        // expected string back at the end shows that this text is accepted for a float.
        var placed = new Placed
        {
            at = new Spot { X = -3, Y = float.NaN },
            level = new Level { LevelID = 4, RewardLevel = true, Price = 2.5, Speed = float.PositiveInfinity, Big = 5_000_000_000L, Name = null, Kind = RewardKind.Skin, Title = "一" },
        };
        const string expected =
            """{"at":{"X":-3,"Y":"NaN"},"level":{"LevelID":4,"LevelName":0,"RewardLevel":true,"WinReward":100,"Price":2.5,"Speed":"Infinity","Big":5000000000,"Name":"","Kind":"Skin","Title":"一"}}""";

        Assert.Equal(expected, JsonMapper.ToJson(placed));

        // A longer value first, then the record: the buffer holds only the last one.
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(16);
        // The first record is far longer than the second. The comparison holds only if each call
        // starts the buffer afresh instead of appending.
        JsonMapper.ToJsonUtf8(new Block { blockType = new string('x', 300) }, buffer);
        JsonMapper.ToJsonUtf8(placed, buffer);
        Assert.Equal(expected, System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan));
        Assert.Equal(-3, JsonMapper.FromJson<Placed>(expected).at.X);
    }

    /// <summary>
    /// Has no writing code of its own, so its text is the reference for OwnTally. Both must keep
    /// the same members in the same order.
    /// </summary>
    public sealed class Tally
    {
        public string? lastTime;
        public int totalCoins;
        public int isDouble;
    }

    /// <summary>The same members as <see cref="Tally"/>, written by the record itself, well or in one of the ways it can go wrong.</summary>
    public sealed class OwnTally : IJsonRecord
    {
        /// <summary>
        /// Selects the way of writing. It is private and does not appear in the JSON.
        /// </summary>
        private readonly string how = "right";

        /// <summary>
        /// Reading builds the record from the text alone, with no value to pass for how, which then
        /// stays "right".
        /// </summary>
        public OwnTally()
        {
        }

        public OwnTally(string how) => this.how = how;

        public string? lastTime;
        public int totalCoins;
        public int isDouble;

        /// <summary>
        /// A correct version names each public field once, in declaration order and with its own
        /// type. Each other value of how breaks one of these rules: order, type, a member left out
        /// or one added.
        /// </summary>
        public void WriteMembers(ref JsonRecordWriter members)
        {
            members.String(nameof(lastTime), lastTime);
            if (how == "swapped")
            {
                members.Int(nameof(isDouble), isDouble);
                members.Int(nameof(totalCoins), totalCoins);
                return;
            }

            if (how == "as text")
            {
                // Wrong in both type and value: had this been used, the text would show "7" where
                // 1200 is expected.
                members.String(nameof(totalCoins), "7");
            }
            else
            {
                members.Int(nameof(totalCoins), totalCoins);
            }

            if (how != "missing one")
            {
                members.Int(nameof(isDouble), isDouble);
            }

            if (how == "one too many")
            {
                members.Int("extra", 1);
            }
        }
    }

    [Theory]
    [InlineData("right")]
    [InlineData("missing one")]
    [InlineData("swapped")]
    [InlineData("as text")]
    [InlineData("one too many")]
    public void ARecordWritingItsOwnMembersGivesTheSameTextAsTheGeneralWayEvenWhenItGetsThemWrong(string how)
    {
        // The reference is itself compared with a literal below, so the two ways cannot agree on
        // the same wrong text.
        var expected = JsonMapper.ToJson(new Tally { lastTime = null, totalCoins = 1200, isDouble = 1 });
        var own = new OwnTally(how) { lastTime = null, totalCoins = 1200, isDouble = 1 };
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(8);

        Assert.Equal("""{"lastTime":"","totalCoins":1200,"isDouble":1}""", expected);
        // For the four wrong variants this holds only if the record's own output is dropped in
        // favour of the general text. A mistake in WriteMembers therefore must not reach the
        // result.
        Assert.Equal(expected, JsonMapper.ToJson(own));
        JsonMapper.ToJsonUtf8(own, buffer);
        Assert.Equal(expected, System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan));
        Assert.Equal(1200, JsonMapper.FromJson<OwnTally>(expected).totalCoins);

        if (how == "right")
        {
            // Written again into a buffer already grown to its size: not a byte of garbage,
            // where the general way boxes each number it reads.
            Assert.Equal(0, Allocations.LeastOf(3, () => JsonMapper.ToJsonUtf8(own, buffer)));
        }
    }

    /// <summary>
    /// Lines and bytes count from 1 and point at the start of the offending value: {"LevelID":
    /// takes 11 bytes, so "abc" is at byte 12. Malformed text has no member path, even when the
    /// fault follows a member's name, as in the row with "Name" 5.
    /// </summary>
    public static TheoryData<string, string, long, long, string?> Errors => new()
    {
        // text, problem fragment, line, byte, member path
        { """{"LevelID":"abc"}""", "expected a 32-bit integer, found the text \"abc\"", 1, 12, "LevelID" },
        { "{\n  \"LevelID\": 1,\n  \"Kind\": \"Gold\"\n}", "\"Gold\" is not a RewardKind", 3, 11, "Kind" },
        { """{"Kind":"2"}""", "is not a RewardKind", 1, 9, "Kind" },
        { """{"LevelID":99999999999}""", "does not fit a 32-bit integer", 1, 12, "LevelID" },
        { """{"Price":[1]}""", "expected a number, found an array", 1, 10, "Price" },
        { "{\n\"LevelID\":1,\n\"Name\" 5}", "malformed JSON", 3, 8, null },
        { """{"LevelID":1} x""", "malformed JSON", 1, 15, null },
        { "", "the text is empty", 1, 1, null },
        { "[1]", "expected an object, found an array", 1, 1, null },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void BadTextRaisesAnErrorNamingThePosition(string json, string problem, long line, long bytePosition, string? member)
    {
        var error = Assert.Throws<JsonMapperException>(() => JsonMapper.FromJson<Level>(json));

        Assert.Contains(problem, error.Message);
        Assert.Equal((line, bytePosition), (error.Line, error.BytePositionInLine));
        Assert.Equal(member, error.MemberPath);
        // The position must also be in the message, since a log may show nothing else.
        Assert.Contains($"line {line}, byte {bytePosition}", error.Message);
    }

    [Fact]
    public void MapErrorNamesTheRecordKeyAndMemberPathAndTheCallersFileName()
    {
        // The first record is valid, so the error must name the second by its key and the list
        // element by its index, counted from 0. Byte 55 is where "two" starts.
        var error = Assert.Throws<JsonMapperException>(() => JsonMapper.FromJsonMap<Block>(
            """{"1":{"blockType":"Wall"},"2":{"eggs":[{"ID":1},{"ID":"two"}]}}"""));

        Assert.Equal("2", error.RecordKey);
        Assert.Equal("eggs[1].ID", error.MemberPath);
        // The mapper sees only text, so the caller that knows the file adds its name to the error
        // afterwards.
        var named = error.WithFileName("JsonCfg/Level/LevelCfg.json");
        Assert.StartsWith("JsonCfg/Level/LevelCfg.json: line 1, byte 55, record \"2\", member eggs[1].ID:", named.Message);
    }

    [Fact]
    public void DuplicateMapKeyIsAnError()
    {
        // Both records are empty, so nothing would be lost by letting the later one win; the
        // repeated key alone is refused.
        var error = Assert.Throws<JsonMapperException>(() => JsonMapper.FromJsonMap<Level>("""{"1":{},"1":{}}"""));

        Assert.Contains("\"1\" appears twice", error.Message);
    }

    [Fact]
    public void UnsupportedMemberTypeIsRefusedWithItsName()
    {
        // The text has no members, so the refusal comes from the record's type and not from a
        // value that fails to parse.
        var error = Assert.Throws<NotSupportedException>(() => JsonMapper.FromJson<UnsupportedRecord>("{}"));

        Assert.Contains("System.DateTime", error.Message);
    }

    public sealed class UnsupportedRecord
    {
        public DateTime when;
    }
}
