/*
 * Pins the exact JSON text that JsonRecordWriter produces: member order, number format, string
 * escapes and the depth limit. The nested types are sample inputs covering inheritance,
 * collections and a self-reference. Expected strings are compared whole, so adding, renaming or
 * moving a member of a sample type changes the test as well.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Copperwick.Engine.Net;

namespace Copperwick.Engine.Tests.Net;

public sealed class JsonRecordWriterTests
{
    enum Mode { ManageShop }

    class Tracked
    {
        public string url = "https://sheets.copperwick.invalid/telemetry";
        public int game_seed { get; set; } = 42;
        public int zulu = 1;
        /// <summary>
        /// Has no storage of its own, so it is written after alpha although it is declared before
        /// it.
        /// </summary>
        public int Shouted => zulu * 10;
        public string alpha { get; set; } = "a";
        /// <summary>
        /// This static field and the next two members, one ignored and one internal, must not
        /// appear in the output.
        /// </summary>
        public static int count = 99;
        [JsonIgnore] public int secret = 7;
        internal int hidden = 8;
    }

    sealed class DayRecord : Tracked
    {
        public float length_of_day = 0.25f;
        public bool possible = true;
        public Mode mode = Mode.ManageShop;
        public object? nothing = null;
    }

    record Positional(int second, string first);

    sealed class Holder
    {
        public int[] numbers = [1, -2];
        public List<Positional> records = [new(1, "x")];
        public Dictionary<string, double> rates = new() { ["a b"] = 0.5 };
        /// <summary>
        /// JSON has no notation for NaN, so null is expected in its place.
        /// </summary>
        public double notANumber = double.NaN;
        public long big = long.MaxValue;
    }

    sealed class Loop
    {
        public Loop? next;
    }

    [Fact]
    public void MembersComeBaseFirstInDeclarationOrderWithComputedPropertiesLast()
    {
        Assert.Equal(
            """{"url":"https://sheets.copperwick.invalid/telemetry","game_seed":42,"zulu":1,"alpha":"a","Shouted":10,"length_of_day":0.25,"possible":true,"mode":"ManageShop","nothing":null}""",
            JsonRecordWriter.ToJson(new DayRecord()));
        Assert.Equal("""{"second":2,"first":"b"}""", JsonRecordWriter.ToJson(new Positional(2, "b")));
    }

    [Fact]
    public void CollectionsNestAndNumbersIgnoreTheCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting writes 0.5 as "0,5", which would break the JSON if the writer used the
        // current culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(
                """{"numbers":[1,-2],"records":[{"second":1,"first":"x"}],"rates":{"a b":0.5},"notANumber":null,"big":9223372036854775807}""",
                JsonRecordWriter.ToJson(new Holder()));
            // The float must keep its own short form; widened to double it would print as
            // 0.10000000149011612.
            Assert.Equal("0.1", JsonRecordWriter.ToJson(0.1f));
            Assert.Equal("1E+20", JsonRecordWriter.ToJson(1e20f));
        }
        finally
        {
            // Restored even when an assertion fails, so that later code does not run under the
            // German culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Quotes, backslashes and control characters are escaped, and so is U+2028, while other
    /// non-ASCII text, including an emoji outside the basic plane, stays as it is.
    /// </summary>
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("C:\\saves", "\"C:\\\\saves\"")]
    [InlineData("line\nbreak\r\ttab", "\"line\\nbreak\\r\\ttab\"")]
    [InlineData("\u0001\u001f\b\f", "\"\\u0001\\u001f\\b\\f\"")]
    [InlineData("Kühle — 冷たい ☕ 🗡", "\"Kühle — 冷たい ☕ 🗡\"")]
    [InlineData("</script>\u2028", "\"</script>\\u2028\"")]
    public void StringsAreEscapedAsJsonRequires(string text, string expected)
    {
        string json = JsonRecordWriter.ToJson(text);

        Assert.Equal(expected, json);
        // Reading the result back with a standard parser shows that the escapes also decode to the
        // same text.
        Assert.Equal(text, JsonSerializer.Deserialize<string>(json));
    }

    [Fact]
    public void ARecordThatContainsItselfEndsInNull()
    {
        var loop = new Loop();
        loop.next = loop;

        string json = JsonRecordWriter.ToJson(loop);

        // The innermost object closes itself and 31 braces follow, so 32 objects are nested before
        // the reference is written as null.
        Assert.EndsWith("{\"next\":null}" + new string('}', 31), json);
    }
}
