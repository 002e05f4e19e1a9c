/*
 * Plays the whole game through the autoplay driver several times over one data folder. Each run
 * gets its own GameRig, so only what the previous run left on disk carries over. The expected
 * results read as levels won, first level, last level and errors.
 */
using Brightweir.App;

namespace Brightweir.Game.Tests.Flows;

public sealed class AutoplayTests
{
    [Fact]
    public void Autoplay_wins_levels_in_a_row_and_a_second_run_resumes_where_the_first_stopped()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brightweir-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            AutoplayResult first = Play(folder, 3);
            Assert.Equal(new AutoplayResult(3, 0, 2, 0), first);
            Assert.Equal("autoplay: 3 levels won, first 0, last 2, 0 errors", first.Summary);

            Assert.Equal(new AutoplayResult(2, 3, 4, 0), Play(folder, 2));
            Assert.Equal(new AutoplayResult(2, 40, 41, 0), Play(folder, 2, fromLevel: 40));
            // Order matters here: the jump to 40 ended at 41, so a run without a start level goes
            // on at 42.
            Assert.Equal(new AutoplayResult(1, 42, 42, 0), Play(folder, 1));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static AutoplayResult Play(string folder, int levels, int? fromLevel = null)
    {
        using var rig = new GameRig(folder);
        AutoplayResult result = new AutoplayDriver(rig.Session).Run(levels, fromLevel);
        // Shutting down before the errors are read makes those of the quit path count too.
        rig.Host.Shutdown();
        Assert.Empty(rig.Errors);
        return result;
    }
}
