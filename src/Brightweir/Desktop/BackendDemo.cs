/*
 * Draws a small interactive scene through the engine's rendering, text, input and audio, and asks
 * for frames only while something moves. RunFrame is the step for one frame: it advances the
 * clock, handles pointer and keys, then calls Draw between BeginFrame and EndFrame. Draw works out
 * the picture from the clock and the turn fields without changing them, so Capture can call it for
 * an off-screen target and get the same moment. DrawLine splits text into runs by font, using a
 * list that is kept between calls.
 */
using System.Numerics;
using System.Text;
using Brightweir.Engine.Audio;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Input;
using Brightweir.Engine.Raylib;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.App.Desktop;

/// <summary>
/// A few tiles on a gradient, revealed by a growing circle, one tile turning on each click, and a line
/// of text in several scripts: enough to see the window, the masks, the fonts and the idle loop work.
/// F12 writes a capture to the data folder's screenshots.
/// </summary>
public sealed class BackendDemo : IFrameHost
{
    private const float REVEAL_SECONDS = 0.9f;
    private const float TURN_SECONDS = 0.45f;

    /// <summary>
    /// The render, text and input services are all reached through this one object; the audio
    /// system is needed only in the constructor.
    /// </summary>
    private readonly RaylibBackend backend;
    private readonly PlayOptions options;
    private readonly AudioSource clickSource;
    private readonly AudioClip click;
    private readonly TextureHandle tile;
    private readonly TextureHandle disc;
    private readonly List<(int Start, int Length, FontHandle Font)> runs = [];
    private double time;
    private readonly double revealStart = 0;
    /// <summary>
    /// Minus infinity makes the time since the last turn infinite, so before the first click
    /// NeedsFrame sees no turn and TurnAngle gives the resting angle. A start of 0 would play a
    /// turn when the scene opens.
    /// </summary>
    private double turnStart = double.NegativeInfinity;
    private float turnFrom;
    private int turns;
    private bool wasDown;
    private bool dirty = true;

    public BackendDemo(RaylibBackend backend, AudioSystem audio, PlayOptions options)
    {
        this.backend = backend;
        this.options = options;
        tile = backend.Render.CreateTexture(160, 160, DemoArt.HexTile(160));
        disc = backend.Render.CreateTexture(64, 64, DemoArt.Disc(64));
        clickSource = audio.CreateSource(AudioGroup.Effects);
        click = MakeClick();
    }

    public const string LINE = "Brightweir · Привет · 你好 · こんにちは";

    /// <summary>
    /// True for the first frame, during the reveal and during a turn. A click at 2.0 seconds keeps
    /// it true until 2.45; after that the scene is still.
    /// </summary>
    public bool NeedsFrame => dirty || time - revealStart < REVEAL_SECONDS || time - turnStart < TURN_SECONDS;

    /// <summary>
    /// Nothing in the scene is scheduled for later, so there is no time at which an idle host would
    /// have to wake.
    /// </summary>
    public double SecondsUntilWake => double.PositiveInfinity;

    public int TargetFrameRate => 60;

    public bool QuitRequested => false;

    /// <summary>Where the last F12 capture went.</summary>
    public string? LastCapture { get; private set; }

    public void RunFrame(float realDeltaSeconds)
    {
        // Caps a step at a quarter of a second, so a long pause before a frame cannot skip an
        // animation: a delta of 3 seconds moves the clock by 0.25, about half a turn. A negative
        // delta counts as 0.
        time += Math.Clamp(realDeltaSeconds, 0f, 0.25f);
        bool down = backend.Input.IsPointerDown;
        // Acts only on the change from up to down, so a held button gives one turn.
        if (down && !wasDown)
        {
            // Taken before the counter goes up: with turns at 2 the tile goes from 120 to 180
            // degrees.
            turnFrom = turns * 60f;
            turns++;
            turnStart = time;
            clickSource.PlayOneShot(click);
        }
        wasDown = down;
        // Empties the key queue before BeginFrame, so a capture asked for here is finished before
        // the window's frame begins.
        while (backend.Input.TryDequeueKey(out Key key))
        {
            if (key == Key.F12)
            {
                LastCapture = Capture();
                Console.WriteLine($"[Demo] capture written to {LastCapture}");
            }
            else if (key == Key.Escape)
            {
                Console.WriteLine("[Demo] back");
            }
        }
        IRenderBackend render = backend.Render;
        render.BeginFrame(Color.Black);
        Draw(render, render.ScreenWidth, render.ScreenHeight);
        render.EndFrame();
        dirty = false;
    }

