/*
 * Shows a lamp that can be pulled on its rope and reports a click through OnClick when it is let
 * go. HintButtonMediator drives it: Show and Hide move the lamp between two places, targetPosition
 * in view and startingPosition out of it, which are captured once before the lamp first moves. A
 * press sets isDragging, Update then moves the lamp with the pointer, and Release springs it back
 * and raises OnClick. Update also runs the idle reminder timer and redraws the rope last, so the
 * rope matches wherever a tween or the pointer has put the lamp.
 */
using System.Collections;
using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Hints;

/// <summary>
/// The hint button: a lamp hanging on a rope from the top of the screen. The player pulls it down and
/// lets go; letting go anywhere counts as a click. While hidden it waits above the screen's edge.
/// </summary>
public sealed class HintButton : KelvoView, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Show and colour changes; the menu's show duration.</summary>
    public const float SHOW_DURATION = 0.25f;

    /// <summary>Half the menu's hide duration.</summary>
    public const float HIDE_DURATION = 0.1f;

    public const float SHOW_DELAY = 0.5f;
    public const float ROPE_EXTRA = 100f;
    public const float CTA_DROP = 20f;
    public const float TUTORIAL_SECONDS = 5f;
    public const float TUTORIAL_CTA_WAIT = 2f;

    public Image outline = null!;
    public Image lamp = null!;
    public Image rope = null!;
    public Image sparkle = null!;
    public Transform2D startingPositionTransform = null!;
    public Label? hintsTutorialText;

    /// <summary>
    /// Local positions in the lamp's parent: startingPosition is the hidden place, targetPosition
    /// the place where the lamp hangs in view.
    /// </summary>
    public Vector2 startingPosition;
    public Vector2 targetPosition;
    public float timePassed;
    public bool timerEnabled;
    /// <summary>
    /// Seconds between reminder dips. Negative means no reminders; ShowTutorial turns them on.
    /// </summary>
    public float ctaWaitTime = -1f;
    public float fingerID = -1f;
    public Sequence? ctaSequence;
    public Color offColor = Color.White;
    public Color onColor = Color.White;
    public bool isDragging;
    public bool isShowing = true;
    public bool isShowingTutorial;

    /// <summary>Whether a press on the lamp counts: false while hidden and for a moment after a click.</summary>
    public bool interactable = true;

    public Action? OnClick;

    private bool positionsTaken;
    private RoutineHandle? tutorialTimer;

    /// <summary>Takes the two resting places once, the first time anything needs them.</summary>
    public void TakePositions()
    {
        // Taking the places again after a tween or a drag would record a displaced lamp as its
        // resting place.
        if (positionsTaken)
        {
            return;
        }
        positionsTaken = true;
        targetPosition = Transform.LocalPosition;
        startingPosition = startingPositionTransform.LocalPosition;
    }

    /// <summary>
    /// Brings the lamp into view in the off colours; with jump it springs in from the hidden place,
    /// without it the lamp is put in place at once. It leaves interactable alone, so after a Hide
    /// the caller must set that to true again.
    /// </summary>
    public void Show(Color off, Color on, bool jump)
    {
        TakePositions();
        isShowing = true;
        StopTweens();
        offColor = off;
        onColor = on;
        outline.Color = off;
        lamp.Color = off;
        rope.Color = off;
        sparkle.Color = on.WithAlpha(0f);
        if (jump)
        {
            Transform.LocalPosition = startingPosition;
            Transform.TweenLocalPosition(targetPosition, SHOW_DURATION).SetEase(Ease.OutBack).SetDelay(SHOW_DELAY);
        }
        else
        {
            Transform.LocalPosition = targetPosition;
        }
        timePassed = 0f;
        timerEnabled = true;
        if (hintsTutorialText is not null)
        {
            hintsTutorialText.Color = on;
        }
        if (Entity.GetComponentInParent<Canvas>() is { } canvas && Transform.Parent is { } parent)
        {
            // The resting place is logged rather than the current one, because the lamp may still
            // be waiting to spring in.
            Vector2 screen = canvas.CanvasToScreen(parent.TransformPoint(targetPosition));
            Host.Log.Info(FormattableString.Invariant($"[HintButton] shown at {screen.X:0},{screen.Y:0}"));
        }
    }

    /// <summary>
    /// With jump the lamp slides away over HIDE_DURATION, without it the move is immediate. A
    /// second call while already hidden does nothing.
    /// </summary>
    public void Hide(bool jump)
    {
        TakePositions();
        if (!isShowing)
        {
            return;
        }
        isShowing = false;
        Transform.KillTweens();
        outline.KillTweens();
        lamp.KillTweens();
        StopCta();
        interactable = false;
        if (jump)
        {
            Transform.TweenLocalPosition(startingPosition, HIDE_DURATION).SetEase(Ease.InBack);
        }
        else
        {
            Transform.LocalPosition = startingPosition;
        }
        timerEnabled = false;
        // A pull cut short by hiding is dropped, so letting go afterwards reports no click.
        isDragging = false;
        if (isShowingTutorial)
        {
            HideTutorial();
        }
    }

    public void AnimateCTA()
    {
        TakePositions();
        Transform.KillTweens();
        StopCta();
        // One dip of CTA_DROP units and back, 0.25 + 0.25 seconds: from a resting Y of 300 down to
        // 280, then up to 300. It ends at rest, so it can also take over from the spring-back
        // after a click.
        ctaSequence = Host.Tweens.Sequence()
            .Append(Transform.TweenLocalPosition(targetPosition - new Vector2(0f, CTA_DROP), SHOW_DURATION).SetEase(Ease.OutBack))
            .Append(Transform.TweenLocalPosition(targetPosition, SHOW_DURATION).SetEase(Ease.OutBack));
    }

    public void ShowTutorial()
    {
        TakePositions();
        isShowingTutorial = true;
        if (hintsTutorialText is not null)
        {
            Transform2D text = hintsTutorialText.Transform;
            hintsTutorialText.Entity.SetActive(true);
            text.KillTweens();
            // Only the height is animated, between the lamp's own two heights; the text keeps its
            // X. Delay and duration match those in Show, so both arrive together.
            text.LocalPosition = new Vector2(text.LocalPosition.X, startingPosition.Y);
            text.TweenLocalY(targetPosition.Y, SHOW_DURATION).SetEase(Ease.OutBack).SetDelay(SHOW_DELAY);
        }
        ctaWaitTime = TUTORIAL_CTA_WAIT;
        if (tutorialTimer is not null)
        {
            // An older timer left running would end this new tutorial before its five seconds are
            // up.
            Host.Routines.Stop(tutorialTimer);
        }
        tutorialTimer = StartRoutine(HideTutorialLater());
    }

    public void HideTutorial()
    {
        if (!isShowingTutorial)
        {
            return;
        }
        isShowingTutorial = false;
        if (hintsTutorialText is not null)
        {
            Transform2D text = hintsTutorialText.Transform;
            text.KillTweens();
            text.TweenLocalY(startingPosition.Y, SHOW_DURATION).SetEase(Ease.OutBack).SetDelay(SHOW_DELAY);
        }
    }

    public void DisableTutorial()
    {
        hintsTutorialText?.Entity.SetActive(false);
    }

    /// <summary>The click's moment has passed: the lamp goes back to its resting colours.</summary>
    public void OnClickDelayComplete()
    {
        // The change to the on colours may still be running when the click's delay ends, and it
        // must not compete with the fade back.
        StopColorTweens();
        outline.TweenColor(offColor, SHOW_DURATION);
        lamp.TweenColor(offColor, SHOW_DURATION);
        rope.TweenColor(offColor, SHOW_DURATION);
        sparkle.TweenAlpha(0f, SHOW_DURATION);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable || !isShowing)
        {
            return;
        }
        isDragging = true;
        StopTweens();
        outline.TweenColor(onColor, SHOW_DURATION);
        lamp.TweenColor(onColor, SHOW_DURATION);
        rope.TweenColor(onColor, SHOW_DURATION);
        sparkle.TweenAlpha(1f, SHOW_DURATION);
        timePassed = 0f;
        // A press ends the reminders until the next Show starts the timer again.
        timerEnabled = false;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>The hint key: a pull and a release in one, so it takes the lamp's own path.</summary>
    public bool PressFromKey()
    {
        if (!interactable || !isShowing || isDragging)
        {
            return false;
        }
        // The handler does not read its event data, so null will do. Both calls finish within this
        // frame, so Update never sees a drag and the lamp does not leap to the pointer.
        OnPointerDown(null!);
        Release();
        return true;
    }

    /// <summary>Called every frame before the lamp moves; the mediator watches for a video becoming ready.</summary>
    public Action? OnFrame;

    /// <summary>The lamp is let go: it springs back and the click is reported.</summary>
    public void Release()
    {
        // OnPointerUp and Update can both notice the same release; whichever comes second finds
        // isDragging false, so one pull gives one click.
        if (!interactable || !isDragging)
        {
            return;
        }
        TakePositions();
        isDragging = false;
        StopCta();
        Transform.KillTweens();
        Transform.TweenLocalPosition(targetPosition, SHOW_DURATION).SetEase(Ease.OutBack);
        // Raised last, because the mediator's handler starts a new dip that the kills above would
        // otherwise stop.
        OnClick?.Invoke();
    }

    protected override void Update()
    {
        TakePositions();
        // Runs first because it may show or hide the lamp, and the checks below must see the new
        // state.
        OnFrame?.Invoke();
        if (isDragging)
        {
            // Polling the input catches a release that happens away from the lamp.
            if (!Host.Input.IsPointerDown && Host.Input.TouchCount == 0)
            {
                Release();
            }
            else if (Entity.GetComponentInParent<Canvas>() is { } canvas && Transform.Parent is { } parent)
            {
                Vector2 canvasPoint = canvas.ScreenToCanvas(Host.Input.PointerPosition);
                Vector2 world = canvas.Transform.TransformPoint(canvasPoint);
                // LocalPosition is relative to the parent, so the pointer goes from screen to
                // canvas to world and then into the parent's space.
                Transform.LocalPosition = parent.InverseTransformPoint(world);
            }
        }
        if (timerEnabled && ctaWaitTime >= 0f)
        {
            timePassed += Host.Time.DeltaTime;
            if (timePassed >= ctaWaitTime)
            {
                AnimateCTA();
                timePassed = 0f;
            }
        }
        UpdateRope();
    }

    /// <summary>The rope always hangs from the anchor above to the lamp, stretching as the lamp is pulled.</summary>
    public void UpdateRope()
    {
        Vector2 position = Transform.LocalPosition;
        RectTransform ropeRect = rope.RectTransform;
        // At rest the distance is 0 and the rope is 100 long; pulled 150 away it is 250.
        ropeRect.SizeDelta = new Vector2(ropeRect.SizeDelta.X, Vector2.Distance(position, targetPosition) + ROPE_EXTRA);
        float degrees = MathF.Atan2(position.Y - startingPosition.Y, position.X - startingPosition.X) * (180f / MathF.PI);
        // A lamp straight below startingPosition gives -90 degrees, so adding 90 leaves the rope
        // upright.
        rope.Transform.LocalRotation = degrees + 90f;
    }

    private IEnumerator HideTutorialLater()
    {
        yield return new WaitSeconds(TUTORIAL_SECONDS);
        // Cleared first, since this routine is ending and ShowTutorial should not try to stop it
        // later.
        tutorialTimer = null;
        HideTutorial();
    }

    private void StopTweens()
    {
        StopCta();
        Transform.KillTweens();
        StopColorTweens();
    }

    private void StopColorTweens()
    {
        outline.KillTweens();
        lamp.KillTweens();
        rope.KillTweens();
        sparkle.KillTweens();
    }

    private void StopCta()
    {
        ctaSequence?.Kill();
        ctaSequence = null;
    }
}
