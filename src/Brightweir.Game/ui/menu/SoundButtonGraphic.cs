using Brightweir.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;
using Brightweir.UI.Icons;
using Kelvo.Wiring;

namespace Brightweir.UI.Menu;

/// <summary>
/// Puts the sound button's state on screen: holds its <see cref="SoundButtonView"/>, registers it with
/// the scene's context for its mediator, shows the face it picks and passes clicks to it.
/// </summary>
public sealed class SoundButtonGraphic : Component
{
    private KelvoContextView? owner;
    private Button? button;

    public SoundButtonView view { get; } = new();

    /// <summary>Where the face is drawn; the object's own icon when unset.</summary>
    public IconImage? icon { get; set; }

    public static IconKind IconFor(SoundButtonSprite sprite) => sprite switch
    {
        SoundButtonSprite.BothOn => IconKind.SoundAndMusic,
        SoundButtonSprite.SfxOn => IconKind.Sound,
        SoundButtonSprite.MusicOn => IconKind.Music,
        _ => IconKind.SoundOff,
    };

    protected override void Awake()
    {
        icon ??= Entity.GetComponent<IconImage>();
        view.OnSpriteChanged = face =>
        {
            if (icon is not null)
            {
                icon.Kind = IconFor(face);
            }
        };
        button = Entity.GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += view.Click;
        }

        owner = KelvoContextView.Of(Entity);
        owner?.Environment.Hub.RegisterView(owner, view);
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= view.Click;
        }

        owner?.Environment.Hub.RemoveView(owner, view);
        owner = null;
    }
}
