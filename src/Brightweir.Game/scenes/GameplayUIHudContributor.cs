/*
 * Builds the HUD canvas under the scene's root and hands each placed element to the HudLayout on
 * that canvas, which positions them at start and on every resize. Contribute works through the
 * elements in turn; the private helpers create the objects and return the RectTransform or view
 * that the layout stores. Share, sound, haptic and reminder buttons depend on what the host holds
 * at the moment of building, so those services must exist before this scene is built. Elements
 * unfit for a watch are marked with DestroyOnWatch, and the layout passes over them once they are
 * destroyed.
 */
using System.Numerics;
using Brightweir.App;
using Brightweir.App.Hosting;
using Brightweir.Audio;
using Brightweir.Engine.Core;
using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Text;
using Brightweir.Engine.UI;
using Brightweir.UI;
using Brightweir.UI.Hud;
using Brightweir.UI.Icons;
using Brightweir.UI.Menu;
using Brightweir.Watch;
using Kelvo.Audio;

namespace Brightweir.Scenes;

/// <summary>
/// What "GameplayUI" holds for the HUD and the menu: the level numbers, previous / restart / next, the
/// menu button, the top panel with the quit button, the bottom-panel buttons of the features that
/// exist, the gift icon and the screenshot watermark, all on one canvas laid out by <see cref="HudLayout"/>.
/// </summary>
public sealed class GameplayUIHudContributor : ISceneContributor
{
    /// <summary>
    /// Over the touch panel's canvas (-10) and the lamp counter's (-5).
    /// </summary>
    public const int HUD_SORT_ORDER = 0;

    /// <summary>The level numbers' size on a watch, against a phone's.</summary>
    public const float WATCH_NUMBER_SCALE = 1.25f;

    /// <summary>
    /// Keys follow the meaning of the button, not its side: in a right-to-left language the buttons
    /// swap places and their icons are mirrored, but PageUp still belongs to "previous".
    /// </summary>
    public static readonly IReadOnlyList<Key> PreviousKeys = [Key.PageUp, Key.LeftBracket, Key.PadLeftShoulder];
    public static readonly IReadOnlyList<Key> NextKeys = [Key.PageDown, Key.RightBracket, Key.PadRightShoulder];
    public static readonly IReadOnlyList<Key> RestartKeys = [Key.R];

