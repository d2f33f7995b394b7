/*
 * Parses text with JsonNode.Parse and checks the resulting tree, or the JsonRecordException thrown
 * for malformed text. Positions are zero-based offsets into the text, while lines and columns
 * count from one. Most expected offsets are found by searching the input, so they follow when the
 * sample text is edited.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Storage;

public sealed class JsonNodeTests
{
    [Fact]
    public void ADocumentParsesIntoNodesThatKeepOrderRawNumbersAndPositions()
    {
        const string text = "{\n  \"zeta\": [1, -2.50, 3e2, true, null],\n  \"alpha\": {\"name\": \"Caf\\u00e9 \\\"A\\\"\"},\n  \"zeta\": false\n}";

        JsonNode root = JsonNode.Parse(text);

        Assert.Equal(JsonNodeKind.Object, root.Kind);
        Assert.Equal(["zeta", "alpha", "zeta"], root.Members.Select(m => m.Key));
        JsonNode list = root.Members[0].Value;
        Assert.Equal(JsonNodeKind.Array, list.Kind);
        Assert.Equal(5, list.Count);
        Assert.Equal(text.IndexOf('[', StringComparison.Ordinal), list.Position);
        // The raw text keeps its trailing zero although the numeric value is -2.5.
        Assert.Equal("-2.50", list[1].RawNumber);
        Assert.Equal(-2.5, list[1].Number);
        Assert.Equal(text.IndexOf("-2.50", StringComparison.Ordinal), list[1].Position);
        Assert.Equal(300, list[2].Number);
        Assert.True(list[3].Bool);
        Assert.True(list[4].IsNull);
        Assert.Equal("Caf\u00e9 \"A\"", root.Get("alpha")!.Get("name")!.String);

        // A repeated key: lookup gives the last one, the member list keeps both.
        Assert.False(root.Get("zeta")!.Bool);
        Assert.Null(root.Get("missing"));
        // Get on an array returns null, whereas reading a value as the wrong kind throws.
        Assert.Null(list.Get("zeta"));
        Assert.Throws<InvalidOperationException>(() => list[3].Number);
    }

    [Fact]
    public void LookupWorksTheSameOnLargeObjects()
    {
        var parts = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            parts.Add($"\"k{i}\":{i}");
        }

        // The key k7 occurs twice, first as 7 and last as -7. Both count towards the 41 members,
        // and lookup must return the later one at this size too.
        JsonNode root = JsonNode.Parse("{" + string.Join(",", parts) + ",\"k7\":-7}");

        Assert.Equal(41, root.Count);
        Assert.Equal(39, root.Get("k39")!.Number);
        Assert.Equal(-7, root.Get("k7")!.Number);
        Assert.Null(root.Get("k40"));
    }

    /// <summary>
    /// A fraction or exponent is accepted when the value is whole and fits an int, so 2.0 reads as
    /// 2. 2147483648 is one above int.MaxValue, and a quoted number is a string. On failure the out
    /// value is 0.
    /// </summary>
    [Theory]
    [InlineData("7", true, 7)]
    [InlineData("-2147483648", true, int.MinValue)]
    [InlineData("2.0", true, 2)]
    [InlineData("1e3", true, 1000)]
    [InlineData("2.5", false, 0)]
    [InlineData("2147483648", false, 0)]
    [InlineData("\"7\"", false, 0)]
    public void WholeNumbersAreReadAsInts(string text, bool ok, int expected)
    {
        Assert.Equal(ok, JsonNode.Parse(text).TryGetInt32(out int value));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void TopLevelValuesOfEveryKindParse()
    {
        Assert.Equal("x", JsonNode.Parse(" \"x\" ").String);
        Assert.Equal(0, JsonNode.Parse("[]").Count);
        Assert.Equal(0, JsonNode.Parse("{}").Count);
        Assert.True(JsonNode.Parse("null").IsNull);
        Assert.Equal(-0.0, JsonNode.Parse("-0").Number);
    }

    [Fact]
    public void FaultsDeepInALargeDocumentNameLineAndColumn()
    {
        var lines = new List<string> { "{", "  \"rows\": [" };
        for (int i = 0; i < 2000; i++)
        {
            lines.Add($"    {{\"id\": {i}, \"name\": \"row {i}\", \"speed\": {i * 0.5}}},");
        }

        lines.Add("    {\"id\": 2000, \"name\": \"bad\" \"speed\": 1}");
        lines.Add("  ]");
        lines.Add("}");
        string text = string.Join("\n", lines);

        var e = Assert.Throws<JsonRecordException>(() => JsonNode.Parse(text));

        Assert.Equal(2003, e.Line);
        // The fault is placed at the token found where a comma was due, so the column is the
        // length of the text before it plus one.
        Assert.Equal("    {\"id\": 2000, \"name\": \"bad\" ".Length + 1, e.Column);
        Assert.Equal(text.LastIndexOf("\"speed\": 1}", StringComparison.Ordinal), e.Position);
        // With that piece removed the same document parses, with rows 0 to 2000, so nothing else
        // in it was at fault.
        Assert.Equal(2001, JsonNode.Parse(text.Replace("\"bad\" \"speed\": 1}", "\"bad\"}")).Get("rows")!.Count);
    }
}
