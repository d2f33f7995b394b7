/*
 * Checks JsonRecord, which writes objects to JSON by their fields and reads them back, using small
 * record types declared in this class. Writing tests compare exact text, so field names and their
 * order in those types are part of what is tested. Reading tests check field values, or the
 * position and message of a JsonRecordException. Malformed texts go through both the record reader
 * and JsonNode.Parse, which must report the same position.
 */
using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Storage;

public sealed class JsonRecordTests
{
    /// <summary>
    /// Written as its number, not its name, so GEMS appears as 1 in the expected texts.
    /// </summary>
    public enum CurrencyType
    {
        MONEY = 0,
        GEMS = 1,
        TOKENS = 2,
    }

    public sealed class Currency
    {
        public int amount;
        public CurrencyType type;
    }

    /// <summary>
    /// The byte-for-byte test depends on this field order and these names.
    /// </summary>
    public sealed class Wallet
    {
        public Currency moneyCurrency = new();
        public bool isLocalCurrencyLocalGiven;
        public bool isRemoteCurrencyLocalGiven;
    }

    /// <summary>
    /// Inherited fields are written before those of the derived record.
    /// </summary>
    public class RecordBase
    {
        public int version = 1;
        /// <summary>
        /// Not public, so it is saved only because of the attribute.
        /// </summary>
        [SerializeField] protected string owner = "";
    }

    /// <summary>
    /// A struct, so Assert.Equal compares it by value, and FromJsonOverwrite refuses it as a
    /// target.
    /// </summary>
    public struct Paint
    {
        public float hue;
        public CurrencyType paidWith;
    }

    public sealed class Upgrade
    {
        public string id = "";
        public int level;
    }

    /// <summary>Every kind of field the serialiser takes, and a few it must leave out.</summary>
    public sealed class Garage : RecordBase
    {
        public long bestDistance;
        public double totalSeconds;
        public float topSpeed;
        public bool unlocked;
        public string name = "";
        public CurrencyType currency;
        public Paint paint;
        /// <summary>
        /// A null here is written as a default Currency, so null does not survive a round trip.
        /// </summary>
        public Currency? cash;
        public int[] carIds = [];
        public Upgrade[] upgrades = [];
        public List<string> tags = new();
        public List<Upgrade> queue = new();
        public List<int[]> laps = new();
        /// <summary>
        /// Saved under its exact name, underscore included.
        /// </summary>
        [SerializeField] private int _secret;
        /// <summary>
        /// Public but left out. A record read back shows 99 from the initialiser, whatever the
        /// saved object held.
        /// </summary>
        [NonSerialized] public int notSaved = 99;
        /// <summary>
        /// Private without the attribute, so it is left out. Make sets it to 6, and a record read
        /// back must show 5 again.
        /// </summary>
        private int _privateUnmarked = 5;
        /// <summary>
        /// Properties are not saved, so reading leaves the initial 42.
        /// </summary>
        public int Property { get; set; } = 42;

        /// <summary>
        /// The parameter serves only to tell this constructor apart from the parameterless one.
        /// </summary>
        private Garage(bool unused)
        {
            _ = unused;
        }

        /// <summary>
        /// Private, yet FromJson must be able to create a Garage through it. Running it is also
        /// what gives unsaved fields their initial values.
        /// </summary>
        private Garage()
        {
        }

        public static Garage Make(int secret) => new(true) { _secret = secret, _privateUnmarked = 6 };

        public int Secret => _secret;

        public int PrivateUnmarked => _privateUnmarked;

        public string Owner
        {
            get => owner;
            set => owner = value;
        }
    }

    /// <summary>
    /// Target for the reading tests. Expected fault positions count the characters of these field
    /// names, so renaming a field shifts them.
    /// </summary>
    public sealed class Small
    {
        public int count;
        public float speed;
        public bool on;
        public string name = "";
        public CurrencyType kind;
        public int[] list = [];
        public long big;
    }

    /// <summary>
    /// All fields start as null, to show what the serialiser makes of null when writing and
    /// reading.
    /// </summary>
    public sealed class Nullable
    {
        public string? text;
        public Currency? inner;
        public int[]? numbers;
        public List<string>? names;
    }

