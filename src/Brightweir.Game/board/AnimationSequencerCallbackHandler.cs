/*
 * Forwards the sequencer's all-complete event to the level flow as a signal. Initialize makes the
 * subscription and needs the injected sequencer to be set first; OnDisable undoes it.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Kelvo.Animation;

namespace Brightweir.Board;

/// <summary>Tells the level flow each time the board's animations have all ended.</summary>
public sealed class AnimationSequencerCallbackHandler : Component
{
    private bool subscribed;

    [Inject]
    internal AnimationSequencer animationSequencer { get; set; } = null!;

    [Inject]
    internal GameplayAnimationsCompletedSignal gameplayAnimationsCompletedSignal { get; set; } = null!;

    public void Initialize()
    {
        // A second subscription would dispatch the signal twice per completion, so repeated calls
        // do nothing.
        if (subscribed || animationSequencer == null)
        {
            return;
        }

        animationSequencer.OnAllSequencesComplete += OnAllSequencesComplete;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            animationSequencer.OnAllSequencesComplete -= OnAllSequencesComplete;
            // Clearing the flag lets a later Initialize subscribe again.
            subscribed = false;
        }
    }

    private void OnAllSequencesComplete() => gameplayAnimationsCompletedSignal.Dispatch();
}
