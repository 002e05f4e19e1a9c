/*
 * Checks that the screen cover hides scene loads for as long as they last. The tests step a
 * GameRig frame by frame and read two values of the SceneFade instance: `faded`, which counts the
 * pending loads, and the alpha of its canvas group. One test samples both through the start-up
 * loads, the other times a single extra load.
 */
using Kelvo.Scenes;

namespace Brightweir.Game.Tests.Flows;

public sealed class FadeFlowTests
{
    [Fact]
    public void The_two_gameplay_loads_keep_the_cover_up_until_both_are_done()
    {
        using var rig = new GameRig();
        rig.RunUntil(() => SceneFade.instance is { faded: > 0 });
        SceneFade fade = SceneFade.instance!;
        var counts = new List<int>();
        var alphas = new List<float>();
        var loaded = new List<string>();
        SceneController.OnSceneLoaded += loaded.Add;
        try
        {
            for (int i = 0; i < 90; i++)
            {
                rig.Frames(1);
                counts.Add(fade.faded);
                alphas.Add(fade.canvasGroup!.Alpha);
            }
        }
        finally
        {
            // The event is static and would keep this handler after the test; a second
            // `loaded.Add` equals the first, so it is removed.
            SceneController.OnSceneLoaded -= loaded.Add;
        }

        Assert.Equal(2, counts.Max());
        Assert.Equal(0, counts[^1]);
        Assert.Equal(["Gameplay", "GameplayUI"], loaded);
        // Fully covered at some point, clear again at the end, and never uncovered while a load was pending.
        Assert.Contains(1f, alphas);
        Assert.Equal(0f, alphas[^1]);
        int covered = alphas.IndexOf(1f);
        int bothDone = counts.IndexOf(0);
        // Fails as well when full cover was never reached, because IndexOf then gives -1.
        Assert.InRange(covered, 0, bothDone - 1);
        Assert.All(alphas.Skip(covered).Take(bothDone - covered), a => Assert.Equal(1f, a));
    }

    [Fact]
    public void A_single_load_covers_within_the_fade_time_and_clears_after_it()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();
        // Lets the start-up fade run out, so that the cover measured next belongs to the new load
        // alone.
        rig.Frames(30);
        SceneFade fade = SceneFade.instance!;
        Assert.Equal(0f, fade.canvasGroup!.Alpha);

        SceneController.LoadScene("GameplayUI", Brightweir.Engine.Core.SceneLoadMode.Additive);
        // 0.2 s at 60 frames a second is 12 frames (plus the one the counting waits).
        rig.Frames(14);
        Assert.Equal(1f, fade.canvasGroup.Alpha);
        Assert.Equal(1, fade.faded);
        rig.RunUntil(() => fade.faded == 0, 60);
        rig.Frames(13);
        Assert.Equal(0f, fade.canvasGroup.Alpha);
    }
}