    [Fact]
    public void WalletIsWrittenByteForByte()
    {
        var wallet = new Wallet
        {
            moneyCurrency = new Currency { amount = 2500, type = CurrencyType.MONEY },
            isLocalCurrencyLocalGiven = true,
            isRemoteCurrencyLocalGiven = true,
        };

        Assert.Equal(
            "{\"moneyCurrency\":{\"amount\":2500,\"type\":0},\"isLocalCurrencyLocalGiven\":true,\"isRemoteCurrencyLocalGiven\":true}",
            JsonRecord.ToJson(wallet));
    }

    [Fact]
    public void FieldsAreWrittenBaseFirstInDeclarationOrderAndOnlyTheSavedOnes()
    {
        Garage garage = Garage.Make(secret: 7);
        garage.Owner = "me";
        // The quote, backslash, newline and control character must come out escaped, while the
        // accented letter and the emoji are written as they are.
        garage.name = "a\"b\\c\n\u0001\u00e9\U0001F697";
        garage.paint = new Paint { hue = 0.1f, paidWith = CurrencyType.GEMS };
        garage.carIds = [3, -4];
        garage.laps = [[1, 2], []];
        // Written as a default record, with amount 0 and type 0, rather than as null or left out.
        garage.cash = null;

        Assert.Equal(
            "{\"version\":1,\"owner\":\"me\",\"bestDistance\":0,\"totalSeconds\":0,\"topSpeed\":0,\"unlocked\":false,"
            + "\"name\":\"a\\\"b\\\\c\\n\\u0001\u00e9\U0001F697\",\"currency\":0,\"paint\":{\"hue\":0.1,\"paidWith\":1},"
            + "\"cash\":{\"amount\":0,\"type\":0},\"carIds\":[3,-4],\"upgrades\":[],\"tags\":[],\"queue\":[],"
            + "\"laps\":[[1,2],[]],\"_secret\":7}",
            JsonRecord.ToJson(garage));
    }

    [Fact]
    public void NestedRecordsArraysListsEnumsAndPrivateFieldsRoundTrip()
    {
        Garage garage = Garage.Make(secret: -12);
        garage.version = 3;
        // U+2028 is a line separator that JSON allows inside a string, so it must come through
        // unchanged.
        garage.Owner = "player \u2028 one";
        garage.bestDistance = long.MaxValue;
        garage.totalSeconds = 1234.5678901234567;
        garage.topSpeed = 87.65432f;
        garage.unlocked = true;
        // Ends with half of a surrogate pair, which is not valid Unicode on its own but must still
        // be restored exactly.
        garage.name = "tab\tquote\"slash/\\ \ud800 lone";
        garage.currency = CurrencyType.TOKENS;
        garage.paint = new Paint { hue = 1f / 3f, paidWith = CurrencyType.GEMS };
        garage.cash = new Currency { amount = int.MinValue, type = CurrencyType.GEMS };
        garage.carIds = [1, 2, 3];
        garage.upgrades = [new Upgrade { id = "engine", level = 2 }, new Upgrade { id = "tyres", level = 0 }];
        garage.tags = ["fast", ""];
        garage.queue = [new Upgrade { id = "nitro", level = 5 }];
        garage.laps = [[10, 20], [30]];
        // Both values differ from the initial 99 and 42, so the checks below would notice if
        // either had been saved.
        garage.notSaved = 1;
        garage.Property = 1;

        string text = JsonRecord.ToJson(garage);
        Garage back = JsonRecord.FromJson<Garage>(text);

        // Comparing the rewritten text covers every saved field at once, and the checks after it
        // name the ones that matter most.
        Assert.Equal(text, JsonRecord.ToJson(back));
        Assert.Equal(-12, back.Secret);
        Assert.Equal("player \u2028 one", back.Owner);
        Assert.Equal(long.MaxValue, back.bestDistance);
        Assert.Equal(1234.5678901234567, back.totalSeconds);
        Assert.Equal(87.65432f, back.topSpeed);
        Assert.Equal(garage.name, back.name);
        Assert.Equal(CurrencyType.TOKENS, back.currency);
        Assert.Equal(garage.paint, back.paint);
        Assert.Equal(int.MinValue, back.cash!.amount);
        Assert.Equal(["engine", "tyres"], back.upgrades.Select(u => u.id));
        Assert.Equal(2, back.upgrades[0].level);
        Assert.Equal(["fast", ""], back.tags);
        Assert.Equal("nitro", Assert.Single(back.queue).id);
        Assert.Equal([10, 20], back.laps[0]);
        Assert.Equal(99, back.notSaved);
        Assert.Equal(42, back.Property);
        Assert.Equal(5, back.PrivateUnmarked);
    }

