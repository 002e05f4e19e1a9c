namespace Brightweir.Engine.Tweening;

/// <summary>
/// The easing functions. Every curve maps 0 to 0 and 1 to 1 (the flash family with an even count
/// ends back at 0); back and elastic curves leave [0, 1] in between on purpose.
/// </summary>
public static class EaseCurves
{
    /// <summary>The usual back overshoot: about 10 % past the end.</summary>
    public const float DEFAULT_OVERSHOOT = 1.70158f;

    /// <summary>
    /// One swing, start to end. An odd count always finishes on the end value, which keeps a fade
    /// that uses a flash ease from popping back at its last frame.
    /// </summary>
    public const float DEFAULT_FLASH_COUNT = 1f;

    /// <summary>No decay: every swing goes the full way.</summary>
    public const float DEFAULT_FLASH_DECAY = 0f;

    private const float HALF_PI = MathF.PI / 2f;
    private const float ELASTIC_C4 = 2f * MathF.PI / 3f;
    private const float ELASTIC_C5 = 2f * MathF.PI / 4.5f;
    private const float BOUNCE_N1 = 7.5625f;
    private const float BOUNCE_D1 = 2.75f;

    /// <summary>
    /// The eased progress at <paramref name="t"/> (clamped to [0, 1]).
    /// </summary>
    /// <param name="overshoot">Back family only: how far past the end it goes.</param>
    /// <param name="flashCount">Flash family only: the number of swings (rounded, at least 1).</param>
    /// <param name="flashDecay">Flash family only: 0 keeps every swing full; larger values settle sooner on the final value.</param>
    public static float Evaluate(
        Ease ease,
        float t,
        float overshoot = DEFAULT_OVERSHOOT,
        float flashCount = DEFAULT_FLASH_COUNT,
        float flashDecay = DEFAULT_FLASH_DECAY)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return ease is Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash
                ? FlashFinal(flashCount)
                : 1f;
        }
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HALF_PI),
            Ease.OutSine => MathF.Sin(t * HALF_PI),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Power(1f - t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => Power(t, 4),
            Ease.OutQuart => 1f - Power(1f - t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => Power(t, 5),
            Ease.OutQuint => 1f - Power(1f - t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? MathF.Pow(2f, (20f * t) - 10f) / 2f
                : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (MathF.Sqrt(1f - Power((-2f * t) + 2f, 2)) + 1f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ELASTIC_C4),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ELASTIC_C4)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ELASTIC_C5)) / 2f
                : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ELASTIC_C5) / 2f) + 1f,
            Ease.InBack => InBack(t, overshoot),
            Ease.OutBack => 1f - InBack(1f - t, overshoot),
            Ease.InOutBack => InOutBack(t, overshoot),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f
                ? (1f - OutBounce(1f - (2f * t))) / 2f
                : (1f + OutBounce((2f * t) - 1f)) / 2f,
            Ease.Flash => FlashCurve(t, flashCount, flashDecay),
            Ease.InFlash => FlashCurve(t * t, flashCount, flashDecay),
            Ease.OutFlash => FlashCurve(1f - ((1f - t) * (1f - t)), flashCount, flashDecay),
            Ease.InOutFlash => FlashCurve(InOutPower(t, 2), flashCount, flashDecay),
            _ => t,
        };
    }

    private static float Power(float x, int n)
    {
        float result = x;
        for (int i = 1; i < n; i++)
        {
            result *= x;
        }
        return result;
    }

    private static float InOutPower(float t, int n) =>
        t < 0.5f ? Power(2f, n - 1) * Power(t, n) : 1f - (Power((-2f * t) + 2f, n) / 2f);

    private static float InBack(float t, float s) => ((s + 1f) * t * t * t) - (s * t * t);

    private static float InOutBack(float t, float s)
    {
        float c2 = s * 1.525f;
        return t < 0.5f
            ? 4f * t * t * (((c2 + 1f) * 2f * t) - c2) / 2f
            : ((((2f * t) - 2f) * ((2f * t) - 2f) * (((c2 + 1f) * ((t * 2f) - 2f)) + c2)) + 2f) / 2f;
    }

    private static float OutBounce(float t)
    {
        if (t < 1f / BOUNCE_D1)
        {
            return BOUNCE_N1 * t * t;
        }
        if (t < 2f / BOUNCE_D1)
        {
            t -= 1.5f / BOUNCE_D1;
            return (BOUNCE_N1 * t * t) + 0.75f;
        }
        if (t < 2.5f / BOUNCE_D1)
        {
            t -= 2.25f / BOUNCE_D1;
            return (BOUNCE_N1 * t * t) + 0.9375f;
        }
        t -= 2.625f / BOUNCE_D1;
        return (BOUNCE_N1 * t * t) + 0.984375f;
    }

    private static int FlashSwings(float count) => Math.Max(1, (int)MathF.Round(count));

    private static float FlashFinal(float count) => FlashSwings(count) % 2 == 1 ? 1f : 0f;

    /// <summary>
    /// A triangle wave over <paramref name="p"/>: swing i runs start to end for even i and back for
    /// odd i. Decay pulls every swing towards the value the curve finishes on, more so later on, so
    /// the flicker dies out instead of stopping dead.
    /// </summary>
    private static float FlashCurve(float p, float count, float decay)
    {
        int swings = FlashSwings(count);
        float scaled = p * swings;
        int index = Math.Min((int)scaled, swings - 1);
        float within = scaled - index;
        float wave = index % 2 == 0 ? within : 1f - within;
        if (decay <= 0f)
        {
            return wave;
        }
        float final = FlashFinal(count);
        float envelope = MathF.Pow(1f - p, decay);
        return final + ((wave - final) * envelope);
    }
}
