/*
 * Pins down how URLUtils reads one variable out of a link and how StoreURL puts an id into one.
 * Reading works on the raw text: nothing is decoded, and a missing variable is reported through
 * the log and a special return value. Writing does escape, so an id stays a single query value.
 */
using Brightweir.Engine.Core;
using Kelvo.Utils;

namespace Brightweir.Game.Tests.Services;

public sealed class URLUtilsTests
{
    /// <summary>
    /// Both &amp; and ? end a value, so a=1?b=2 gives 1 for a. Outer white space is trimmed, but
    /// other control characters stay. The name is not matched as a whole word: in
    /// xlevel=3&amp;level=4 the first "level=" sits inside xlevel, which gives 3.
    /// </summary>
    [Theory]
    [InlineData("https://x.example/open?level=5&source=mail", "level", "5")]
    [InlineData("https://x.example/open?source=mail&level= 12 ", "level", "12")]
    [InlineData("app://open?a=1?b=2", "a", "1")]
    [InlineData("app://open?a=&b=2", "a", "")]
    // Hostile or odd links: the value is taken as written, never decoded or run.
    [InlineData("https://x.example/?level=5;rm -rf ~&b=1", "level", "5;rm -rf ~")]
    [InlineData("https://x.example/?level=$(reboot)", "level", "$(reboot)")]
    [InlineData("https://x.example/?level=%26%3F", "level", "%26%3F")]
    [InlineData("https://x.example/?xlevel=3&level=4", "level", "3")]
    [InlineData("https://x.example/?level=5#frag", "level", "5#frag")]
    [InlineData("https://x.example/?level=\u202e5\u0007\n", "level", "\u202e5\u0007")]
    [InlineData("https://x.example/?level=\t 7 \r\n", "level", "7")]
    [InlineData("https://x.example/?a.b=1&a*b=2", "a*b", "2")]
    [InlineData("level=", "level", "")]
    [InlineData("?level=??&", "level", "")]
    public void The_value_stops_at_the_next_variable(string link, string variable, string expected) =>
        Assert.Equal(expected, URLUtils.GetQueryValue(link, variable));

    /// <summary>
    /// Letter case counts, and a name without an equals sign is not a variable. Null or empty input
    /// takes the same error path instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("https://x.example/open?level=5", "source")]
    [InlineData("https://x.example/open?level=5", "LEVEL")]
    [InlineData("https://x.example/open?level5", "level")]
    [InlineData("", "level")]
    [InlineData(null, "level")]
    [InlineData("https://x.example/open?=5", "")]
    [InlineData("https://x.example/open?level=5", null)]
    public void A_missing_variable_logs_the_error_and_gives_a_single_space(string? link, string? variable)
    {
        var log = new EngineLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // The single space sets this case apart from a variable that is present but empty, which
        // gives an empty string and no space.
        Assert.Equal(" ", URLUtils.GetQueryValue(link!, variable!, log));
        LogEntry entry = Assert.Single(lines.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith("[Kelvo.URLUtils] An error has occured: ", entry.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An &amp; or = inside the id is escaped to %26 or %3D, so it cannot begin a second parameter.
    /// </summary>
    [Theory]
    [InlineData("com.brackwell.brightweir", "?id=com.brackwell.brightweir")]
    [InlineData("x&id=evil", "?id=x%26id%3Devil")]
    [InlineData("a b#c", "?id=a%20b%23c")]
    [InlineData("", "?id=")]
    public void The_store_link_carries_the_id_as_one_query_value(string id, string end)
    {
        string link = StoreURL.GetStoreURL(id);
        Assert.EndsWith(end, link, StringComparison.Ordinal);
        Assert.StartsWith(StoreURL.DETAILS_URL + "?", link, StringComparison.Ordinal);
    }
}
