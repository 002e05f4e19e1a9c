/*
 * Checks EaseCurves.Evaluate, which maps a progress t to an eased value, against numbers that can
 * be derived by hand. One table pins a value per curve, a second test runs through the enum for
 * the end points, and the rest vary the optional overshoot, flash count and flash decay.
 * Comparisons round to four or five decimal places because the curves work in float.
 */
using Brightweir.Engine.Tweening;

namespace Brightweir.Engine.Tests.Tweening;

public class EaseCurvesTests
{
    /// <summary>
    /// Many rows can be derived from each other. An out curve is its in curve mirrored, so OutQuad
    /// at 0.5 is 1 - 0.25 = 0.75. An in-out curve at 0.25 is usually half the in curve at 0.5, as
    /// InOutQuad gives 0.25 / 2 = 0.125. InOutBack breaks that pattern: half of -0.0876975 would be
    /// about -0.0438, but its dip is deeper. OutBounce at 1 / 2.75 is the first touch of the end
    /// value.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InElastic, 0.9f, -0.25f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.Flash, 0.5f, 0.5f)]
    [InlineData(Ease.InFlash, 0.5f, 0.25f)]
    [InlineData(Ease.OutFlash, 0.5f, 0.75f)]
    [InlineData(Ease.InOutFlash, 0.25f, 0.125f)]
    public void Eases_hit_their_characteristic_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 5);
    }

    /// <summary>
    /// Reads the enum itself, so a newly added ease is held to the end-point test without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one_with_default_parameters(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 5);
        // Progress outside 0 to 1 must give the end values, so a step that overshoots the duration
        // cannot push the value beyond them.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, -0.5f), 5);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1.5f), 5);
    }

    /// <summary>
    /// With s = 1 and t = 0.25 the formula gives 2 * 0.015625 - 0.0625 = -0.03125; with s = 0 only
    /// t^3 is left, 0.125 at t = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f)]
    [InlineData(1f, 0.25f, -0.03125f)]
    [InlineData(0f, 0.5f, 0.125f)]
    public void Back_overshoot_parameter_changes_the_dip(float overshoot, float t, float expected)
    {
        // (s + 1) t^3 - s t^2: with s = 1 the curve dips below 0 only before t = 0.5.
        Assert.Equal(expected, EaseCurves.Evaluate(Ease.InBack, t, overshoot), 5);
        // The out curve is the in curve turned about its centre, so Out(1 - t) must equal 1 -
        // In(t) for the same overshoot.
        Assert.Equal(1f - expected, EaseCurves.Evaluate(Ease.OutBack, 1f - t, overshoot), 5);
    }

    /// <summary>
    /// Each swing takes an equal share of the progress. Two swings peak at 0.5 and are back at 0 by
    /// 1, passing 0.5 at t = 0.75; three peak at 1/3, touch 0 at 2/3 and end on 1. With decay 1 the
    /// middle of the second swing gives 0.75 where an undamped one would give 0.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0.5f, 1f)]
    [InlineData(2f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 0.75f, 0.5f)]
    [InlineData(3f, 0f, 1f / 3f, 1f)]
    [InlineData(3f, 0f, 2f / 3f, 0f)]
    [InlineData(3f, 1f, 0.5f, 0.75f)]
    [InlineData(3f, 1f, 1f, 1f)]
    public void Flash_swings_between_start_and_end_and_decays_towards_its_final_value(float swings, float decay, float t, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(Ease.Flash, t, flashCount: swings, flashDecay: decay), 4);
    }

    [Fact]
    public void In_flash_reaches_its_peaks_later_than_out_flash()
    {
        // With two swings the peak is where the shaped progress crosses one half.
        Assert.True(EaseCurves.Evaluate(Ease.InFlash, 0.25f, flashCount: 2f) < EaseCurves.Evaluate(Ease.OutFlash, 0.25f, flashCount: 2f));
        // InFlash squares the progress, so it reaches one half at the root of 0.5, about 0.707;
        // OutFlash mirrors that and gets there at about 0.293.
        Assert.Equal(1f, EaseCurves.Evaluate(Ease.InFlash, MathF.Sqrt(0.5f), flashCount: 2f), 4);
        Assert.Equal(1f, EaseCurves.Evaluate(Ease.OutFlash, 1f - MathF.Sqrt(0.5f), flashCount: 2f), 4);
    }
}