    [Fact]
    public void OverwriteFillsOnlyTheFieldsInTheTextAndKeepsTheRest()
    {
        var garage = Garage.Make(secret: 1);
        garage.name = "kept";
        garage.topSpeed = 50f;
        garage.cash = new Currency { amount = 10, type = CurrencyType.GEMS };
        garage.carIds = [9, 9];
        garage.paint = new Paint { hue = 0.5f, paidWith = CurrencyType.GEMS };

        // Nested records and structs are merged: cash keeps its type and paint its hue because the
        // text omits them. An array is replaced whole, so [9,9] becomes [1]. The unknown key
        // "extra" is ignored.
        JsonRecord.FromJsonOverwrite(
            "{\"topSpeed\":60.5,\"cash\":{\"amount\":20},\"paint\":{\"paidWith\":2},\"carIds\":[1],\"_secret\":3,\"extra\":[{}]}",
            garage);

        Assert.Equal("kept", garage.name);
        Assert.Equal(60.5f, garage.topSpeed);
        Assert.Equal(20, garage.cash.amount);
        Assert.Equal(CurrencyType.GEMS, garage.cash.type);
        Assert.Equal(new Paint { hue = 0.5f, paidWith = CurrencyType.TOKENS }, garage.paint);
        Assert.Equal([1], garage.carIds);
        Assert.Equal(3, garage.Secret);
    }

    [Fact]
    public void NullsAndMissingFieldsReadAsEmptyValuesNeverNull()
    {
        // An explicit null and a missing key must end alike: an empty string, a default record or
        // an empty collection. Number fields differ, since null is refused for them.
        Nullable fromNulls = JsonRecord.FromJson<Nullable>("{\"text\":null,\"inner\":null,\"numbers\":null,\"names\":null}");
        Nullable fromEmpty = JsonRecord.FromJson<Nullable>("{}");

        foreach (Nullable record in new[] { fromNulls, fromEmpty })
        {
            Assert.Equal("", record.text);
            Assert.NotNull(record.inner);
            Assert.Equal(0, record.inner!.amount);
            Assert.Empty(record.numbers!);
            Assert.Empty(record.names!);
        }

        Assert.Equal("{\"text\":\"\",\"inner\":{\"amount\":0,\"type\":0},\"numbers\":[],\"names\":[]}", JsonRecord.ToJson(new Nullable()));
    }

    [Fact]
    public void UnknownKeysAreSkippedWhateverTheyHold()
    {
        // The closing brace inside the string "}" must not end the skipped object, so skipping has
        // to recognise strings and nesting. Space around the document is allowed.
        Small small = JsonRecord.FromJson<Small>(
            " {\"old\":{\"deep\":[1,{\"x\":\"}\"},null,true]},\"count\":4,\"gone\":-1.5e3,\"kind\":1,\"name\":\"n\",\"z\":\"\\u0041\"} ");

        Assert.Equal(4, small.count);
        Assert.Equal(CurrencyType.GEMS, small.kind);
        Assert.Equal("n", small.name);
    }

    [Theory]
    [InlineData("{\"name\":\"\\u0041\\u00e9\\ud83d\\ude97\\n\\t\\\"\\\\\\/\\b\\f\\r\"}", "A\u00e9\U0001F697\n\t\"\\/\b\f\r")]
    [InlineData("\uFEFF{\"name\":\"bom\"}", "bom")]
    public void StringEscapesAreDecoded(string text, string expected)
    {
        Assert.Equal(expected, JsonRecord.FromJson<Small>(text).name);
    }