    /// <summary>
    /// The layout ignores references that are null, so an element created here but not stored in it
    /// stays wherever its own RectTransform puts it.
    /// </summary>
    public void Contribute(Scene scene, Entity root, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        var host = environment.Host;
        root.AddComponent<IconSprites>();
        var canvasEntity = host.CreateEntity("HUD Canvas", root);
        canvasEntity.AddComponent<Canvas>().SortOrder = HUD_SORT_ORDER;
        // Sits on the canvas object itself, because the layout looks for its canvas from its own
        // transform upwards.
        var layout = canvasEntity.AddComponent<HudLayout>();

        // The layout gives this number and the inverted one the same anchor and position, so they
        // lie on top of each other. Box, font and watch scale must stay equal for the two to
        // match.
        layout.levelNumber = AddNumber<LevelNumberView>(host, canvasEntity, "Level Number");
        // A child of the level number, so it moves with it and needs no place in the layout.
        AddStatsLine(host, layout.levelNumber.Entity);
        layout.invertedLevelNumber = AddNumber<InvertedLevelNumberView>(host, canvasEntity, "Inverted Level Number");
        // A watch is read at arm's length: its level numbers are larger.
        layout.levelNumber.Entity.AddComponent(new WatchTextResize { ScaleBy = WATCH_NUMBER_SCALE });
        layout.invertedLevelNumber.Entity.AddComponent(new WatchTextResize { ScaleBy = WATCH_NUMBER_SCALE });

        // The layout centres it 270 units from the middle (400 / 2 + 70). Half its side of 90
        // leaves 25 units free before the number's box, which ends at 200.
        var gift = Box(host, canvasEntity, "Gift Icon", 90f);
        gift.Entity.AddComponent<Image>().RaycastTarget = false;
        IconImage.On(gift.Entity, IconKind.Gift);
        gift.Entity.AddComponent<GiftIconView>();
        layout.giftIcon = gift;

        var logo = Box(host, canvasEntity, "Logo", 120f);
        // Takes no touches: in portrait the logo is placed at the height of the menu's button row
        // and must not catch their presses.
        logo.Entity.AddComponent<Image>().RaycastTarget = false;
        IconImage.On(logo.Entity, IconKind.Logo);
        logo.Entity.AddComponent<LogoView>();
        layout.logo = logo;

        // Read from the right, "next" stands at the left (HudLayout) and so points left.
        layout.previous = AddNavigation<PreviousLevelButtonView>(host, canvasEntity, "Previous Button", RightToLeft.Mirror(IconKind.Previous), PreviousKeys);
        // Its icon is not mirrored, though the layout does mirror its position.
        layout.restart = AddRestart(host, canvasEntity);
        layout.next = AddNavigation<NextLevelButtonView>(host, canvasEntity, "Next Button", RightToLeft.Mirror(IconKind.Next), NextKeys);
        layout.menuButton = AddMenuButton(host, canvasEntity);
        layout.topPanel = AddTopPanel(host, canvasEntity);
        // A watch opens its menu buttons with a swipe (the side panel) and quits by the back key; the
        // menu button and the top panel, in corners a round screen cuts off, are phone-only.
        layout.menuButton.Entity.AddComponent<DestroyOnWatch>();
        layout.topPanel.Entity.AddComponent<DestroyOnWatch>();

        // Inactive objects count too, so a service that is present but switched off still gets its
        // button.
        if (host.FindComponent<Brightweir.Services.Social.ShareService>(includeInactive: true) is not null)
        {
            // Its colour follows the level's win, not the palette's buttons, so no UIButtonView on it.
            var shareRect = Box(host, canvasEntity, "Share Button", HudLayout.BUTTON);
            var share = shareRect.Entity;
            // Fully clear, this image only serves as the area to press; the visible icon is the
            // child below, which takes no touches itself.
            share.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
            share.AddComponent<Button>();
            share.AddComponent<UIButtonSound>();
            var shareIcon = host.CreateEntity("Icon", share);
            RectTransform.Of(shareIcon).Stretch();
            var shareImage = shareIcon.AddComponent<Image>();
            shareImage.RaycastTarget = false;
            shareImage.Color = Color.White.WithAlpha(0f);
            IconImage.On(shareIcon, IconKind.Share);
            share.AddComponent<Brightweir.Services.Social.ShareButton>().image = shareImage;
            // Not stored in the layout, so it is placed once, here, and keeps the top left corner
            // in both orientations and reading directions. It is the same point the layout gives
            // the menu button, (110, -110) from that corner.
            shareRect.AnchorMin = new Vector2(0f, 1f);
            shareRect.AnchorMax = new Vector2(0f, 1f);
            shareRect.AnchoredPosition = new Vector2(HudLayout.EDGE, -HudLayout.EDGE);
            share.AddComponent<DestroyOnWatch>();
        }

        // A button whose feature is missing is left out rather than shown dead.
        var sound = host.FindComponent<SceneObjectHost<SoundManager>>(includeInactive: true)?.Value is not null
            && host.FindComponent<PlayerSaveComponent>(includeInactive: true) is not null;
        // One condition covers both buttons: without a sound manager or a player save, the haptic
        // button is left out as well.
        if (sound)
        {
            // The last two arguments are the show and hide delays. With all four buttons in the
            // row, the inner two (haptic, reminders) hide at delay 0 and the outer two (sound,
            // settings) at 0.05.
            var soundButton = AddPanelButton(host, canvasEntity, "Sound Button", IconKind.SoundAndMusic, 0f, 0.05f);
            var soundGraphic = soundButton.Entity.AddComponent<SoundButtonGraphic>();
            // Relies on the icon being the first child of the panel button; a child inserted
            // before it would break this lookup and the two like it below.
            soundGraphic.icon = soundButton.Entity.Transform.Children[0].Entity.GetComponent<IconImage>();
            // The order of adding is the order in the row. Four buttons stand at -315, -105, 105
            // and 315: a pitch of 150 + 60 about the centre.
            layout.panelButtons.Add(soundButton);

            var hapticButton = AddPanelButton(host, canvasEntity, "Haptic Button", IconKind.Vibration, 0.05f, 0f);
            var hapticGraphic = hapticButton.Entity.AddComponent<HapticButtonGraphic>();
            hapticGraphic.icon = hapticButton.Entity.Transform.Children[0].Entity.GetComponent<IconImage>();
            layout.panelButtons.Add(hapticButton);
        }

        // The pattern fails both when the service or its manager is null and when the manager
        // cannot switch reminders.
        if (host.FindComponent<Brightweir.Services.Notifications.NotificationsService>(includeInactive: true)?.notificationsManager is Brightweir.Services.Notifications.IReminderSwitch reminders)
        {
            var remindersButton = AddPanelButton(host, canvasEntity, "Reminders Button", IconKind.Bell, 0.1f, 0f);
            var remindersSwitch = remindersButton.Entity.AddComponent<RemindersMenuButton>();
            remindersSwitch.reminders = reminders;
            remindersSwitch.icon = remindersButton.Entity.Transform.Children[0].Entity.GetComponent<Image>();
            layout.panelButtons.Add(remindersButton);
        }

        var settingsButton = AddPanelButton(host, canvasEntity, "Settings Button", IconKind.Settings, 0.1f, 0.05f);
        settingsButton.Entity.AddComponent<SettingsMenuButton>().preferences = environment.Preferences;
        // The settings window is laid out for a phone-sized screen, like the daily challenges' screens.
        settingsButton.Entity.AddComponent<DestroyOnWatch>();
        // On a watch it is destroyed, and the layout then spaces the remaining buttons without
        // leaving a gap.
        layout.panelButtons.Add(settingsButton);
    }

