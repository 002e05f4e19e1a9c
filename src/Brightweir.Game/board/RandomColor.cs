using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Random;
using Brightweir.Engine.Rendering;

namespace Brightweir.Board;

/// <summary>A gradient of random colours for screens outside play, drawn anew whenever <see cref="rerun"/> is set.</summary>
public sealed class RandomColor : Component
{
    private GradientQuad? quad;

    /// <summary>The generator the colours come from; the shared one unless a test gives its own.</summary>
    public RandomSource random { get; set; } = RandomSource.Shared;

    public bool rerun { get; set; }

    protected override void OnEnable()
    {
        quad = Entity.GetComponent<GradientQuad>() ?? Entity.AddComponent<GradientQuad>();
        var camera = Host.Renderer.MainCamera;
        var h = camera?.OrthographicSize ?? 5f;
        var aspect = camera?.Aspect ?? 1f;
        quad.Size = new Vector2(2f * h * aspect, 2f * h);
        Draw();
    }

    protected override void Update()
    {
        if (rerun)
        {
            Draw();
            rerun = false;
        }
    }

    private void Draw()
    {
        if (quad == null)
        {
            return;
        }

        quad.SetColor(GradientQuad.TOP_COLOR, Hsv(random.Range(0f, 1f), 1f, random.Range(0.25f, 0.5f)));
        quad.SetColor(GradientQuad.BOTTOM_COLOR, Hsv(random.Range(0f, 1f), random.Range(0.5f, 1f), random.Range(0.5f, 0.75f)));
    }

    private static Color Hsv(float hue, float saturation, float value) => RandomSource.HsvToRgb(hue, saturation, value).WithAlpha(1f);
}
