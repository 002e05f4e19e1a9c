/*
 * Checks ShelfPacker, which gives boxes places inside a bounded rectangle and takes them back. One
 * test replays written scripts of steps against exact positions, a second runs thousands of random
 * steps and checks only that boxes stay inside and apart, and a third covers the movable height
 * and cloning. Within a test the steps share a packer, so a box's expected place depends on what
 * was placed and freed before it.
 */
using Brightweir.Engine.Raylib;

namespace Brightweir.EndToEnd.Tests.Raylib;

public class ShelfPackerTests
{
    // Steps: "+WxH@X,Y" places a box and expects it at X,Y; "+WxH!" expects it refused; "-L,T,R,B" frees a box.
    public static TheoryData<string, int, int, string> Runs => new()
    {
        { "a shelf fills left to right, then a new one starts below its tallest box", 64, 64, "+30x20@0,0 +30x10@30,0 +30x10@0,20 +4x4@30,20" },
        { "too wide or too tall is refused and the shelf stays", 64, 64, "+70x5! +20x70! +20x20@0,0 +20x20@20,0" },
        { "a box refused below leaves the open shelf where it was", 64, 64, "+24x24@0,0 +24x24@24,0 +24x44! +16x16@48,0 +24x14@0,24" },
        { "exactly the whole rectangle fits, nothing more", 32, 32, "+32x32@0,0 +1x1!" },
        { "the smallest freed cell that fits is used first", 100, 100, "+40x40@0,0 +20x20@40,0 +10x10@60,0 -0,0,40,40 -40,0,60,20 +15x15@40,0 +5x5@55,0 +30x30@0,0" },
        { "what a reused cell leaves over stays free", 100, 100, "+40x40@0,0 +10x10@40,0 -0,0,40,40 +40x10@0,0 +40x30@0,10" },
        { "freed neighbours in a row join into one cell", 100, 100, "+30x30@0,0 +30x30@30,0 +30x30@60,0 -0,0,30,30 -30,0,60,30 +60x30@0,0" },
        { "freed neighbours in a column join into one cell", 100, 100, "+30x30@0,0 +70x30@30,0 +30x30@0,30 +70x30@30,30 +1x1@0,60 -0,0,30,30 -0,30,30,60 +30x60@0,0" },
        { "the cell at the end of the open shelf gives its room back", 100, 100, "+30x30@0,0 +30x30@30,0 -30,0,60,30 +70x30@30,0" },
        { "a joined run reaching the open shelf gives the whole row back", 100, 100, "+30x30@0,0 +30x30@30,0 -0,0,30,30 -30,0,60,30 +100x10@0,0" },
        { "an empty box frees nothing", 64, 64, "+20x20@0,0 -5,5,5,5 +20x20@20,0" },
    };

    /// <summary>
    /// In the smallest-cell run, freeing leaves a 40x40 cell and a 20x20 one. The 15x15 box takes
    /// the smaller at 40,0, the 5x5 box lands in its leftover at 55,0, and the 30x30 box goes to
    /// 0,0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void Boxes_land_where_the_shelves_and_freed_cells_put_them(string name, int width, int height, string steps)
    {
        var packer = new ShelfPacker(width, height);
        foreach (string step in steps.Split(' '))
        {
            if (step[0] == '-')
            {
                // A freed box is written as its edges, not its size: "-40,0,60,20" returns the
                // 20x20 box placed at 40,0.
                int[] e = [.. step[1..].Split(',').Select(int.Parse)];
                packer.Free(new PixelRect(e[0], e[1], e[2], e[3]));
                continue;
            }
            // Cutting at either mark leaves the size alone, so "+30x20@0,0" and "+30x20!" both
            // give 30 and 20.
            string[] size = step[1..].Split('@', '!')[0].Split('x');
            (int w, int h) = (int.Parse(size[0]), int.Parse(size[1]));
            PixelRect? placed = packer.Place(w, h);
            if (step.EndsWith('!'))
            {
                Assert.True(placed is null, $"{name}: {step} was placed at {placed}");
                continue;
            }
            int[] at = [.. step[(step.IndexOf('@') + 1)..].Split(',').Select(int.Parse)];
            // Right and bottom are position plus size: "+30x10@30,0" expects edges 30,0,60,10. An
            // unexpected refusal is null and fails here too.
            Assert.Equal(new PixelRect(at[0], at[1], at[0] + w, at[1] + h), placed);
        }
    }

    [Fact]
    public void Boxes_placed_and_freed_at_random_stay_inside_and_never_overlap()
    {
        // The fixed seed repeats the same sequence, so a failing round number can be run again.
        var random = new System.Random(20270103);
        var packer = new ShelfPacker(256, 256);
        var live = new List<PixelRect>();
        for (int round = 0; round < 4000; round++)
        {
            if (live.Count > 0 && random.Next(3) == 0)
            {
                int i = random.Next(live.Count);
                packer.Free(live[i]);
                live.RemoveAt(i);
                continue;
            }
            // The upper bound is exclusive, so sides run from 1 to 59. A refusal is a valid answer
            // when no room is left.
            if (packer.Place(random.Next(1, 60), random.Next(1, 60)) is not { } box)
            {
                continue;
            }
            Assert.True(box.Left >= 0 && box.Top >= 0 && box.Right <= 256 && box.Bottom <= 256, $"round {round}: {box} is outside");
            foreach (PixelRect other in live)
            {
                Assert.False(box.Intersects(other), $"round {round}: {box} overlaps {other}");
            }
            // Space handed out must have left the free cells, or a later box could land on this
            // one.
            foreach (PixelRect cell in packer.FreeCells)
            {
                Assert.False(box.Intersects(cell), $"round {round}: {box} overlaps the free cell {cell}");
            }
            live.Add(box);
        }
    }

    [Fact]
    public void The_bound_moves_but_never_above_a_placed_box_and_a_clone_is_apart()
    {
        var packer = new ShelfPacker(64, int.MaxValue);
        Assert.NotNull(packer.Place(64, 40));
        // The placed box ends at 40, so a height of 39 would cut it.
        Assert.Throws<ArgumentOutOfRangeException>(() => packer.Height = 39);
        packer.Height = 50;
        // The first shelf is full across, so this box would need rows 40 to 51, one past the
        // bound.
        Assert.Null(packer.Place(10, 11));

        ShelfPacker trial = packer.Clone();
        Assert.NotNull(trial.Place(10, 10));
        // The clone has already filled this spot; the packer still offering it shows the two share
        // no state.
        Assert.Equal(new PixelRect(0, 40, 10, 50), packer.Place(10, 10));
    }
}
