using System.Collections;
using Brightweir.Engine.Core;
using Brightweir.Engine.Tweening;

namespace Kelvo.Windows;

/// <summary>The loader's spinner: half a turn clockwise, a rest, and again, for as long as it lives.</summary>
public sealed class LoaderAnimator : Component
{
    public float duration = 0.3f;

    public float delay = 2f;

    protected override void Start() => StartRoutine(Spin());

    private IEnumerator Spin()
    {
        while (true)
        {
            Transform.LocalRotation = 0f;
            Transform.TweenLocalRotation(-180f, duration, RotateMode.Shortest);
            yield return new WaitSeconds(delay);
        }
    }
}
