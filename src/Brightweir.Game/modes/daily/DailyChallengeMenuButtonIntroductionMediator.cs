using Brightweir.Engine.Injection;
using Brightweir.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>Shows the note on the calendar's button when the menu opens after the pointer's click; any other screen or a press hides it.</summary>
public sealed class DailyChallengeMenuButtonIntroductionMediator : KelvoMediator<DailyChallengeMenuButtonIntroductionView>
{
    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    public override void OnRegister()
    {
        view.OnClickedAnywhereElse = view.Hide;
        menuTransitionSignal.AddListener(OnMenuTransition);
    }

    public override void OnRemove()
    {
        view.OnClickedAnywhereElse = null;
        menuTransitionSignal.RemoveListener(OnMenuTransition);
    }

    public void OnMenuTransition(UIScreenInfo.ScreenType screenType)
    {
        if (screenType == UIScreenInfo.ScreenType.Menu && DailyChallengeMenuButtonIntroductionView.ShowIntroduction)
        {
            DailyChallengeMenuButtonIntroductionView.ShowIntroduction = false;
            view.Show();
            view.Host.Log.Info("[DailyChallenge] menu note shown");
        }
        else
        {
            view.Hide();
        }
    }
}
