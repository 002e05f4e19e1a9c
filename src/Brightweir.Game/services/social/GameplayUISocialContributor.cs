using System.Numerics;
using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Brightweir.Scenes;
using Brightweir.UI;
using Brightweir.UI.Icons;
using Brightweir.Audio;

namespace Brightweir.Services;

/// <summary>
/// The menu's row of outward buttons under the level number: achievements and leaderboards, then the
/// maker's pages. They wait above the top edge in play and come down while the menu is open.
/// </summary>
public sealed class GameplayUISocialContributor : ISceneContributor
{
    public const float BUTTON = 110f;
    public const float PITCH = 150f;

    /// <summary>Below the top edge: clear of the level number and the lamp counter.</summary>
    public const float ROW_Y = -330f;

    /// <summary>Far enough up to leave the screen whole.</summary>
    public static readonly Vector2 HiddenOffset = new(0f, 520f);

    public static readonly IReadOnlyList<(SocialsType Type, IconKind Icon)> Pages =
    [
        (SocialsType.Facebook, IconKind.Community),
        (SocialsType.Discord, IconKind.Chat),
        (SocialsType.BrackwellStore, IconKind.Games),
    ];

    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        GameHost host = environment.Host;
        // The buttons join the HUD's canvas, so they take its scale and the palette's colours with it.
        Entity? canvas = host.FindComponent<HudLayout>(includeInactive: true)?.Entity;
        if (canvas is null || host.FindComponent<SocialServicesContainer>(includeInactive: true)?.platform is null)
        {
            return;
        }
        float[] xs = RowX(2 + Pages.Count);
        AddGameServicesButton<ShowAchievementsButtonView>(host, canvas, "Achievements Button", IconKind.Trophy, xs[0]);
        AddGameServicesButton<ShowLeaderboardsButtonView>(host, canvas, "Leaderboards Button", IconKind.Leaderboard, xs[1]);
        for (int i = 0; i < Pages.Count; i++)
        {
            (SocialsType type, IconKind icon) = Pages[i];
            Entity entity = Disc(host, canvas, type + " Button", icon, new Vector2(xs[2 + i], ROW_Y));
            SocialButton button = entity.AddComponent<SocialButton>();
            button.buttonType = type;
            button.hiddenOffset = HiddenOffset;
        }
    }

    /// <summary>The centres of <paramref name="count"/> buttons in a row, centred, with a wider gap after the first two.</summary>
    public static float[] RowX(int count)
    {
        var xs = new float[count];
        float gap = count > 2 ? PITCH * 0.4f : 0f;
        float width = ((count - 1) * PITCH) + gap;
        for (int i = 0; i < count; i++)
        {
            xs[i] = (i * PITCH) + (i >= 2 ? gap : 0f) - (width * 0.5f);
        }
        return xs;
    }

    private static void AddGameServicesButton<TView>(GameHost host, Entity canvas, string name, IconKind icon, float x)
        where TView : ButtonView, new()
    {
        Vector2 target = new(x, ROW_Y);
        Entity entity = Disc(host, canvas, name, icon, target);
        entity.AddComponent<TView>();
        // Shown and hidden with the menu like the bottom panel's buttons, but from above.
        BottomPanelAnimatedButtonView panel = entity.AddComponent<BottomPanelAnimatedButtonView>();
        panel.interactable = false;
        panel.hitTarget = false;
        panel.SetPositions(target, target + HiddenOffset);
        entity.Transform.LocalScale = Vector2.Zero;
    }

    private static Entity Disc(GameHost host, Entity canvas, string name, IconKind icon, Vector2 position)
    {
        Entity entity = host.CreateEntity(name, canvas);
        RectTransform rect = RectTransform.Of(entity);
        rect.SizeDelta = new Vector2(BUTTON, BUTTON);
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = position;
        entity.AddComponent<Image>();
        IconImage.On(entity, IconKind.Disc);
        entity.AddComponent<Button>();
        entity.AddComponent<UIButtonSound>();
        entity.AddComponent<UIButtonView>();
        Entity picture = host.CreateEntity("Icon", entity);
        RectTransform.Of(picture).Stretch();
        picture.AddComponent<Image>().RaycastTarget = false;
        IconImage.On(picture, icon);
        picture.AddComponent<UIButtonView>().usesBackgroundColor = true;
        return entity;
    }
}