    [Fact]
    public void ALoneSurrogateIsEscapedAndReadBackExactly()
    {
        var small = new Small { name = "a" + '\ud83d' + "b" + '\ude97' };

        string text = JsonRecord.ToJson(small);

        Assert.Contains("\"a\\ud83db\\ude97\"", text);
        Assert.Equal(small.name, JsonRecord.FromJson<Small>(text).name);
        // Side by side, the two escapes form one valid character. Upper-case hex digits are
        // accepted too.
        Assert.Equal("\ud83d\ude97", JsonRecord.FromJson<Small>("{\"name\":\"\\uD83D\\uDE97\"}").name);
    }

    /// <summary>
    /// What counts is the value, not its spelling: 12E+2 is 1200 and therefore whole. The minimum
    /// values have a magnitude one above the type's maximum, so reading the digits first and
    /// negating afterwards would overflow.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":2.0,\"big\":1e3}", 2, 1000L)]
    [InlineData("{\"count\":-2147483648,\"big\":-9223372036854775808}", int.MinValue, long.MinValue)]
    [InlineData("{\"count\":-0,\"big\":12E+2}", 0, 1200L)]
    public void WholeNumbersMayBeWrittenWithAFractionOrExponent(string text, int count, long big)
    {
        Small small = JsonRecord.FromJson<Small>(text);
        Assert.Equal(count, small.count);
        Assert.Equal(big, small.big);
    }

    /// <summary>Syntax faults: the same position from the record reader (key unknown, value skipped) and the node parser.</summary>
    public static TheoryData<string, int> SyntaxFaults => new()
    {
        { "", 0 },
        { "   ", 3 },
        { "{", 1 },
        { "{\"x\":}", 5 },
        { "{\"x\":1,}", 7 },
        { "{\"x\" 1}", 5 },
        { "{\"x\":1 \"y\":2}", 7 },
        { "{x:1}", 1 },
        { "{\"x\":tru}", 5 },
        { "{\"x\":nul}", 5 },
        { "{\"x\":\"abc", 5 },
        { "{\"x\":\"a\\qb\"}", 7 },
        { "{\"x\":\"\\u12G4\"}", 6 },
        { "{\"x\":\"\\u12\"}", 6 },
        { "{\"x\":\"a\nb\"}", 7 },
        { "{\"x\":01}", 5 },
        { "{\"x\":-}", 5 },
        { "{\"x\":1.}", 5 },
        { "{\"x\":1e}", 5 },
        { "{\"x\":+1}", 5 },
        { "{\"x\":.5}", 5 },
        { "{\"x\":[1,]}", 8 },
        { "{\"x\":[1 2]}", 8 },
        { "{\"x\":[,1]}", 6 },
        { "{\"x\":[1}", 7 },
        { "{\"x\":{\"a\":1]}", 11 },
        { "{\"x\":1}x", 7 },
        { "{\"x\":1}{}", 7 },
        { "{\"x\":'a'}", 5 },
        { "{\"x\":NaN}", 5 },
        { "{\"x\":1,\n  \"y\":?}", 14 },
        // 256 levels are allowed (the outer object is the first); the next bracket is refused.
        { DeepArrays(300), 5 + 255 },
    };

    /// <summary>
    /// The prefix is five characters long, so the first bracket is at offset 5 and opens level 2.
    /// Offsets 5 to 259 hold levels 2 to 256, which makes the bracket at 260, or 5 + 255, the first
    /// one refused.
    /// </summary>
    private static string DeepArrays(int depth) => "{\"x\":" + new string('[', depth) + new string(']', depth) + "}";

    /// <summary>
    /// In {"x":1,} the comma is at offset 6, and the fault is at 7, where a key was due. Broken
    /// numbers and literals are reported at their first character, an unterminated string at its
    /// opening quote, and a bad escape at its backslash.
    /// </summary>
    [Theory]
    [MemberData(nameof(SyntaxFaults))]
    public void MalformedTextIsReportedWithItsPosition(string text, int position)
    {
        var fromRecord = Assert.Throws<JsonRecordException>(() => JsonRecord.FromJson<Small>(text));
        var fromNode = Assert.Throws<JsonRecordException>(() => JsonNode.Parse(text));

        Assert.Equal(position, fromRecord.Position);
        Assert.Equal(position, fromNode.Position);
        Assert.Contains("position " + position.ToString(CultureInfo.InvariantCulture), fromRecord.Message);
    }