    /// <summary>
    /// Sets the size only; the position is left to the layout or to the caller.
    /// </summary>
    private static RectTransform Box(GameHost host, Entity parent, string name, float side)
    {
        var entity = host.CreateEntity(name, parent);
        var rect = RectTransform.Of(entity);
        rect.SizeDelta = new Vector2(side, side);
        return rect;
    }

    private static RectTransform AddNumber<TView>(GameHost host, Entity parent, string name)
        where TView : Component, new()
    {
        var entity = host.CreateEntity(name, parent);
        var rect = RectTransform.Of(entity);
        rect.SizeDelta = new Vector2(HudLayout.LEVEL_NUMBER_WIDTH, HudLayout.LEVEL_NUMBER_SIZE * 1.4f);
        var label = entity.AddComponent<Label>();
        label.FontSize = HudLayout.LEVEL_NUMBER_SIZE;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.RaycastTarget = false;
        // Starts invisible; the number's view, added after the label, has to bring up the colour.
        label.Color = Color.White.WithAlpha(0f);
        entity.AddComponent<TView>();
        return rect;
    }

    /// <summary>The small line under the level number that shows how the level was won.</summary>
    private static void AddStatsLine(GameHost host, Entity number)
    {
        // Named by the view's own constant; keep the two tied rather than writing the name out
        // here.
        var entity = host.CreateEntity(LevelNumberView.STATS_NAME, number);
        var rect = RectTransform.Of(entity);
        // With a number size of 110 this is a box of 640 by 55, its position 93.5 below the
        // number's and its font 33, all scaling with the number.
        rect.SizeDelta = new Vector2(HudLayout.LEVEL_NUMBER_WIDTH * 1.6f, HudLayout.LEVEL_NUMBER_SIZE * 0.5f);
        rect.AnchoredPosition = new Vector2(0f, -HudLayout.LEVEL_NUMBER_SIZE * 0.85f);
        var label = entity.AddComponent<Label>();
        label.FontSize = HudLayout.LEVEL_NUMBER_SIZE * 0.3f;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.RaycastTarget = false;
        label.Color = Color.White.WithAlpha(0f);
        entity.AddComponent<WatchStatsLine>();
    }

