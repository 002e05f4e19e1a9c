/*
 * Stands in for the engine's window, renderer, input and text services with in-memory state, so
 * tests can script input and inspect output. Each draw call becomes a DrawRecord that Record
 * appends either to the open capture or to the current frame. BeginFrame empties the frame list,
 * and EndFrame swaps it into view for LastFrame, DrawsAt and Texts. BeginCapture diverts drawing
 * until EndCapture, which publishes the records and returns an image. Key presses, typed
 * characters and held keys are stored separately, and scripting one does not imply the others
 * except through HoldKey.
 */
using System.Numerics;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering;

namespace Brightweir.Engine.Headless;

/// <summary>
/// A backend without a window. Drawing is recorded, not rasterised (<see cref="LastFrame"/> holds the latest
/// frame's draws in order); the pointer and keys are whatever the test scripts; fonts have simple fixed
/// metrics (every glyph advances half the size, lines are 1.25 sizes high) and every code point exists unless
/// listed in <see cref="MissingGlyphs"/>.
/// </summary>
public sealed class HeadlessBackend : IEngineBackend, IRenderBackend, IInputBackend, ITextBackend, IWindowBackend
{
    /// <summary>
    /// Presses wait here in order until TryDequeueKey takes them; starting a new frame does not
    /// discard unread ones.
    /// </summary>
    private readonly Queue<Key> keys = new();
    private readonly Queue<char> typed = new();
    private readonly HashSet<Key> heldKeys = [];
    private readonly Dictionary<int, TextureHandle> textures = [];
    private readonly Dictionary<int, string> fontPaths = [];
    /// <summary>
    /// This list and lastFrame trade places at EndFrame, so their storage is reused. A reference
    /// taken from LastFrame is therefore emptied by the second BeginFrame after it was taken; copy
    /// the records to keep them longer.
    /// </summary>
    private List<DrawRecord> recording = [];
    private List<DrawRecord> lastFrame = [];
    /// <summary>
    /// Non-null exactly while a capture is open, which is what Record tests to choose its target.
    /// </summary>
    private List<DrawRecord>? capture;
    private int captureWidth;
    private int captureHeight;
    private Color captureClear;
    /// <summary>
    /// Ids only count up, so a destroyed texture's id is not handed out again and its old handle
    /// does not come to match a newer texture.
    /// </summary>
    private int nextTexture = 1;
    private int nextFont = 1;

    public HeadlessBackend(int width = 540, int height = 960)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public IRenderBackend Render => this;

    public IInputBackend Input => this;

    public ITextBackend Text => this;

    public IWindowBackend Window => this;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public Vector2 PointerPosition { get; set; }

    public bool IsPointerDown { get; set; }

    public bool IsFocused { get; set; } = true;

    public bool IsMinimized { get; set; }

    public float Dpi { get; set; } = 96f;

    public bool CursorVisible { get; set; } = true;

    /// <summary>Code points the fake fonts lack.</summary>
    public ISet<int> MissingGlyphs { get; } = new HashSet<int>();

    /// <summary>Draws of the last frame that was rendered, back to front.</summary>
    public IReadOnlyList<DrawRecord> LastFrame => lastFrame;

    /// <summary>Draws of the last capture, back to front.</summary>
    public IReadOnlyList<DrawRecord> LastCapture { get; private set; } = [];

    public Color LastClearColor { get; private set; }

    public int FramesDrawn { get; private set; }

    public int LiveTextureCount => textures.Count;

    public IReadOnlyCollection<string> LoadedFontPaths => fontPaths.Values;

    /// <summary>
    /// Sizes below 1 are raised to 1, so Resize(0, 0) gives a 1 by 1 screen.
    /// </summary>
    public void Resize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>
    /// Queues a press only: IsKeyHeld stays false for the key unless HoldKey is used.
    /// </summary>
    public void EnqueueKey(Key key) => keys.Enqueue(key);

