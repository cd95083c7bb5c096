/*
 * Fixes the stored JSON form that JsonUtils writes and what it accepts when reading back. Writing
 * is compared character by character, so member order, spacing, nulls and escapes are all part of
 * the format. Reading is checked for tolerance (extra and absent members, other standard escapes)
 * and for failure on text that does not fit. The nested Inner and Sample records supply the member
 * kinds, and their initial values show which members a read left alone.
 */
using System.Text.Json;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Tests.Foundation;

public sealed class JsonUtilsTests
{
    public sealed class Inner
    {
        public int A;
        public string? S;
    }

    /// <summary>
    /// Mixes properties, fields, lists and a nested record; the non-default initial values 5 and 7
    /// let a test tell an untouched member from one read as zero.
    /// </summary>
    public sealed class Sample
    {
        public int Number { get; set; } = 5;
        /// <summary>
        /// Has no setter, and the expected text of the order test has no entry for it.
        /// </summary>
        public int ReadOnlyProperty => 42;
        public string? Text;
        public bool Flag;
        public List<int> Ints = new();
        public Inner? Child;
        public List<Inner> Children = new();
        public int Kept = 7;
    }

    [Fact]
    public void WritesPropertiesThenFieldsInOrderCompactWithNulls()
    {
        var s = new Sample
        {
            Number = -3,
            Flag = true,
            Ints = { 1, 2, 3 },
            Children = { new Inner { A = 1, S = "x" } },
        };
        // Number comes first because it is the writable property; the fields follow in declaration
        // order. The unset Text and Child are written as null rather than dropped.
        Assert.Equal(
            """{"Number":-3,"Text":null,"Flag":true,"Ints":[1,2,3],"Child":null,"Children":[{"A":1,"S":"x"}],"Kept":7}""",
            JsonUtils.ExportDataString(s));
    }

    [Theory]
    [InlineData("a\"b\\c", "\"a\\\"b\\\\c\"")]
    [InlineData("\b\f\n\r\t", "\"\\b\\f\\n\\r\\t\"")]
    [InlineData("\u0000\u0001\u001F", "\"\\u0000\\u0001\\u001F\"")]
    [InlineData("<>&'+/`~ ", "\"\\u003C>&'+/`~ \"")]
    [InlineData("\u007F\u00E9\u00FF", "\"\\u007F\\u00E9\\u00FF\"")]
    [InlineData("Trần", "\"Tr\\u1EA7n\"")]
    [InlineData("😀", "\"\\uD83D\\uDE00\"")]
    [InlineData("", "\"\"")]
    public void EscapesStringsInTheStoredForm(string value, string expected)
    {
        Assert.Equal(expected, JsonStringEscaper.Quote(value));
        // A is left at 0, so the quoted string must sit unchanged after it: the serializer and
        // Quote have to agree on escaping.
        Assert.Equal("{\"A\":0,\"S\":" + expected + "}", JsonUtils.ExportDataString(new Inner { S = value }));
    }

    [Fact]
    public void ALoneSurrogateIsWrittenAsTheReplacementCharacterSoTheTextStaysReadable()
    {
        // Holds a high surrogate followed by b and a low surrogate at the end. Neither has its
        // partner, so each becomes its own U+FFFD.
        var json = JsonUtils.ExportDataString(new Inner { S = "a\uD800b\uDC00" });
        Assert.Equal("{\"A\":0,\"S\":\"a\\uFFFDb\\uFFFD\"}", json);
        Assert.Equal("a\uFFFDb\uFFFD", JsonUtils.ParserDataFromJsonString<Inner>(json)!.S);
    }

    [Theory]
    [InlineData("Ngọc Trâm 😀")]
    [InlineData("say \"hi\" \\ back\\slash")]
    [InlineData("tab\there\nline\r\u0001\u001F\u007F end")]
    [InlineData("<script>&amp;</script>")]
    [InlineData("日本語のなまえ")]
    public void StringsRoundTrip(string value)
    {
        var json = JsonUtils.ExportDataString(new Inner { S = value });
        // Everything outside printable ASCII has to be escaped, so each character of the output
        // lies between space and tilde.
        Assert.All(json, c => Assert.InRange(c, ' ', '~'));
        Assert.Equal(value, JsonUtils.ParserDataFromJsonString<Inner>(json)!.S);
    }

    [Fact]
    public void ReadingAcceptsAnyStandardEscape()
    {
        // The raw literal keeps the backslashes, so the reader itself must decode forms the writer
        // does not produce, such as the escaped slash and lowercase hex digits.
        var r = JsonUtils.ParserDataFromJsonString<Inner>("""{"S":"\u00e9\/\"\u003c\t"}""");
        Assert.Equal("é/\"<\t", r!.S);
    }

    [Fact]
    public void AnEmptyTextIsWrittenAsNullAndReadsBackEmpty()
    {
        var json = JsonUtils.ExportDataString(new Inner());
        Assert.Equal("""{"A":0,"S":null}""", json);
        Assert.Null(JsonUtils.ParserDataFromJsonString<Inner>(json)!.S);
    }

    [Fact]
    public void ReadingIgnoresExtraMembersAndKeepsAbsentOnesAtConstructedValues()
    {
        var r = JsonUtils.ParserDataFromJsonString<Sample>(
            """{"Extra":{"deep":[1,{"x":null}]},"Text":"t","Ints":[4],"Child":{"A":9,"Other":1},"more":true}""")!;
        // Reaching Text proves that the nested Extra value was skipped as a whole, including its
        // inner array and object.
        Assert.Equal("t", r.Text);
        Assert.Equal(new[] { 4 }, r.Ints);
        Assert.Equal(9, r.Child!.A);
        Assert.Equal(5, r.Number);
        Assert.Equal(7, r.Kept);
        Assert.Empty(r.Children);
    }

    [Fact]
    public void ReadingMatchesNamesExactly()
    {
        // Names differing only in case count as unknown members, so Kept stays at 7 and Text at
        // null.
        var r = JsonUtils.ParserDataFromJsonString<Sample>("""{"kept":1,"KEPT":2,"text":"no"}""")!;
        Assert.Equal(7, r.Kept);
        Assert.Null(r.Text);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Kept\":1")]
    [InlineData("{'Kept':1}")]
    [InlineData("{\"Kept\":\"seven\"}")]
    [InlineData("[1,2]")]
    public void TextThatDoesNotFitTheRecordThrows(string text)
    {
        // Assert.Throws wants exactly JsonException, so broken syntax, a wrong value type and an
        // array in place of an object must all surface as that type.
        Assert.Throws<JsonException>(() => JsonUtils.ParserDataFromJsonString<Sample>(text));
    }

    [Fact]
    public void RoundTripKeepsEveryMember()
    {
        var s = new Sample { Number = 1, Text = "é", Flag = true, Ints = { 3, 1 }, Child = new Inner { A = 2 }, Kept = -1 };
        var json = JsonUtils.ExportDataString(s);
        // Sample defines no equality of its own, so the two records are compared through their
        // JSON; a member lost in reading would change the second text.
        Assert.Equal(json, JsonUtils.ExportDataString(JsonUtils.ParserDataFromJsonString<Sample>(json)));
    }
}
