/*
 * Hands its delay back as the step's wait; the sequencer skips it when the sequence's target is
 * null or destroyed.
 */
namespace Kelvo.Animation;

/// <summary>Waits; touches nothing.</summary>
public sealed class DelayAnimation : IAnimation
{
    public DelayAnimation(float delay)
    {
        this.delay = delay;
    }

    public float delay { get; set; }

    public float Execute(object? target) => delay;
}
