using Brightweir.Engine.Raylib.Text;

namespace Brightweir.EndToEnd.Tests.Raylib;

public class AtlasEvictionTests
{
    // Atlases as "bytes@lastDrawn"; the frame that just ended is 10, the budget 100 bytes, and only the
    // last frame's atlases are protected (the last 60 in the game).
    [Theory]
    [InlineData("40@1 40@2 20@3", "")]
    [InlineData("40@1 40@2 40@3", "0")]
    [InlineData("40@3 40@1 40@2", "1")]
    [InlineData("60@5 60@2 60@8 60@1", "3,1,0")]
    [InlineData("200@10 10@1", "1")]
    [InlineData("200@10 50@10", "")]
    [InlineData("0@1 0@2 150@4 30@10", "2")]
    [InlineData("90@-1 90@9", "0")]
    public void The_least_recently_drawn_go_until_the_rest_fit_and_none_drawn_in_the_last_frame(string atlases, string expected)
    {
        (long, long)[] held = [.. atlases.Split(' ').Select(static a => a.Split('@')).Select(static p => (long.Parse(p[0]), long.Parse(p[1])))];

        List<int> chosen = AtlasEviction.Choose(held, frame: 10, budget: 100, recent: 1);

        Assert.Equal(expected, string.Join(",", chosen));
    }

    [Fact]
    public void Atlases_drawn_in_the_last_second_of_frames_stay_over_the_budget()
    {
        (long, long)[] held = [(60, 100), (60, 141), (60, 200)];

        Assert.Equal([0], AtlasEviction.Choose(held, frame: 200, budget: 100));
    }
}
