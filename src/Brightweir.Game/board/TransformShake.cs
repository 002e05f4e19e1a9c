/*
 * Shake records the resting position and start time, Update offsets the object from that position
 * each frame until the duration has passed, and Restore puts it back, also when the component is
 * disabled.
 */
using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Random;

namespace Brightweir.Board;

/// <summary>A short jitter of its object driven by Perlin noise, after which the object is back where it was.</summary>
public sealed class TransformShake : Component
{
    private bool shaking;
    private double startTime;
    private Vector2 startPosition;

    public float duration { get; set; } = 0.05f;

    public float frequency { get; set; } = 8f;

    public float amplitude { get; set; } = 0.15f;

    public bool IsShaking => shaking;

    public void Shake()
    {
        // Ends a running shake first; otherwise a jittered position would be recorded as the
        // resting one and the object would drift.
        Restore();
        shaking = true;
        startTime = Host.Time.Time;
        startPosition = Transform.LocalPosition;
    }

    protected override void Update()
    {
        if (!shaking)
        {
            return;
        }

        var now = Host.Time.Time;
        if (now - startTime >= duration)
        {
            Restore();
            return;
        }

        var f = frequency * (float)now;
        var p = RandomSource.PerlinNoise(f, f);
        var q = RandomSource.PerlinNoise(f + 0.5f, f + 0.5f);
        // Noise of 0.5 means no offset; with amplitude 0.15, p = 0.75 gives 0.3 × 0.25 = 0.075
        // units in x.
        Transform.LocalPosition = startPosition + new Vector2(2f * amplitude * (p - 0.5f), 2f * amplitude * (q - 0.5f));
        Host.RequestFrame();
    }

    protected override void OnDisable() => Restore();

    private void Restore()
    {
        if (!shaking)
        {
            return;
        }

        shaking = false;
        Transform.LocalPosition = startPosition;
    }
}