    /// <summary>Draws the current scene off screen at window size and writes it as PNG.</summary>
    public string Capture()
    {
        IRenderBackend render = backend.Render;
        int w = render.ScreenWidth;
        int h = render.ScreenHeight;
        render.BeginCapture(w, h, Color.Black);
        Draw(render, w, h);
        byte[] rgb = render.EndCapture();
        string folder = Path.Combine(options.DataDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        // The name holds local time down to the millisecond, which keeps captures taken in quick
        // succession apart.
        string path = Path.Combine(folder, $"brightweir-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        File.WriteAllBytes(path, PngEncoder.EncodeRgb(rgb, w, h));
        return path;
    }

    private void Draw(IRenderBackend render, int w, int h)
    {
        render.DrawGradient(new GradientDraw
        {
            TopLeft = Vector2.Zero,
            TopRight = new Vector2(w, 0),
            BottomRight = new Vector2(w, h),
            BottomLeft = new Vector2(0, h),
            Top = new Color(0.10f, 0.16f, 0.32f),
            Bottom = new Color(0.05f, 0.42f, 0.45f),
        });
        // The width of the largest 9:16 area that fits the window, and the measure for all sizes
        // below: 540 for 540x960, and 506.25 for 1600x900, where the height is the limit.
        float unit = Math.Min(w, h * 9f / 16f);
        var centre = new Vector2(w / 2f, h * 0.5f);
        float reveal = EaseOutCubic((float)((time - revealStart) / REVEAL_SECONDS));
        // Fully open, the circle reaches 0.62 units. The outer tiles sit 0.27 units from the
        // centre and their corners add at most 0.21, so at 0.48 they end up wholly inside it.
        var clip = new CircleClip(MaskMode.VisibleInside, centre, reveal * unit * 0.62f);
        float tileSize = unit * 0.3f;
        float spacing = tileSize * 0.9f;
        Color[] tints = [new(1f, 0.78f, 0.3f), new(0.45f, 0.85f, 1f), new(0.7f, 1f, 0.55f)];
        for (int i = 0; i < 7; i++)
        {
            // Tile 0 is the centre and tiles 1 to 6 form a ring at 30, 90 and so on up to 330
            // degrees. Only the centre tile turns; the ring keeps 60 degrees for odd tiles and 0
            // for even ones.
            float ring = ((i - 1) * MathF.PI / 3f) + (MathF.PI / 6f);
            Vector2 at = i == 0 ? centre : centre + (spacing * new Vector2(MathF.Cos(ring), MathF.Sin(ring)));
            float angle = i == 0 ? TurnAngle() : (i % 2) * 60f;
            DrawSprite(render, tile, at, tileSize, angle, tints[i % tints.Length], clip);
        }
        // The outline of the reveal, drawn outside the circle so it shows what the mask keeps out.
        DrawSprite(render, disc, centre, unit * 1.3f, 0f, new Color(1f, 1f, 1f, 0.06f), clip with { Mode = MaskMode.VisibleOutside });
        DrawLine(render, LINE, new Vector2(w / 2f, h * 0.16f), unit * 0.06f, Color.White);
        DrawLine(render, "click a tile to turn it", new Vector2(w / 2f, h * 0.84f), unit * 0.04f, new Color(1f, 1f, 1f, 0.7f));
    }

    private float TurnAngle()
    {
        // From t = 1 on, the resting angle is used, which equals turnFrom + 60, so the end of a
        // turn does not jump.
        float t = (float)((time - turnStart) / TURN_SECONDS);
        return t >= 1f ? turns * 60f : turnFrom + (60f * EaseOutBack(t));
    }

    private static void DrawSprite(IRenderBackend render, TextureHandle texture, Vector2 centre, float size, float degrees, Color tint, CircleClip clip)
    {
        float radians = degrees * MathF.PI / 180f;
        // x is half a side along the turned quad's width and y is x rotated by a quarter turn. At
        // 0 degrees and size 100 they are (50, 0) and (0, 50), so the top left corner lies 50 left
        // of and 50 above the centre.
        var x = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * (size / 2f);
        var y = new Vector2(-x.Y, x.X);
        render.DrawQuad(new QuadDraw
        {
            Texture = texture,
            TopLeft = centre - x - y,
            TopRight = centre + x - y,
            BottomRight = centre + x + y,
            BottomLeft = centre - x + y,
            Uv = new Vector4(0f, 0f, 1f, 1f),
            Tint = tint,
            Clip = clip,
        });
    }

    /// <summary>One centred line; each stretch of text goes to the first system face that has its glyphs.</summary>
    private void DrawLine(IRenderBackend render, string text, Vector2 centreTop, float sizePx, Color color)
    {
        // Works in two passes because the line is centred: the first finds the runs and the total
        // width, the second draws from the left edge that follows from it.
        ITextBackend fonts = backend.Text;
        runs.Clear();
        float width = 0f;
        int index = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            FontHandle font = PickFont(rune.Value);
            // Starts and lengths count UTF-16 units, not characters, because they index the
            // string; a rune outside the basic plane adds 2.
            if (runs.Count > 0 && runs[^1].Font == font)
            {
                runs[^1] = (runs[^1].Start, runs[^1].Length + rune.Utf16SequenceLength, font);
            }
            else
            {
                runs.Add((index, rune.Utf16SequenceLength, font));
            }
            // A rune without a glyph adds no width. The second pass moves the pen by the same
            // rule, and the two have to agree or the line is off centre.
            width += fonts.HasGlyph(font, rune.Value) ? fonts.GetAdvance(font, rune.Value, sizePx) : 0f;
            index += rune.Utf16SequenceLength;
        }
        // The first run's ascent sets the baseline for the line: if it is 20 and a later face has
        // 24, that run is drawn 4 pixels higher.
        float ascent = runs.Count > 0 ? fonts.GetMetrics(runs[0].Font, sizePx).Ascent : 0f;
        float pen = centreTop.X - (width / 2f);
        foreach ((int start, int length, FontHandle font) in runs)
        {
            FontMetrics metrics = fonts.GetMetrics(font, sizePx);
            render.DrawText(new TextDraw
            {
                Text = text,
                Start = start,
                Length = length,
                Font = font,
                SizePx = sizePx,
                // Share one baseline across faces with different ascents.
                Origin = new Vector2(pen, centreTop.Y + ascent - metrics.Ascent),
                Color = color,
            });
            foreach (Rune rune in text.AsSpan(start, length).EnumerateRunes())
            {
                pen += fonts.HasGlyph(font, rune.Value) ? fonts.GetAdvance(font, rune.Value, sizePx) : 0f;
            }
        }
    }

    private FontHandle PickFont(int codePoint)
    {
        // The order of SystemFonts is the order of preference. Bold faces are passed over, and the
        // fallback handle is returned when no other face has the glyph.
        foreach ((FontHandle handle, _, bool bold) in backend.SystemFonts)
        {
            if (!bold && backend.Text.HasGlyph(handle, codePoint))
            {
                return handle;
            }
        }
        return FontHandle.Fallback;
    }

    private static AudioClip MakeClick()
    {
        const int RATE = 44100;
        // One twentieth of a second, 2205 samples: an 880 Hz tone at half volume that fades to
        // about 5 percent of that by the end, since exp(-0.05 * 60) is roughly 0.05.
        var samples = new float[RATE / 20];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / RATE;
            samples[i] = MathF.Sin(2f * MathF.PI * 880f * t) * MathF.Exp(-t * 60f) * 0.5f;
        }
        return AudioClip.FromFloat("click", samples, 1, RATE);
    }

    private static float EaseOutCubic(float t)
    {
        // Shifts t to the range -1 to 0, so the cube rises fast and then settles: 0 gives 0, 0.5
        // gives 0.875, and 1 or more gives 1.
        t = Math.Clamp(t, 0f, 1f) - 1f;
        return (t * t * t) + 1f;
    }

    private static float EaseOutBack(float t)
    {
        const float S = 1.70158f;
        t = Math.Clamp(t, 0f, 1f) - 1f;
        // Passes 1 before coming back to it: t = 0.5 gives about 1.088, so the tile stands near 65
        // degrees of its 60 degree turn and swings back.
        return (t * t * (((S + 1f) * t) + S)) + 1f;
    }
}
