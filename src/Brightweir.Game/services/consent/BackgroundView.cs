using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;

namespace Brackwell.Consent;

/// <summary>The prompt's full-screen gradient behind everything, sized from the main camera when it is made.</summary>
public sealed class BackgroundView : Component
{
    public const int BACKGROUND_ORDER = -1000;

    public Color TopColor { get; set; } = new(0.05f, 0.04f, 0.09f, 1f);

    public Color BottomColor { get; set; } = new(0.10f, 0.06f, 0.16f, 1f);

    public GradientQuad? meshRenderer { get; private set; }

    protected override void Awake()
    {
        meshRenderer = Entity.GetComponent<GradientQuad>() ?? Entity.AddComponent<GradientQuad>();
        meshRenderer.SortOrder = BACKGROUND_ORDER;
        Camera? camera = Host.Renderer.MainCamera;
        float half = camera?.OrthographicSize ?? 5f;
        float aspect = camera?.Aspect ?? (float)Host.ScreenWidth / Math.Max(1, Host.ScreenHeight);
        // Mirrored in y as the quad has always been; the quad keeps its top colour on top regardless.
        meshRenderer.Size = Vector2.One;
        Transform.LocalScale = new Vector2(half * 2.1f * aspect, half * -2f);
        if (camera is not null)
        {
            Transform.Position = camera.Transform.Position;
        }
        meshRenderer.SetColor(GradientQuad.TOP_COLOR, TopColor);
        meshRenderer.SetColor(GradientQuad.BOTTOM_COLOR, BottomColor);
    }
}
