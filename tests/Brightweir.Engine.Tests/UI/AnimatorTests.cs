/*
 * Checks that an animator plays states as coroutines, one at a time, when their triggers are set.
 */
using System.Collections;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.UI;

namespace Brightweir.Engine.Tests.UI;

public class AnimatorTests
{
    [Fact]
    public void Triggers_play_their_state_replacing_the_running_one_and_unknown_names_are_ignored()
    {
        var run = new HeadlessRunner();
        var animator = run.Host.CreateEntity("popup").AddComponent<Animator>();
        var log = new List<string>();
        animator.AddState("Show", () => Steps("show", log));
        animator.AddState("Hide", () => Steps("hide", log));
        animator.AddTrigger("Dismiss", "Hide");

        // A state can be triggered by its own name; AddTrigger below a state merely adds a further
        // name, as "Dismiss" does for "Hide".
        Assert.True(animator.SetTrigger("Show"));
        run.Frame();
        Assert.True(animator.SetTrigger("Dismiss"));
        run.Frames(5);
        Assert.False(animator.SetTrigger("Sparkle"));

        // "show 2" is missing because "Dismiss" dropped the first routine. CurrentState keeps
        // "Hide" after that routine has ended.
        Assert.Equal(["show 0", "show 1", "hide 0", "hide 1", "hide 2"], log);
        Assert.Equal("Hide", animator.CurrentState);
        Assert.False(animator.IsPlaying);
    }

    private static IEnumerator Steps(string name, List<string> log)
    {
        for (var i = 0; i < 3; i++)
        {
            log.Add(name + " " + i);
            yield return new WaitFrames(1);
        }
    }
}
