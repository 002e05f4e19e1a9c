/*
 * Checks how FontStack picks a face for a code point and when it calls the loader of a deferred
 * face. A DeferredFace is built either from a ready handle or from a loader with the code point
 * ranges it is meant for. The tests count loader calls through closures, and LatinOnly wraps the
 * headless backend so that one face lacks glyphs and the stack has to look further.
 */
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Text;

namespace Brightweir.Engine.Tests.Text;

public class FontStackTests
{
    private readonly HeadlessBackend backend = new();

    [Fact]
    public void A_deferred_face_is_loaded_on_the_first_character_of_its_script_and_keeps_its_place()
    {
        var loads = new List<string>();
        var latin = new FontHandle(1);
        var text = new LatinOnly(backend, latin);
        var stack = new FontStack(
        [
            new DeferredFace(latin),
            new DeferredFace(() => { loads.Add("cjk"); return new FontHandle(3); }, [(0x4E00, 0x9FFF)]),
            new DeferredFace(FontHandle.Fallback),
        ]);

        Assert.True(stack.TryPick(text, 'A', out var face));
        Assert.Equal(latin, face);
        Assert.Empty(loads);
        // Only the face with a loader counts as pending; the two built from handles are ready from
        // the start.
        Assert.Equal(1, stack.PendingCount);

        Assert.True(stack.TryPick(text, '漢', out face));
        Assert.Equal(new FontHandle(3), face);
        Assert.Equal(["cjk"], loads);
        // The loaded face takes the middle slot it was declared in, ahead of the fallback, so
        // loading late does not change the order of preference.
        Assert.Equal([latin, new FontHandle(3), FontHandle.Fallback], stack.Faces);
        Assert.Equal(0, stack.PendingCount);

        // A second character from the same range must reuse the loaded face, so the log still
        // holds one entry.
        stack.TryPick(text, '字', out _);
        Assert.Single(loads);
    }

    [Fact]
    public void A_character_no_loaded_face_has_reads_the_deferred_faces_rather_than_become_a_box()
    {
        var latin = new FontHandle(1);
        var stack = new FontStack(
        [
            new DeferredFace(latin),
            new DeferredFace(() => new FontHandle(3), [(0x4E00, 0x9FFF)]),
        ]);

        // Bopomofo lies outside the face's listed ranges, and the Latin face lacks it.
        Assert.True(stack.TryPick(new LatinOnly(backend, latin), 0x3105, out var face));
        Assert.Equal(new FontHandle(3), face);
    }

    [Fact]
    public void A_face_that_cannot_be_loaded_is_passed_over_once_and_for_all()
    {
        var attempts = 0;
        var stack = new FontStack(
        [
            new DeferredFace(() => { attempts++; return null; }, [(0x0600, 0x06FF)]),
            new DeferredFace(new FontHandle(2)),
        ]);

        // The loader returns null, so the pick moves on to the second face. Both letters lie in
        // 0600 to 06FF, so a retry on the second one would raise attempts to 2.
        Assert.True(stack.TryPick(backend, 'ب', out var face));
        Assert.Equal(new FontHandle(2), face);
        stack.TryPick(backend, 'ت', out _);

        Assert.Equal(1, attempts);
        Assert.Equal(new FontHandle(2), stack.Primary);
    }

    /// <summary>The Latin face lacks everything from the CJK symbols block on.</summary>
    private sealed class LatinOnly(ITextBackend inner, FontHandle latin) : ITextBackend
    {
        public bool TryLoadFont(string path, int faceIndex, out FontHandle font) => inner.TryLoadFont(path, faceIndex, out font);

        /// <summary>
        /// Only the Latin handle is cut off at U+3000; other handles get the inner backend's
        /// answer. For example 'A' (U+0041) passes for the Latin face, while '漢' (U+6F22) fails and
        /// forces the stack on to the deferred face.
        /// </summary>
        public bool HasGlyph(FontHandle font, int codePoint) => (font != latin || codePoint < 0x3000) && inner.HasGlyph(font, codePoint);

        public float GetAdvance(FontHandle font, int codePoint, float sizePx) => inner.GetAdvance(font, codePoint, sizePx);

        public FontMetrics GetMetrics(FontHandle font, float sizePx) => inner.GetMetrics(font, sizePx);
    }
}