    /// <summary>Values that are well-formed JSON but do not fit their field.</summary>
    [Theory]
    [InlineData("{\"count\":2.5}", 9, "whole number")]
    [InlineData("{\"count\":2147483648}", 9, "out of range")]
    [InlineData("{\"count\":-2147483649}", 9, "out of range")]
    [InlineData("{\"big\":9223372036854775808}", 7, "out of range")]
    [InlineData("{\"count\":1e20}", 9, "out of range")]
    [InlineData("{\"count\":\"3\"}", 9, "expects a number")]
    [InlineData("{\"count\":null}", 9, "expects a number")]
    [InlineData("{\"speed\":1e39}", 9, "out of range")]
    [InlineData("{\"speed\":\"fast\"}", 9, "expects a number")]
    [InlineData("{\"on\":1}", 6, "true or false")]
    [InlineData("{\"name\":5}", 8, "expects a string")]
    [InlineData("{\"kind\":1.5}", 8, "whole number")]
    [InlineData("{\"list\":{}}", 8, "expects an array")]
    [InlineData("{\"list\":[1,\"2\"]}", 11, "expects a number")]
    [InlineData("[]", 0, "'{'")]
    [InlineData("null", 0, "'{'")]
    public void AValueThatDoesNotFitItsFieldIsReportedWithItsPosition(string text, int position, string reason)
    {
        // The position is the start of the value that does not fit. {"count": is nine characters
        // long, giving 9, and in {"list":[1,"2"]} it is the element at 11, not the array at 8.
        // Only a fragment of the message is compared, so the rest of the wording may change.
        var e = Assert.Throws<JsonRecordException>(() => JsonRecord.FromJson<Small>(text));
        Assert.Equal(position, e.Position);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void ANestedRecordGivenTheWrongKindIsReported()
    {
        var e = Assert.Throws<JsonRecordException>(() => JsonRecord.FromJson<Wallet>("{\"moneyCurrency\":[1]}"));
        // {"moneyCurrency": takes 17 characters, so the bracket is at offset 17, which is column
        // 18 counted from one.
        Assert.Equal(17, e.Position);
        Assert.Equal(1, e.Line);
        Assert.Equal(18, e.Column);
    }

    [Fact]
    public void NumbersUseTheInvariantCultureAndRoundTripUnderAnyCurrentCulture()
    {
        // Includes the largest and smallest magnitudes, negative zero, values without an exact
        // decimal form, and 16777216, above which a float can no longer hold every whole number.
        float[] floats = [0.1f, 2500f, 1f / 3f, float.MaxValue, float.Epsilon, -1.5e-7f, 123456.79f, -0f, 16777216f];
        double[] doubles = [0.1, 1e300, double.Epsilon, -2.5e-10, 1d / 3d];
        CultureInfo previous = CultureInfo.CurrentCulture;
        // Formatting with the current culture would now give 0,1, which breaks the JSON. The
        // finally block restores the old culture even when an assertion fails.
        CultureInfo.CurrentCulture = CommaCulture();
        try
        {
            // Confirms the premise: with a point as separator, the checks below could pass even if
            // the current culture were used.
            Assert.Equal(",", CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);
            Assert.Equal("{\"hue\":0.1,\"paidWith\":0}", JsonRecord.ToJson(new Paint { hue = 0.1f }));
            Assert.Equal("{\"hue\":2500,\"paidWith\":0}", JsonRecord.ToJson(new Paint { hue = 2500f }));
            Assert.Equal("{\"hue\":-1.5E-07,\"paidWith\":0}", JsonRecord.ToJson(new Paint { hue = -1.5e-7f }));

            foreach (float value in floats)
            {
                Paint back = JsonRecord.FromJson<Paint>(JsonRecord.ToJson(new Paint { hue = value }));
                // Compares bits because -0f equals 0f as a number, which would hide a lost sign.
                Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.hue));
            }

            foreach (double value in doubles)
            {
                // Paint has no double field, so these values travel in a Garage.
                var garage = Garage.Make(0);
                garage.totalSeconds = value;
                Assert.Equal(value, JsonRecord.FromJson<Garage>(JsonRecord.ToJson(garage)).totalSeconds);
            }

            // A culture can also define its own minus sign, so reading integers must ignore the
            // current culture as well.
            Assert.Equal(-5, JsonRecord.FromJson<Small>("{\"count\":-5}").count);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void NonFiniteFloatsAreWrittenAsStringsAndReadBack()
    {
        // JSON has no literal for these values, so they travel as strings. Other strings, such as
        // "fast", are refused for a float field.
        foreach (float value in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity })
        {
            string text = JsonRecord.ToJson(new Paint { hue = value });
            JsonNode.Parse(text); // still valid JSON
            // Assert.Equal treats NaN as equal to NaN, unlike the == operator.
            Assert.Equal(value, JsonRecord.FromJson<Paint>(text).hue);
        }

        Assert.Equal("{\"hue\":\"NaN\",\"paidWith\":0}", JsonRecord.ToJson(new Paint { hue = float.NaN }));
    }

