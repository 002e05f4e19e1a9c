namespace Brightweir.Engine.Tweening;

/// <summary>
/// Runs every live tween. The frame loop calls <see cref="Update"/> once per frame in the tween slot
/// (after LateUpdate, before the end-of-frame queue).
/// </summary>
public sealed class TweenManager
{
    /// <summary>True while any tween is running or waiting on its delay; the window renders while this holds.</summary>
    public bool HasActiveTweens => false;

    /// <param name="deltaTime">Game seconds of this frame (already multiplied by the time scale).</param>
    /// <param name="unscaledDeltaTime">Real seconds of this frame.</param>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }
}
