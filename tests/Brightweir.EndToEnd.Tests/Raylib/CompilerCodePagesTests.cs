/*
 * Feeds smaps text to CompilerCodePages.Droppable and checks which mappings come back. Block
 * writes one mapping, Mappings varies its permissions, path and sizes, and the theory sets that
 * mapping between two others before splitting the text into lines. The second test passes broken
 * lines directly, to show that parsing carries on after them.
 */
using Brightweir.Engine.Raylib;

namespace Brightweir.EndToEnd.Tests.Raylib;

public class CompilerCodePagesTests
{
    private const string LLVM = "/usr/lib/x86_64-linux-gnu/libLLVM-15.so.1";

    private static string Block(string range, string perms, string path, int rssKb, int anonymousKb) =>
        $"""
        {range} {perms} 00000000 fe:00 331793                     {path}
        Size:              107000 kB
        Rss:                {rssKb} kB
        Private_Dirty:      {anonymousKb} kB
        Anonymous:          {anonymousKb} kB
        AnonHugePages:         0 kB
        VmFlags: rd ex mr mw me
        """;

    // Each case: one mapping's header and fields, and whether it may be dropped.
    public static TheoryData<string, string, string, int, int, bool> Mappings => new()
    {
        { "the compiler's resident code", "r-xp", LLVM, 49372, 0, true },
        { "code with a page copied on write (a breakpoint, a text relocation)", "r-xp", LLVM, 49372, 4, false },
        { "the compiler's read-only data after relocation", "r--p", LLVM, 8292, 8292, false },
        { "the compiler's untouched read-only data", "r--p", LLVM, 100, 0, false },
        { "writable data", "rw-p", LLVM, 64, 52, false },
        { "a shared mapping", "r-xs", LLVM, 1000, 0, false },
        { "code of another library", "r-xp", "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", 9000, 0, false },
        { "a path that only contains the name", "r-xp", "/home/p/libLLVM-copies/game.so", 9000, 0, false },
        { "code that is not resident", "r-xp", LLVM, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Mappings))]
    public void Only_the_compilers_clean_resident_code_is_dropped(string name, string perms, string path, int rssKb, int anonymousKb, bool dropped)
    {
        // Both neighbours must be refused in every case. The one after the tested mapping also
        // makes its fields end at another header instead of at the end of the input.
        string smaps = string.Join('\n',
            Block("7fe000000000-7fe000100000", "r--p", "/usr/lib/x86_64-linux-gnu/libc.so.6", 900, 0),
            Block("7febcce00000-7febd357c000", perms, path, rssKb, anonymousKb),
            Block("7ff000000000-7ff000001000", "rw-p", "", 4, 4));

        CompilerCodePages.Mapping[] found = [.. CompilerCodePages.Droppable(smaps.Split('\n'))];

        // Counting the whole result also catches a neighbour that was let through.
        Assert.True(dropped ? found.Length == 1 : found.Length == 0, name);
        if (dropped)
        {
            // Rss is read in kB and reported in bytes: 49372 kB becomes 50556928.
            Assert.Equal((0x7febcce00000UL, 0x7febd357c000UL, rssKb * 1024L), (found[0].Start, found[0].End, found[0].ResidentBytes));
        }
    }

    [Fact]
    public void Damaged_or_cut_lines_are_passed_over()
    {
        // The 12 kB follow a header whose end lies below its start, so they must not count. After
        // the good header, the unreadable Rss gives way to the 8 kB line, and an Anonymous without
        // a value does not rule the mapping out.
        string[] lines =
        [
            "", "garbage", "zz-yy r-xp 0 0 0 " + LLVM, "7feb0000-7fea0000 r-xp 0 fe:00 1 " + LLVM, "Rss: 12 kB",
            "7febcce00000-7febd357c000 r-xp 00000000 fe:00 331793 " + LLVM, "Rss: lots kB", "Rss: 8 kB", "Anonymous:",
        ];

        CompilerCodePages.Mapping found = Assert.Single(CompilerCodePages.Droppable(lines));
        Assert.Equal(8 * 1024L, found.ResidentBytes);
    }
}
