/*
 * Paints a two-colour gradient on a GradientQuad sized to the camera's visible area. Awake finds
 * or adds the quad and fits it, and Update fits it again when the window size differs from the one
 * last fitted. SetColor needs the quad, so it can only be called once Awake has set it.
 */
using System.Numerics;
using Brightweir.Board.Themes;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>The level's vertical gradient behind the board, covering the visible area.</summary>
public sealed class BackgroundView : KelvoView
{
    public const int BACKGROUND_ORDER = -1000;

    private int lastWidth;
    private int lastHeight;

    public GradientQuad quad { get; private set; } = null!;

    /// <param name="duration">Seconds of the blend when not <paramref name="instantenous"/>; 0 or less paints at once.</param>
    public void SetColor(GradientColors colors, bool instantenous = true, float duration = AnimationConstants.TRANSITION_DURATION)
    {
        var top = colors.top;
        var bottom = colors.bottom;
        if (instantenous || duration <= 0f)
        {
            // Stops a blend still running, which would otherwise go on overwriting the colours set
            // here.
            quad.KillTweens();
            quad.SetColor(GradientQuad.TOP_COLOR, top);
            quad.SetColor(GradientQuad.BOTTOM_COLOR, bottom);
            return;
        }

        quad.KillTweens();
        quad.TweenColor(GradientQuad.TOP_COLOR, top, duration);
        quad.TweenColor(GradientQuad.BOTTOM_COLOR, bottom, duration);
    }

    protected override void Awake()
    {
        // The quad is set before base.Awake, so anything that runs from there can already call
        // SetColor.
        quad = Entity.GetComponent<GradientQuad>() ?? Entity.AddComponent<GradientQuad>();
        quad.SortOrder = BACKGROUND_ORDER;
        FitToScreen();
        base.Awake();
    }

    protected override void Update()
    {
        if (Host.ScreenWidth != lastWidth || Host.ScreenHeight != lastHeight)
        {
            FitToScreen();
        }
    }

    private void FitToScreen()
    {
        lastWidth = Host.ScreenWidth;
        lastHeight = Host.ScreenHeight;
        var camera = Host.Renderer.MainCamera;
        // Half the visible height: 5 at 1600x900 gives a quad about 17.8 by 10 units.
        var h = camera?.OrthographicSize ?? 5f;
        var aspect = camera?.Aspect ?? (float)lastWidth / lastHeight;
        quad.Size = new Vector2(2f * h * aspect, 2f * h);
        if (camera != null)
        {
            // The camera's position is copied only when fitting, so a camera that moves without a
            // resize is not followed.
            Transform.Position = camera.Transform.Position;
        }
    }
}
