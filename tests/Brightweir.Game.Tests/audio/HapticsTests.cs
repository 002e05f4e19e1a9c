/*
 * Checks that the saved haptics switch governs both the service that plays patterns and the button
 * that shows and flips it. Service and mediator meet only in the settings object: the mediator
 * writes hapticsEnabled and the service reads it on the next request. The fake platform lists the
 * patterns that got through.
 */
using Brightweir.Audio;
using Brightweir.Engine.Platform;
using Brightweir.Engine.Platform.Fakes;

namespace Brightweir.Game.Tests.Audio;

public sealed class HapticsTests
{
    private readonly FakeSoundSettings save = new();
    private readonly FakeHaptics platform = new();

    [Fact]
    public void Patterns_pass_through_while_vibrations_are_on()
    {
        var haptics = new HapticsService(save, platform);
        haptics.Success();
        haptics.LightImpact();
        haptics.Warning();
        Assert.Equal([HapticPattern.Success, HapticPattern.LightImpact, HapticPattern.Warning], platform.Played);
    }

    [Fact]
    public void With_vibrations_off_no_pattern_is_ever_requested()
    {
        var haptics = new HapticsService(save, platform);
        save.hapticsEnabled = false;
        // Walks the whole enum, so a pattern added later is covered without touching the test.
        foreach (HapticPattern pattern in Enum.GetValues<HapticPattern>())
        {
            haptics.Play(pattern);
        }
        haptics.Success();
        haptics.LightImpact();
        haptics.Warning();
        Assert.Empty(platform.Played);

        // The switch is read at every request, not remembered.
        save.hapticsEnabled = true;
        haptics.Warning();
        Assert.Equal([HapticPattern.Warning], platform.Played);
    }

    [Fact]
    public void The_haptic_button_shows_and_flips_the_saved_switch()
    {
        var view = new HapticButtonView();
        save.hapticsEnabled = false;
        var mediator = new HapticButtonMediator { playerSave = save, view = view };
        mediator.OnRegister();
        Assert.False(view.showsOn);

        view.Click();
        Assert.True(view.showsOn);
        Assert.True(save.hapticsEnabled);
        view.Click();
        Assert.False(view.showsOn);
        Assert.False(save.hapticsEnabled);

        mediator.OnRemove();
        // The switch is off at this point, so a mediator still listening would turn it on.
        view.Click();
        Assert.False(save.hapticsEnabled);
    }

    [Fact]
    public void The_button_switches_vibrations_off_for_the_service()
    {
        var haptics = new HapticsService(save, platform);
        var view = new HapticButtonView();
        new HapticButtonMediator { playerSave = save, view = view }.OnRegister();
        // The settings start on, so this one click turns them off; the service was built before
        // it.
        view.Click();
        haptics.LightImpact();
        Assert.Empty(platform.Played);
    }
}
