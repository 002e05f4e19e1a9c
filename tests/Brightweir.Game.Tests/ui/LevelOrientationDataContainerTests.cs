/*
 * Pins how the step of a burst grows: it depends on the distance already moved, and a change of
 * direction starts the count again.
 */
using Brightweir.UI.Hud;

namespace Brightweir.Game.Tests.UI;

public sealed class LevelOrientationDataContainerTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(30, 2)]
    [InlineData(31, 5)]
    [InlineData(80, 5)]
    [InlineData(81, 10)]
    [InlineData(1000, 10)]
    public void The_step_grows_with_the_distance_a_burst_has_moved(int changedCount, int step) =>
        Assert.Equal(step, LevelOrientationDataContainer.StepFor(changedCount));

    [Fact]
    public void A_burst_moves_eleven_ones_then_twos_fives_and_tens()
    {
        var data = new LevelOrientationDataContainer();
        // ToList runs the 31 steps once; a lazy sequence would step data again in each assertion
        // below.
        var steps = Enumerable.Range(0, 31).Select(_ => data.Step(forwards: true)).ToList();

        Assert.All(steps.Take(11), s => Assert.Equal(1, s));
        Assert.Equal(13, steps.Take(12).Sum());
        // 11 ones and ten twos reach 31, then fives up to 81, then tens.
        Assert.Equal(Enumerable.Repeat(2, 10), steps.Skip(11).Take(10));
        Assert.Equal(Enumerable.Repeat(5, 10), steps.Skip(21).Take(10));
        // The 32nd step starts from a distance of 81, the first that gives 10.
        Assert.Equal(10, data.Step(forwards: true));
    }

    [Fact]
    public void Turning_round_starts_again_with_steps_of_one()
    {
        var data = new LevelOrientationDataContainer();
        for (var i = 0; i < 20; i++)
        {
            data.Step(forwards: true);
        }

        // Twenty forward steps have moved 11 + 9 x 2 = 29, where one more forward step would be 2,
        // so the 1 shows that the count began again.
        Assert.Equal(1, data.Step(forwards: false));
        Assert.False(data.rightSide);
        Assert.Equal(1, data.changedCount);
    }
}
