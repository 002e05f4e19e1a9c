using System.Numerics;
using Brightweir.App;
using Brightweir.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;
using Brightweir.Scenes;
using Brightweir.UI;
using Brightweir.UI.Hud;
using Brightweir.UI.Icons;
using Brightweir.UI.Menu;

namespace Brightweir.Services.Social;

/// <summary>
/// The menu's outward buttons in two short columns at the screen's sides, beside the shrunken board
/// and above the level buttons of a wide window: achievements and leaderboards on the left, the maker's
/// pages on the right (the other way round in a language read from the right). They wait beyond their
/// edge in play and slide in while the menu is open.
/// </summary>
public sealed class GameplayUISocialContributor : ISceneContributor
{
    public const float BUTTON = 110f;
    public const float PITCH = 150f;

    /// <summary>From the side edge to a button's centre: clear of the widest board in the menu.</summary>
    public const float EDGE_X = 80f;

    /// <summary>The lowest button's height above the middle: clear of the level buttons at the sides of a wide window.</summary>
    public const float LOWEST_Y = 200f;

    /// <summary>How far beyond its edge a button waits.</summary>
    public const float HIDDEN_DISTANCE = 300f;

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
        // A watch screen has no room beside its board; its side panel carries its own buttons.
        if (canvas is null || environment.IsAndroidWatch() || host.FindComponent<SocialServicesContainer>(includeInactive: true)?.platform is null)
        {
            return;
        }
        AddGameServicesButton<ShowAchievementsButtonView>(host, canvas, "Achievements Button", IconKind.Trophy, Place(left: true, 0, 2));
        AddGameServicesButton<ShowLeaderboardsButtonView>(host, canvas, "Leaderboards Button", IconKind.Leaderboard, Place(left: true, 1, 2));
        for (int i = 0; i < Pages.Count; i++)
        {
            (SocialsType type, IconKind icon) = Pages[i];
            (Vector2 anchor, Vector2 position) = Place(left: false, i, Pages.Count);
            Entity entity = Disc(host, canvas, type + " Button", icon, anchor, position);
            SocialButton button = entity.AddComponent<SocialButton>();
            button.buttonType = type;
            button.hiddenOffset = RightToLeft.Mirror(new Vector2(HIDDEN_DISTANCE, 0f));
        }
    }

    /// <summary>The anchor and place of button <paramref name="index"/> of a column of <paramref name="count"/>, top first.</summary>
    public static (Vector2 Anchor, Vector2 Position) Place(bool left, int index, int count) =>
        RightToLeft.Mirror((new Vector2(left ? 0f : 1f, 0.5f), new Vector2(left ? EDGE_X : -EDGE_X, LOWEST_Y + ((count - 1 - index) * PITCH))));

    private static void AddGameServicesButton<TView>(GameHost host, Entity canvas, string name, IconKind icon, (Vector2 Anchor, Vector2 Position) place)
        where TView : ButtonView, new()
    {
        Entity entity = Disc(host, canvas, name, icon, place.Anchor, place.Position);
        entity.AddComponent<TView>();
        // Shown and hidden with the menu like the bottom panel's buttons, from the edge of its column.
        BottomPanelAnimatedButtonView panel = entity.AddComponent<BottomPanelAnimatedButtonView>();
        panel.interactable = false;
        panel.hitTarget = false;
        panel.SetPositions(place.Position, place.Position - RightToLeft.Mirror(new Vector2(HIDDEN_DISTANCE, 0f)));
        entity.Transform.LocalScale = Vector2.Zero;
    }

    private static Entity Disc(GameHost host, Entity canvas, string name, IconKind icon, Vector2 anchor, Vector2 position)
    {
        Entity entity = host.CreateEntity(name, canvas);
        RectTransform rect = RectTransform.Of(entity);
        rect.SizeDelta = new Vector2(BUTTON, BUTTON);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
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
