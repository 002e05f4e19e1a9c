/*
 * Builds the banner's entity tree under the scene root in one pass: canvas, anchor, off-screen
 * marker, clickable plate, countdown bar, icon and two labels. It keeps no state and decides
 * nothing about when the banner appears; the finished parts are handed to RewardedLevelButtonView
 * at the end. RewardedLevelButtonMediator then drives that view, showing it after a win if
 * RewardedLevelsService allows and hiding it on a click or when the countdown ends. Calling
 * Contribute twice would build a second banner.
 */
using System.Numerics;
using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;
using Brightweir.Modes.Hints;
using Brightweir.Scenes;
using Brightweir.UI;

namespace Brightweir.Modes.Bonus;

/// <summary>
/// The bonus-level banner in "GameplayUI": it waits beyond the left edge and slides in over the board,
/// level with the lamp's height band, after a win.
/// </summary>
public sealed class GameplayUIBonusContributor : ISceneContributor
{
    public const string BONUS_LEVEL = "BONUS_LEVEL";
    public const string BONUS_OFFER = "BONUS_OFFER";

    public const int SORT_ORDER = 21;

    public static readonly Vector2 BannerSize = new(560f, 230f);

    /// <summary>From the left edge, a third of the way down: on screen, and out of sight.</summary>
    public static readonly Vector2 OnScreen = new(310f, 0f);
    /// <summary>
    /// Tied to BannerSize: half the width is 280, so around its centre the plate spans 30 to 590 on
    /// screen and -620 to -60 here. A wider banner needs both positions moved.
    /// </summary>
    public static readonly Vector2 OffScreen = new(-340f, 0f);

    public const float ICON_SIZE = 130f;

    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        GameHost host = environment.Host;
        Entity canvasEntity = host.CreateEntity("Rewarded Level Canvas", root);
        Canvas canvas = canvasEntity.AddComponent<Canvas>();
        canvas.SortOrder = SORT_ORDER;
        HintArt art = canvasEntity.AddComponent<HintArt>();
        // Rounded to a whole number and held at 1 or more, so a very small canvas scale cannot ask
        // the art for sprites of zero density.
        int density = Math.Max(1, (int)MathF.Round(canvas.Scale * HintArt.CANVAS_UNITS_PER_UNIT));

        Entity anchor = host.CreateEntity("Rewarded Level Anchor", canvasEntity);
        RectTransform anchorRect = RectTransform.Of(anchor);
        anchorRect.AnchorMin = new Vector2(0f, 0.66f);
        anchorRect.AnchorMax = new Vector2(0f, 0.66f);
        anchorRect.SizeDelta = Vector2.Zero;
        anchorRect.AnchoredPosition = Vector2.Zero;

        // A sibling of the banner under the same anchor, so both local positions are measured from
        // one origin and the view can use this one as the banner's hidden place.
        Entity off = host.CreateEntity("Off Screen Position", anchor);
        RectTransform.Of(off).SizeDelta = Vector2.Zero;
        off.Transform.LocalPosition = OffScreen;

        Entity banner = host.CreateEntity("Rewarded Level Button", anchor);
        RectTransform.Of(banner).SizeDelta = BannerSize;
        banner.Transform.LocalPosition = OnScreen;
        CanvasGroup group = banner.AddComponent<CanvasGroup>();
        Image image = banner.AddComponent<Image>();
        image.Sprite = art.Pill(BannerSize, density);
        Button button = banner.AddComponent<Button>();

        Entity fillEntity = host.CreateEntity("Count Down", banner);
        RectTransform fillRect = RectTransform.Of(fillEntity);
        fillRect.SizeDelta = new Vector2(BannerSize.X - 110f, 16f);
        // Measured up from the bottom edge: -115 + 30 puts the bar at -85, below both labels.
        fillRect.AnchoredPosition = new Vector2(0f, -(BannerSize.Y * 0.5f) + 30f);
        Image fill = fillEntity.AddComponent<Image>();
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.Alpha = 0.85f;
        // The bar and the icon lie over the button's image, so they let clicks through to it.
        fill.RaycastTarget = false;

        Entity iconEntity = host.CreateEntity("Rewarded Level Icon", banner);
        RectTransform iconRect = RectTransform.Of(iconEntity);
        iconRect.SizeDelta = new Vector2(ICON_SIZE, ICON_SIZE);
        // Centre at -280 + 100 = -180, so the icon ends at -115, just left of the labels, which
        // start at 70 - 180 = -110.
        iconRect.AnchoredPosition = new Vector2(-(BannerSize.X * 0.5f) + 100f, 12f);
        Image icon = iconEntity.AddComponent<Image>();
        icon.Sprite = art.Star(ICON_SIZE, density);
        icon.RaycastTarget = false;
        iconEntity.AddComponent<RewardedLevelIconView>().image = icon;

        Label title = UIBuild.Label(banner, "Title", new Vector2(70f, 50f), new Vector2(360f, 70f), 52f, LocalizationService.GetLocalization(BONUS_LEVEL, false));
        WindowTemplates.FitText(title);
        Label offer = UIBuild.Label(banner, "Offer", new Vector2(70f, -25f), new Vector2(360f, 90f), 32f, LocalizationService.GetLocalization(BONUS_OFFER, false));
        WindowTemplates.FitText(offer);

        RewardedLevelButtonView view = banner.AddComponent<RewardedLevelButtonView>();
        view.image = image;
        view.fillImage = fill;
        view.positionOffScreenTransform = off.Transform;
        view.canvasGroup = group;
        view.button = button;
        view.caption = title;
        view.captions.Add(offer);
    }
}
