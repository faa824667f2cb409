/*
 * Checks how members are rescued from damaged JSON: the text goes in whole, and the members still
 * readable come out in order with their values as text.
 */
using Engine;

namespace Engine.Tests.Storage;

public sealed class JsonSalvageTests
{
    /// <summary>
    /// Flattens the result to "name=text" pairs, so one string checks names, values, order and
    /// count together.
    /// </summary>
    static string Read(string text) =>
        string.Join(" ", JsonSalvage.Read(text).Select(m => $"{m.Name}={m.Text}"));

    /// <summary>
    /// Members of nested objects come out without their parent's name. A number that ends with the
    /// text is dropped, as 23 may have been 234, while a cut string keeps what is there.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1,\"b\":true,\"c\":[1,2],\"d\":\"x\"}", "a=1 b=true c=[1,2] d=x")]
    [InlineData("{\"a\":1,\"b\":trUe,\"c\":3}", "a=1 c=3")]
    [InlineData("{\"a\":1,\"b\":2#,\"c\":3}", "a=1 c=3")]
    [InlineData("{\"a\":1,\"b:2,\"c\":3}", "a=1 c=3")]
    [InlineData("{\"a\":1,\"b\"2,\"c\":3}", "a=1 c=3")]
    [InlineData("{\"a\":1,\"b\":2,\"c\":3", "a=1 b=2")]
    [InlineData("{\"a\":1,\"b\":[1,2", "a=1")]
    [InlineData("{\"a\":1,\"b\":23", "a=1")]
    [InlineData("{\"a\":1 \"b\":2,\"c\":3}", "c=3")]
    [InlineData("{\"x\":{\"a\":1},\"y\":{\"b\":\"t\\u0022u\"}}", "a=1 b=t\"u")]
    [InlineData("{\"y\":{\"b\":\"t\"u\",\"c\":\"v\"}}", "b=t\"u c=v")]
    [InlineData("{\"y\":{\"b\":\"t\\q\"}}", "b=t\\q")]
    [InlineData("{\"y\":{\"b\":\"cut sh", "b=cut sh")]
    [InlineData("not json", "")]
    public void Members_before_and_after_the_damage_are_read_and_damaged_ones_skipped(string text, string expected) =>
        Assert.Equal(expected, Read(text));

    [Fact]
    public void A_string_cut_short_is_kept_only_while_a_value_can_be_that_long_and_huge_texts_are_not_looked_into()
    {
        Assert.Equal("a=1", Read("{\"a\":1,\"b\":\"" + new string('x', JsonSalvage.LongestCutString + 1)));
        // Past the size limit not even the intact a=1 is returned.
        Assert.Equal("", Read("{\"a\":1," + new string(' ', JsonSalvage.LargestText) + "\"b\":2}"));
    }
}