    /// <summary>Types <paramref name="text"/>: its characters arrive in the next frame's typed text.</summary>
    public void EnqueueText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
        {
            typed.Enqueue(c);
        }
    }

    public bool TryDequeueChar(out char character) => typed.TryDequeue(out character);

    public bool TryDequeueKey(out Key key) => keys.TryDequeue(out key);

    public bool IsKeyHeld(Key key) => heldKeys.Contains(key);

    /// <summary>Presses <paramref name="key"/> (one queued press) and keeps it held until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        keys.Enqueue(key);
        heldKeys.Add(key);
    }

    /// <summary>
    /// Ends the held state but leaves a press that is still queued, so a quick hold and release is
    /// still seen as one press.
    /// </summary>
    public void ReleaseKey(Key key) => heldKeys.Remove(key);

    /// <summary>
    /// Only the size and a new id are kept; the pixel data is ignored because nothing is
    /// rasterised.
    /// </summary>
    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        var handle = new TextureHandle(nextTexture++, width, height);
        textures[handle.Id] = handle;
        return handle;
    }

    public void DestroyTexture(TextureHandle texture) => textures.Remove(texture.Id);

    /// <summary>
    /// The white texture counts as live without an entry in the dictionary, so LiveTextureCount
    /// does not include it.
    /// </summary>
    public bool IsTextureLive(TextureHandle texture) => texture.IsWhite || textures.ContainsKey(texture.Id);

    public void BeginFrame(Color clear)
    {
        LastClearColor = clear;
        recording.Clear();
    }

    public void EndFrame()
    {
        (lastFrame, recording) = (recording, lastFrame);
        FramesDrawn++;
    }

    public void BeginCapture(int width, int height, Color clear)
    {
        // A new list each time, because EndCapture hands it out as LastCapture and a later capture
        // must not alter it.
        capture = [];
        captureWidth = width;
        captureHeight = height;
        captureClear = clear;
    }

    /// <summary>The capture's image: the clear colour with every gradient painted row by row (quads are recorded only).</summary>
    public byte[] EndCapture()
    {
        var draws = capture ?? [];
        // Closing the capture sends later draws back to the frame list.
        capture = null;
        LastCapture = draws;
        // Three bytes per pixel in red, green, blue order, top row first; alpha is not stored.
        var pixels = new byte[captureWidth * captureHeight * 3];
        for (var y = 0; y < captureHeight; y++)
        {
            var row = captureClear;
            foreach (var draw in draws)
            {
                if (draw.Kind == DrawRecordKind.Gradient)
                {
                    var top = MathF.Min(draw.TopLeft.Y, draw.TopRight.Y);
                    var bottom = MathF.Max(draw.BottomLeft.Y, draw.BottomRight.Y);
                    // Rows are sampled at their centre: for a gradient from 0 to 4, row 0 blends
                    // at 0.125 and row 3 at 0.875. Requiring bottom > top avoids dividing by zero.
                    // Only the vertical extent counts, so a narrow gradient still fills the full
                    // width, and a later one replaces an earlier one instead of blending.
                    if (y + 0.5f >= top && y + 0.5f <= bottom && bottom > top)
                    {
                        row = Color.Lerp(draw.Color, draw.BottomColor, (y + 0.5f - top) / (bottom - top));
                    }
                }
            }

            var r = Color.ToByte(row.R);
            var g = Color.ToByte(row.G);
            var b = Color.ToByte(row.B);
            for (var x = 0; x < captureWidth; x++)
            {
                var i = ((y * captureWidth) + x) * 3;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
            }
        }

        return pixels;
    }

    public void DrawQuad(in QuadDraw quad) => Record(new DrawRecord
    {
        Kind = DrawRecordKind.Quad,
        Texture = quad.Texture,
        TopLeft = quad.TopLeft,
        TopRight = quad.TopRight,
        BottomRight = quad.BottomRight,
        BottomLeft = quad.BottomLeft,
        Color = quad.Tint,
        Clip = quad.Clip,
    });

    public void DrawGradient(in GradientDraw gradient) => Record(new DrawRecord
    {
        Kind = DrawRecordKind.Gradient,
        TopLeft = gradient.TopLeft,
        TopRight = gradient.TopRight,
        BottomRight = gradient.BottomRight,
        BottomLeft = gradient.BottomLeft,
        Color = gradient.Top,
        BottomColor = gradient.Bottom,
        Clip = CircleClip.None,
    });

    public void DrawText(in TextDraw text)
    {
        var metrics = GetMetrics(text.Font, text.SizePx);
        // Uses the same half-size advance as GetAdvance, so change both together. Four characters
        // at size 20 give a box 40 wide and 25 high, with the origin as its top left corner.
        var width = text.Length * text.SizePx * 0.5f;
        var o = text.Origin;
        Record(new DrawRecord
        {
            Kind = DrawRecordKind.Text,
            TopLeft = o,
            TopRight = o + new Vector2(width, 0f),
            BottomRight = o + new Vector2(width, metrics.LineHeight),
            BottomLeft = o + new Vector2(0f, metrics.LineHeight),
            Color = text.Color,
            Text = text.Span.ToString(),
            Font = text.Font,
            SizePx = text.SizePx,
            Clip = CircleClip.None,
        });
    }

    public bool TryLoadFont(string path, int faceIndex, out FontHandle font)
    {
        // Existence is the only check, as the file is not read. A missing file yields the fallback
        // font and uses up no id.
        if (!File.Exists(path))
        {
            font = FontHandle.Fallback;
            return false;
        }

        font = new FontHandle(nextFont++);
        fontPaths[font.Id] = path + "#" + faceIndex;
        return true;
    }

    public bool HasGlyph(FontHandle font, int codePoint) => !MissingGlyphs.Contains(codePoint);

    public float GetAdvance(FontHandle font, int codePoint, float sizePx) => sizePx * 0.5f;

    public FontMetrics GetMetrics(FontHandle font, float sizePx) => new(sizePx * 0.8f, sizePx * 0.2f, sizePx * 1.25f);

    /// <summary>Visible draws of the last frame covering a screen point, topmost first.</summary>
    public List<DrawRecord> DrawsAt(Vector2 point)
    {
        var result = new List<DrawRecord>();
        // Walks backwards because later draws lie on top. Text is hit anywhere in its box, not
        // just on its glyphs.
        for (var i = lastFrame.Count - 1; i >= 0; i--)
        {
            var draw = lastFrame[i];
            if (draw.Color.A > 0f && draw.Covers(point))
            {
                result.Add(draw);
            }
        }

        return result;
    }

    /// <summary>Text of the last frame, line by line in drawing order.</summary>
    public List<string> Texts() => lastFrame.Where(d => d.Kind == DrawRecordKind.Text && d.Color.A > 0f).Select(d => d.Text!).ToList();

    /// <summary>
    /// A draw goes to one list only, so a capture taken in mid-frame leaves no trace in LastFrame.
    /// </summary>
    private void Record(in DrawRecord record)
    {
        if (capture != null)
        {
            capture.Add(record);
        }
        else
        {
            recording.Add(record);
        }
    }
}
