using Brightweir.Board.Themes;
using Brightweir.Engine.Injection;
using Brightweir.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes;

public sealed class TrophyRoomMediator : KelvoMediator<TrophyRoom>
{
    [Inject]
    public ShowHideTrophyRoomSignal showHideTrophyRoomSignal { get; set; } = null!;

    [Inject]
    public ColorConfigProvider? colorConfigProvider { get; set; }

    public override void OnRegister() => showHideTrophyRoomSignal.AddListener(OnShowHide);

    public override void OnRemove() => showHideTrophyRoomSignal.RemoveListener(OnShowHide);

    public void OnShowHide(bool show)
    {
        if (show)
        {
            view.Show(colorConfigProvider?.GetForegroundOnColor() ?? Brightweir.Engine.Rendering.Color.White);
        }
        else
        {
            view.Hide();
        }
    }
}