    /// <summary>
    /// Cannot be saved: a null record is written as a default one, so next would contain another
    /// next without end.
    /// </summary>
    public sealed class SelfHolding
    {
        public int value;
        public SelfHolding? next;
    }

    /// <summary>
    /// Refers to itself only through a list, and an empty list ends the nesting, so this type is
    /// allowed.
    /// </summary>
    public sealed class Tree
    {
        public string name = "";
        public List<Tree> children = new();
    }

    /// <summary>
    /// Without a parameterless constructor FromJson cannot create an instance.
    /// </summary>
    public sealed class NoDefaultConstructor
    {
        public int value;

        public NoDefaultConstructor(int value)
        {
            this.value = value;
        }
    }

    /// <summary>
    /// A dictionary is not a supported field type, and the error must name the field.
    /// </summary>
    public sealed class WithDictionary
    {
        public Dictionary<string, int> map = new();
    }

    [Fact]
    public void TypesThatCannotBeSavedAreRefusedClearly()
    {
        // The refusal concerns the type, since next is null in this instance.
        Assert.Contains("itself", Assert.Throws<NotSupportedException>(() => JsonRecord.ToJson(new SelfHolding())).Message);
        Assert.Contains("constructor", Assert.Throws<NotSupportedException>(() => JsonRecord.FromJson<NoDefaultConstructor>("{}")).Message);
        Assert.Contains("map", Assert.Throws<NotSupportedException>(() => JsonRecord.ToJson(new WithDictionary())).Message);
        // A struct is passed by value, so the fields would be filled in a copy the caller never
        // sees.
        Assert.Throws<ArgumentException>(() => JsonRecord.FromJsonOverwrite("{}", new Paint()));
    }

    [Fact]
    public void ARecordMayHoldListsOfItself()
    {
        var tree = new Tree { name = "root", children = [new Tree { name = "a" }, new Tree { name = "b", children = [new Tree { name = "c" }] }] };
        string text = JsonRecord.ToJson(tree);

        Assert.Equal("{\"name\":\"root\",\"children\":[{\"name\":\"a\",\"children\":[]},{\"name\":\"b\",\"children\":[{\"name\":\"c\",\"children\":[]}]}]}", text);
        // Reaches the third level, which shows that nested lists are rebuilt and not just the
        // first one.
        Assert.Equal("c", JsonRecord.FromJson<Tree>(text).children[1].children[0].name);
    }

    /// <summary>
    /// A culture whose decimal separator is a comma: de-DE where cultures exist, else a copy of the
    /// invariant culture changed to look like it (the game runs with invariant globalisation).
    /// </summary>
    private static CultureInfo CommaCulture()
    {
        // Under invariant globalisation the constructor may throw, or return a culture without the
        // comma. Both cases fall through to the copy below.
        try
        {
            var german = new CultureInfo("de-DE");
            if (german.NumberFormat.NumberDecimalSeparator == ",")
            {
                return german;
            }
        }
        catch (CultureNotFoundException)
        {
        }

        // The invariant culture is read-only, so its number format can only be changed on a clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        // Differs from the ASCII hyphen that JSON uses, so code relying on the current culture
        // would also fail on negative numbers and exponents.
        culture.NumberFormat.NegativeSign = "\u2212";
        culture.NumberFormat.PositiveInfinitySymbol = "\u221e";
        return culture;
    }
}
