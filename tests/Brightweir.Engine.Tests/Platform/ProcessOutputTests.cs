/*
 * Runs real programs through DesktopProcessLauncher.ReadOutput, which gives their text up to a
 * cap, or null with a message on failure.
 */
using Brightweir.Engine.Platform;

namespace Brightweir.Engine.Tests.Platform;

public sealed class ProcessOutputTests
{
    /// <summary>
    /// For seq, the cap of 8 is four digits and four newlines.
    /// </summary>
    public static TheoryData<string, string[], int, string?> Runs => new()
    {
        { "printf", ["hex:5x5:1"], 256, "hex:5x5:1" },
        // Far more than asked for: the first characters come back and the rest drains away.
        { "seq", ["1", "200000"], 8, "1\n2\n3\n4\n" },
        { "false", [], 256, null },
        { "no-such-program-here", [], 256, null },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Output_is_read_up_to_its_cap_and_a_failure_is_none(string program, string[] arguments, int cap, string? expected)
    {
        string? output = new DesktopProcessLauncher().ReadOutput(program, arguments, TimeSpan.FromSeconds(10), cap, out string error);

        Assert.Equal(expected, output);
        // Output cut at the cap still counts as success and leaves the error empty.
        Assert.Equal(expected is null, error.Length > 0);
    }
}
