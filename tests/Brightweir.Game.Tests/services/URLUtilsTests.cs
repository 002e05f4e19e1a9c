/*
 * Pins down how a query value is cut out of a link, what comes back when the variable is missing,
 * and how the store link ends. The parsing cases need no set-up; the missing case passes a log
 * with a memory sink to read the error back.
 */
using Brightweir.Engine.Core;
using Kelvo.Utils;

namespace Brightweir.Game.Tests.Services;

public sealed class URLUtilsTests
{
    /// <summary>
    /// A second question mark ends a value just as an ampersand does, and spaces around a value are
    /// trimmed. A variable that is present but empty gives an empty string, unlike a missing one.
    /// </summary>
    [Theory]
    [InlineData("https://x.example/open?level=5&source=mail", "level", "5")]
    [InlineData("https://x.example/open?source=mail&level= 12 ", "level", "12")]
    [InlineData("app://open?a=1?b=2", "a", "1")]
    [InlineData("app://open?a=&b=2", "a", "")]
    public void The_value_stops_at_the_next_variable(string link, string variable, string expected) =>
        Assert.Equal(expected, URLUtils.GetQueryValue(link, variable));

    [Fact]
    public void A_missing_variable_logs_the_error_and_gives_a_single_space()
    {
        var log = new EngineLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        Assert.Equal(" ", URLUtils.GetQueryValue("https://x.example/open?level=5", "source", log));
        LogEntry entry = Assert.Single(lines.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith("[Kelvo.URLUtils] An error has occured: ", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_store_link_carries_the_id_as_one_query_value() =>
        Assert.EndsWith("?id=com.brackwell.brightweir", StoreURL.GetStoreURL("com.brackwell.brightweir"), StringComparison.Ordinal);
}
