using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;

namespace Brightweir.Modes.Daily;

/// <summary>The daily screens' fades: a shown screen takes the pointer, a hidden one lets it through at once.</summary>
internal static class DailyScreenFade
{
    public const float SHOW = 0.5f;
    public const float HIDE = 0.5f;

    public static void Show(CanvasGroup group)
    {
        group.KillTweens();
        group.Interactable = true;
        group.BlocksPointer = true;
        group.TweenAlpha(1f, SHOW).SetEase(Ease.OutCubic);
    }

    public static void Hide(CanvasGroup group)
    {
        group.KillTweens();
        group.Interactable = false;
        group.BlocksPointer = false;
        group.TweenAlpha(0f, HIDE).SetEase(Ease.OutCubic);
    }

    public static void HideAtOnce(CanvasGroup group)
    {
        group.KillTweens();
        group.Interactable = false;
        group.BlocksPointer = false;
        group.Alpha = 0f;
    }
}