    /// <summary>A button object with a clear hit area of its own and its icon on a child, coloured by the palette.</summary>
    private static Entity ButtonWithIcon(GameHost host, Entity parent, string name, float side, IconKind kind, bool usesBackgroundColor = false)
    {
        var rect = Box(host, parent, name, side);
        // The press lands on this clear image beside the Button. The icon child is taken out of
        // hit testing, and its UIButtonView sits on the child so that it acts on the icon and not
        // on this area.
        var hit = rect.Entity.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        rect.Entity.AddComponent<Button>();
        var icon = host.CreateEntity("Icon", rect.Entity);
        RectTransform.Of(icon).Stretch();
        icon.AddComponent<Image>().RaycastTarget = false;
        IconImage.On(icon, kind);
        icon.AddComponent<UIButtonView>().usesBackgroundColor = usesBackgroundColor;
        return rect.Entity;
    }

    private static RectTransform AddNavigation<TView>(GameHost host, Entity parent, string name, IconKind kind, IReadOnlyList<Key> keys)
        where TView : LevelOrientationButton, new()
    {
        var entity = ButtonWithIcon(host, parent, name, HudLayout.BUTTON, kind);
        entity.AddComponent<UIButtonSound>();
        // Put on the button's own object, so the view can act on the hit area and the icon
        // together.
        var group = entity.AddComponent<CanvasGroup>();
        var view = entity.AddComponent<TView>();
        view.hotkeys = keys;
        view.group = group;
        return RectTransform.Of(entity);
    }

    private static RectTransform AddRestart(GameHost host, Entity parent)
    {
        // This already gives the icon child a UIButtonView; the one added next is a second, on the
        // button's own object.
        var entity = ButtonWithIcon(host, parent, "Restart Button", HudLayout.BUTTON, IconKind.Restart);
        // Locks the button while a level loads, so a held key cannot pile restarts up.
        entity.AddComponent<UIButtonView>();
        entity.AddComponent<UIButtonSound>();
        entity.AddComponent<ButtonSizeAnimation>();
        entity.AddComponent<RestartButton>().hotkeys = RestartKeys;
        return RectTransform.Of(entity);
    }

    private static RectTransform AddMenuButton(GameHost host, Entity parent)
    {
        var rect = Box(host, parent, "Menu Button", HudLayout.MENU_BUTTON);
        var image = rect.Entity.AddComponent<Image>();
        IconImage.On(rect.Entity, IconKind.Menu);
        rect.Entity.AddComponent<Button>();
        rect.Entity.AddComponent<UIButtonSound>();
        // The reverse of ButtonWithIcon: the icon is on the button itself and the clear area is a
        // child. At 250 against 130 it accepts presses up to 60 units beyond the icon on each
        // side.
        var hitArea = host.CreateEntity("Menu Button Hit Area", rect.Entity);
        RectTransform.Of(hitArea).SizeDelta = new Vector2(HudLayout.MENU_HIT, HudLayout.MENU_HIT);
        var empty = hitArea.AddComponent<Image>();
        empty.Color = Color.White.WithAlpha(0f);
        var emptyGraphic = rect.Entity.AddComponent<MenuButtonEmptyGraphic>();
        emptyGraphic.image = image;
        emptyGraphic.emptyGraphic = empty;
        rect.Entity.AddComponent<MenuButtonView>();
        return rect;
    }

    /// <summary>
    /// Returns the view, not the rect, because the layout gives it two positions: one in the top
    /// right corner and one above the screen's edge. The quit button is a child and travels with
    /// it.
    /// </summary>
    private static TopPanelView AddTopPanel(GameHost host, Entity parent)
    {
        var panel = Box(host, parent, "Top Panel", HudLayout.MENU_BUTTON);
        var view = panel.Entity.AddComponent<TopPanelView>();
        var quit = ButtonWithIcon(host, panel.Entity, "Quit Button", HudLayout.MENU_BUTTON, IconKind.Quit);
        quit.AddComponent<UIButtonSound>();
        quit.AddComponent<ButtonSizeAnimation>();
        quit.AddComponent<QuitMenuButton>();
        return view;
    }

    /// <summary>
    /// The layout later sets both the row position and the hidden one, so no position is given
    /// here.
    /// </summary>
    private static BottomPanelAnimatedButtonView AddPanelButton(GameHost host, Entity parent, string name, IconKind kind, float showDelay, float hideDelay) =>
        UIBuild.AnimateInPanel(UIBuild.PanelButton(host, parent, name, kind), showDelay, hideDelay);
}
