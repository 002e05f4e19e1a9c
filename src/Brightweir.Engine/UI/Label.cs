using System.Numerics;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Text;

namespace Brightweir.Engine.UI;

/// <summary>
/// Text in its rectangle: a size in canvas units, a colour, alignment and wrapping. The layout is redone only
/// when the text, the size on screen, the box width or the fonts change.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLayout layout = new();
    private string text = string.Empty;
    private float fontSize = 48f;
    private TextAlignment alignment = TextAlignment.Center;
    private VerticalTextAlignment verticalAlignment = VerticalTextAlignment.Middle;
    private bool wrap = true;
    private float lineSpacing = 1f;
    private FontStack? font;
    private string? laidText;
    private float laidSize = -1f;
    private float laidWidth = -1f;
    private bool laidWrap;
    private int laidVersion = -1;
    private FontStack? laidFont;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => text;
        set
        {
            var next = value ?? string.Empty;
            if (!string.Equals(text, next, StringComparison.Ordinal))
            {
                text = next;
                MarkChanged();
            }
        }
    }

    /// <summary>Size in canvas units (reference pixels).</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            fontSize = MathF.Max(0f, value);
            MarkChanged();
        }
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set
        {
            alignment = value;
            MarkChanged();
        }
    }

    public VerticalTextAlignment VerticalAlignment
    {
        get => verticalAlignment;
        set
        {
            verticalAlignment = value;
            MarkChanged();
        }
    }

    public bool Wrap
    {
        get => wrap;
        set
        {
            wrap = value;
            MarkChanged();
        }
    }

    /// <summary>
    /// Distance between the baselines of consecutive lines, as a multiple of the face's own line height (1 is
    /// the face's spacing; scripts with tall marks above and below read better a little wider).
    /// </summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set
        {
            // Zero or less would stack every line on the first; a bad value keeps the face's spacing.
            lineSpacing = float.IsFinite(value) && value > 0f ? value : 1f;
            MarkChanged();
        }
    }

    /// <summary>The faces to draw with; null for the host's default stack.</summary>
    public FontStack? Font
    {
        get => font;
        set
        {
            font = value;
            MarkChanged();
        }
    }

    /// <summary>The current layout in screen pixels (as of the last draw or <see cref="Measure"/>).</summary>
    public TextLayout Layout => layout;

    /// <summary>Lays the text out at a scale (screen pixels per canvas unit) and returns its size in canvas units.</summary>
    public Vector2 Measure(float scale)
    {
        var (_, size) = RectTransform.Rect;
        Refresh(fontSize * scale, size.X * scale);
        return new Vector2(layout.Width, LaidHeight) / scale;
    }

    internal override void Draw(in UiDrawContext context, float groupAlpha)
    {
        var tint = Color;
        tint.A *= groupAlpha;
        if (tint.A <= 0f || text.Length == 0 || fontSize <= 0f)
        {
            return;
        }

        var m = Transform.LocalToWorld * context.WorldToScreen;
        var yAxis = new Vector2(m.M21, m.M22).Length();
        var xAxis = new Vector2(m.M11, m.M12).Length();
        var (min, size) = RectTransform.Rect;
        var boxWidth = size.X * xAxis;
        var boxHeight = size.Y * yAxis;
        var sizePx = fontSize * yAxis;
        Refresh(sizePx, boxWidth);

        // Text is drawn upright; its box follows the element's top-left corner.
        var topLeft = Vector2.Transform(new Vector2(min.X, min.Y + size.Y), m);
        var y = topLeft.Y + TextLayout.AlignOffset(verticalAlignment, boxHeight, LaidHeight);
        var drawn = layout.Text;
        var runs = layout.Runs;
        foreach (var line in layout.Lines)
        {
            var x = topLeft.X + TextLayout.AlignOffset(alignment, boxWidth, line.Width);
            for (var r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = runs[r];
                context.Backend.DrawText(new TextDraw
                {
                    Text = drawn,
                    Start = run.Start,
                    Length = run.Length,
                    Font = run.Font,
                    SizePx = sizePx,
                    Origin = new Vector2(x + run.X, y),
                    Color = tint,
                    Glyphs = run.IsShaped ? layout.Glyphs.Slice(run.GlyphStart, run.GlyphCount) : default,
                });
            }

            y += layout.LineHeight * lineSpacing;
        }
    }

    // The spacing widens the gaps between lines, not the first line itself: one line is as tall at any spacing.
    private float LaidHeight => layout.Lines.Count == 0 ? 0f : layout.LineHeight * (1f + ((layout.Lines.Count - 1) * lineSpacing));

    private void Refresh(float sizePx, float boxWidth)
    {
        var fonts = Host.Fonts;
        var stack = font ?? fonts.Default;
        if (ReferenceEquals(laidText, text) && laidSize == sizePx && laidWidth == boxWidth && laidWrap == wrap &&
            laidVersion == fonts.Version && laidFont == stack)
        {
            return;
        }

        layout.Layout(text, stack, fonts.Backend, sizePx, boxWidth, wrap, fonts.Shaper);
        laidText = text;
        laidSize = sizePx;
        laidWidth = boxWidth;
        laidWrap = wrap;
        laidVersion = fonts.Version;
        laidFont = stack;
    }
}
