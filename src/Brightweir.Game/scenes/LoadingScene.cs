/*
 * Creates two separate root objects: the main loader, and a canvas holding a full-screen cover
 * with the logo on it. It needs nothing but the scene, so it can be registered directly as a
 * builder. The canvas carries the CanvasGroup and the IntroLogo component that receives it.
 */
using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Brightweir.UI.Icons;
using Brightweir.UI.Menu;

namespace Brightweir.Scenes;

/// <summary>The first scene: the loader of the main scene, and the intro logo that covers start-up.</summary>
public static class LoadingScene
{
    /// <summary>Above the scene fades: the logo covers everything until the interface is up.</summary>
    public const int INTRO_SORT_ORDER = MainContextScene.FADE_SORT_ORDER + 10;

    public const float INTRO_LOGO_SIDE = 360f;

    public static readonly Color IntroBackground = new(0.05f, 0.04f, 0.09f, 1f);

    public static readonly Color IntroLogoColor = new(1f, 0.62f, 0.86f, 1f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateEntity("Main Loader").AddComponent<MainLoader>();
        var host = scene.Host;
        var intro = scene.CreateEntity("Intro Logo");
        intro.AddComponent<Canvas>().SortOrder = INTRO_SORT_ORDER;
        intro.AddComponent<IconSprites>();
        // One group above both children, so IntroLogo can treat cover and logo as a whole.
        var group = intro.AddComponent<CanvasGroup>();
        var cover = host.CreateEntity("Cover", intro);
        RectTransform.Of(cover).Stretch();
        var coverImage = cover.AddComponent<Image>();
        coverImage.Color = IntroBackground;
        var logo = host.CreateEntity("Logo", intro);
        RectTransform.Of(logo).SizeDelta = new Vector2(INTRO_LOGO_SIDE, INTRO_LOGO_SIDE);
        var logoImage = logo.AddComponent<Image>();
        logoImage.Color = IntroLogoColor;
        // Only the logo is taken out of hit testing; the cover's setting is left as it is.
        logoImage.RaycastTarget = false;
        IconImage.On(logo, IconKind.Logo);
        intro.AddComponent<IntroLogo>().group = group;
    }
}
