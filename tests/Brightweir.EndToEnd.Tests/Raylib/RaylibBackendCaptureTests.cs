/*
 * Draws small scenes through the Raylib backend in a real window and checks the pixels read back.
 * A test passes a lambda to fixture.Run, which hands it the backend; inside, Capture brackets the
 * drawing, and the RGB bytes come out as Run's result for the assertions outside. Rect, Solid and
 * ColourOf build the scenes, while Pixel and LitPixels read the result. The tests of the class
 * share one fixture, so those that create textures destroy them again, and page counts are taken
 * relative to a starting value.
 */
using System.Numerics;
using Brightweir.EndToEnd.Tests.Desktop;
using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Raylib;
using Brightweir.Engine.Rendering;

namespace Brightweir.EndToEnd.Tests.Raylib;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so other classes in this
/// collection cannot overlap these tests.
/// </summary>
[Collection(RealWindowCollection.NAME)]
public sealed class RaylibBackendCaptureTests(RaylibBackendFixture fixture) : IClassFixture<RaylibBackendFixture>
{
    /// <summary>
    /// Captures are SIZE by SIZE with three bytes per pixel, 120000 bytes in all. Pixel and
    /// LitPixels compute their offsets from it, so a capture of another size would be misread.
    /// </summary>
    private const int SIZE = 200;

    [WindowFact]
    public void A_capture_reads_top_row_first_with_tints_and_the_white_texture()
    {
        byte[] rgb = fixture.Run(b => Capture(b, r => Rect(r, TextureHandle.White, 0, 0, 100, 50, new Color(1f, 0f, 0f))));

        // The red covers rows 0 to 49. In an image read bottom row first, row 10 would come from
        // row 189 of the scene and be black.
        Assert.Equal((255, 0, 0), Pixel(rgb, 10, 10));
        Assert.Equal((0, 0, 0), Pixel(rgb, 10, 90));
        Assert.Equal((0, 0, 0), Pixel(rgb, 150, 10));
    }

    [WindowFact]
    public void Textures_keep_their_own_pixels_across_pages_and_reuse()
    {
        // Filled inside Run and read again after it, because the assertions need each texture's
        // colour in drawing order. Entries 0 to 249 are the survivors of the first round, 250 to
        // 499 the replacements.
        var live = new List<(TextureHandle Texture, (int, int, int) Colour)>();
        byte[] rgb = fixture.Run(b =>
        {
            IRenderBackend render = b.Render;
            var doomed = new List<TextureHandle>();
            // More than two pages' worth, then half of them freed and replaced.
            for (int i = 0; i < 500; i++)
            {
                (int, int, int) colour = ColourOf(i);
                TextureHandle texture = render.CreateTexture(100, 100, Solid(100, 100, colour));
                if (i % 2 == 0)
                {
                    doomed.Add(texture);
                }
                else
                {
                    live.Add((texture, colour));
                }
            }
            // The even-numbered half goes before the new textures are made, so that these can take
            // over freed room. A slot given out twice, or old pixels left in it, would then show
            // as a wrong colour.
            doomed.ForEach(render.DestroyTexture);
            for (int i = 500; i < 750; i++)
            {
                (int, int, int) colour = ColourOf(i);
                live.Add((render.CreateTexture(100, 100, Solid(100, 100, colour)), colour));
            }
            byte[] captured = Capture(b, r =>
            {
                // Twenty columns by twenty rows of 10-pixel cells fill the capture exactly. The
                // 400 cells show all 250 survivors and the first 150 replacements.
                for (int i = 0; i < 400; i++)
                {
                    Rect(r, live[i].Texture, (i % 20) * 10, (i / 20) * 10, 10, 10, Color.White);
                }
            });
            // Destroyed only after the capture has been read, since the drawing still needs them.
            live.ForEach(t => render.DestroyTexture(t.Texture));
            return captured;
        });

        for (int i = 0; i < 400; i++)
        {
            (int r, int g, int bl) = Pixel(rgb, ((i % 20) * 10) + 5, ((i / 20) * 10) + 5);
            (int er, int eg, int eb) = live[i].Colour;
            // Each 100-pixel texture was shrunk to 10 pixels, so a difference of up to 3 per
            // channel is accepted. The sample is taken at the middle of the cell, away from its
            // neighbours.
            Assert.True(Math.Abs(r - er) <= 3 && Math.Abs(g - eg) <= 3 && Math.Abs(bl - eb) <= 3,
                $"texture {i}: ({r}, {g}, {bl}) instead of ({er}, {eg}, {eb})");
        }
    }

    [WindowFact]
    public void Circle_masks_keep_the_inside_or_the_outside_and_differ_within_one_batch()
    {
        var centre = new Vector2(50, 100);
        byte[] rgb = fixture.Run(b => Capture(b, r =>
        {
            // Both quads use the white texture and differ in position and mask alone, so nothing
            // but the clip forces them apart. A mask shared by the two would turn one of the
            // halves wrong.
            Rect(r, TextureHandle.White, 0, 0, 100, 200, Color.White, new CircleClip(MaskMode.VisibleInside, centre, 30));
            Rect(r, TextureHandle.White, 100, 0, 100, 200, Color.White, new CircleClip(MaskMode.VisibleOutside, centre + new Vector2(100, 0), 30));
        }));

        // The circles are centred at (50, 100) and (150, 100) with radius 30. The samples lie at
        // distance 0 and 80 from them, well clear of the edge.
        Assert.Equal((255, 255, 255), Pixel(rgb, 50, 100));
        Assert.Equal((0, 0, 0), Pixel(rgb, 50, 20));
        Assert.Equal((0, 0, 0), Pixel(rgb, 150, 100));
        Assert.Equal((255, 255, 255), Pixel(rgb, 150, 20));
    }

    [WindowFact]
    public void The_built_in_face_draws_text_without_any_font_file()
    {
        const string TEXT = "Brightweir 42";
        (bool hasB, bool hasZhe, byte[] rgb) = fixture.Run(b => (
            b.Text.HasGlyph(FontHandle.Fallback, 'B'),
            b.Text.HasGlyph(FontHandle.Fallback, 'Ж'),
            Capture(b, r => r.DrawText(new TextDraw
            {
                Text = TEXT,
                Start = 0,
                Length = TEXT.Length,
                Font = FontHandle.Fallback,
                SizePx = 20,
                Origin = new Vector2(10, 10),
                Color = Color.White,
            }))));

        Assert.True(hasB);
        // A character the built-in face lacks must be reported as missing, not claimed because
        // some substitute could be drawn.
        Assert.False(hasZhe);
        // The band of rows 0 to 39 holds 8000 pixels. The lower bound catches text that was not
        // drawn, the upper one a band that is mostly filled.
        Assert.InRange(LitPixels(rgb, 0, 40), 100, 4000);
    }

    [WindowFact]
    public void Glyphs_asked_for_later_join_the_atlas_and_draw_next_to_the_earlier_ones()
    {
        if (!File.Exists(NotoFactAttribute.LATIN))
        {
            return;
        }
        // Several draws each bringing new glyphs: the first builds the atlas, the later ones join it in place.
        string[] lines = ["Hello", "Жук и ёж", "ĀăĄąĆćĈĉĊċČčĎďĐđĒēĔĕĖėĘęĚěĜĝĞğ", "ΑΒΓΔΕΖΗΘΙΚΛΜΝΞΟΠΡΣΤΥΦΧΨΩαβγδεζηθ"];
        byte[]? rgb = fixture.Run(b =>
        {
            if (!b.Text.TryLoadFont(NotoFactAttribute.LATIN, 0, out FontHandle font))
            {
                // A font that is present but fails to load comes back as null, which fails the
                // assertion after Run.
                return null;
            }
            return Capture(b, r =>
            {
                for (int i = 0; i < lines.Length; i++)
                {
                    // All the lines are drawn within one capture, so the earlier ones must survive
                    // the atlas changes made by the later ones. Line i starts at row 4 + 40i,
                    // which leaves a gap between the bands counted below.
                    r.DrawText(new TextDraw { Text = lines[i], Start = 0, Length = lines[i].Length, Font = font, SizePx = 24, Origin = new Vector2(4, 4 + (i * 40)), Color = Color.White });
                }
            });
        });

        Assert.NotNull(rgb);
        for (int i = 0; i < lines.Length; i++)
        {
            int lit = LitPixels(rgb, 4 + (i * 40), 34 + (i * 40));
            Assert.True(lit > 30, $"line {i} drew {lit} bright pixels");
        }
    }

    [WindowFact]
    public void Text_drawn_at_every_size_of_a_resize_storm_keeps_the_atlases_within_their_budget_and_still_draws()
    {
        if (!File.Exists(NotoFactAttribute.LATIN))
        {
            return;
        }
        const string line = "Level 12 Brightweir";
        (long Bytes, byte[]? Rgb) result = fixture.Run(b =>
        {
            if (!b.Text.TryLoadFont(NotoFactAttribute.LATIN, 0, out FontHandle font))
            {
                // Zero bytes would pass the budget check, so it is the null image that makes a
                // failed load fail the test.
                return (0L, (byte[]?)null);
            }
            var text = (Brightweir.Engine.Raylib.Text.RaylibTextBackend)b.Text;
            // Uses whole frames instead of captures because an atlas's age is counted in frames.
            void Frame(int size)
            {
                b.Render.BeginFrame(Color.Black);
                b.Render.DrawText(new TextDraw { Text = line, Start = 0, Length = line.Length, Font = font, SizePx = size, Origin = new Vector2(2, 2), Color = Color.White });
                b.Render.EndFrame();
            }
            // Makes 65 different sizes, 8 to 200 in steps of 3, each drawn in one frame only.
            for (int size = 8; size <= 200; size += 3)
            {
                Frame(size);
            }
            // The storm is over: a second of frames at one size later, the other sizes' atlases are gone.
            for (int i = 0; i <= Brightweir.Engine.Raylib.Text.AtlasEviction.RECENT_FRAMES; i++)
            {
                // The loop runs RECENT_FRAMES + 1 times. Atlases drawn within that window may stay
                // over the budget, so with fewer frames the storm's last sizes could still be held
                // rightfully.
                Frame(24);
            }
            // Read once, after the last frame: going over the budget during the storm is not a
            // failure.
            long most = text.AtlasBytes;
            return (most, Capture(b, r => r.DrawText(new TextDraw { Text = line, Start = 0, Length = line.Length, Font = font, SizePx = 24, Origin = new Vector2(4, 4), Color = Color.White })));
        });

        Assert.True(result.Bytes <= Brightweir.Engine.Raylib.Text.AtlasEviction.BUDGET_BYTES, $"the atlases held {result.Bytes} bytes");
        Assert.NotNull(result.Rgb);
        Assert.True(LitPixels(result.Rgb, 4, 34) > 30, "an atlas made again after it was given back drew nothing");
    }

    [WindowFact]
    public void An_idle_trim_keeps_only_the_atlases_the_last_frames_drew()
    {
        if (!File.Exists(NotoFactAttribute.LATIN))
        {
            return;
        }
        const string line = "Level 12 Brightweir";
        (long AfterStorm, long AfterTrim, long OneSize, byte[]? Rgb) result = fixture.Run(b =>
        {
            if (!b.Text.TryLoadFont(NotoFactAttribute.LATIN, 0, out FontHandle font))
            {
                return (0L, 0L, 0L, (byte[]?)null);
            }
            var text = (Brightweir.Engine.Raylib.Text.RaylibTextBackend)b.Text;
            void Frame(int size)
            {
                b.Render.BeginFrame(Color.Black);
                b.Render.DrawText(new TextDraw { Text = line, Start = 0, Length = line.Length, Font = font, SizePx = size, Origin = new Vector2(2, 2), Color = Color.White });
                b.Render.EndFrame();
            }
            // Drawing one size and trimming gives the baseline. The trim also clears idle atlases
            // left by earlier tests, which would otherwise inflate it.
            Frame(24);
            text.ReleaseIdleAtlases();
            long oneSize = text.AtlasBytes;
            // The last frames of a storm, each at another size, then a few at the size it stops at.
            for (int size = 30; size <= 60; size += 2)
            {
                // Sixteen sizes, 30 to 60 in steps of 2, leave enough atlases for the trim to have
                // something to remove.
                Frame(size);
            }
            Frame(24);
            Frame(24);
            Frame(24);
            long afterStorm = text.AtlasBytes;
            text.ReleaseIdleAtlases();
            long afterTrim = text.AtlasBytes;
            return (afterStorm, afterTrim, oneSize, Capture(b, r => r.DrawText(new TextDraw { Text = line, Start = 0, Length = line.Length, Font = font, SizePx = 24, Origin = new Vector2(4, 4), Color = Color.White })));
        });

        // Guards the next check: if the storm's atlases had already gone by themselves, the trim
        // would prove nothing.
        Assert.True(result.AfterStorm > result.OneSize * 4, $"the storm left {result.AfterStorm} bytes of atlases, one size holds {result.OneSize}");
        Assert.True(result.AfterTrim <= result.OneSize, $"after the trim {result.AfterTrim} bytes stayed, the size on the screen holds {result.OneSize}");
        Assert.NotNull(result.Rgb);
        Assert.True(LitPixels(result.Rgb, 4, 34) > 30, "the text on the screen drew nothing after the trim");
    }

    [WindowFact]
    public void Packing_sparse_pages_gives_pages_back_and_every_texture_keeps_its_pixels()
    {
        (int pagesBefore, int pagesAfter, byte[] before, byte[] after, byte[] afterNew) = fixture.Run(b =>
        {
            var render = (RaylibRenderBackend)b.Render;
            // Pages may already exist when the test starts, so both counts are reported relative
            // to this one.
            int startPages = render.PageCount;
            var all = new List<(TextureHandle Texture, int Side)>();
            for (int i = 0; i < 320; i++)
            {
                (int, int, int) colour = ColourOf(i);
                // Two sizes, so cells of different heights must find room on other shelves.
                int side = i % 3 == 0 ? 60 : 100;
                all.Add((render.CreateTexture(side, side, Solid(side, side, colour)), side));
            }
            // Three in four go, as when a resize makes every picture again: each page keeps a few.
            var kept = all.Where((_, i) => i % 4 == 1).ToList();
            // Keeps 80 of the 320 textures, those with i % 4 == 1, and both sizes are among them:
            // 1 has side 100, 9 has side 60.
            all.Where((_, i) => i % 4 != 1).ToList().ForEach(t => render.DestroyTexture(t.Texture));
            void Draw(IRenderBackend r)
            {
                // Each texture's corner at its own scale: the packed pages' mipmaps differ, level 0 may not.
                for (int i = 0; i < kept.Count; i++)
                {
                    float x = (i % 20) * 10;
                    float y = (i / 20) * 10;
                    // Takes 10 texels of the texture for 10 pixels on the screen: a side of 100
                    // gives 0.1, a side of 60 about 0.167. At one to one the sampling stays at
                    // level 0.
                    float corner = 10f / kept[i].Side;
                    r.DrawQuad(new QuadDraw
                    {
                        Texture = kept[i].Texture,
                        TopLeft = new Vector2(x, y),
                        TopRight = new Vector2(x + 10, y),
                        BottomRight = new Vector2(x + 10, y + 10),
                        BottomLeft = new Vector2(x, y + 10),
                        Uv = new Vector4(0, 0, corner, corner),
                        Tint = Color.White,
                    });
                }
            }
            byte[] first = Capture(b, Draw);
            int sparse = render.PageCount;
            // The kept handles are drawn again afterwards without being renewed, so they must stay
            // valid when their pixels move to another page.
            render.CompactTextures();
            int packed = render.PageCount;
            byte[] second = Capture(b, Draw);
            // A texture made after the packing lands in the room left and draws as itself.
            TextureHandle late = render.CreateTexture(100, 100, Solid(100, 100, (12, 240, 7)));
            byte[] third = Capture(b, r => Rect(r, late, 0, 0, 50, 50, Color.White));
            render.DestroyTexture(late);
            kept.ForEach(t => render.DestroyTexture(t.Texture));
            return (sparse - startPages, packed - startPages, first, second, third);
        });

        Assert.True(pagesAfter < pagesBefore, $"{pagesBefore} sparse pages stayed {pagesAfter} after packing");
        // Exact equality over the whole capture, with no tolerance, since moving a texture must
        // not change its pixels at level 0.
        Assert.Equal(before, after);
        Assert.Equal((12, 240, 7), Pixel(afterNew, 25, 25));
    }

    [WindowFact]
    public void Frames_draw_the_same_after_the_compilers_code_pages_are_dropped()
    {
        static void Scene(IRenderBackend r, TextureHandle texture, bool clipped)
        {
            Rect(r, TextureHandle.White, 0, 0, 100, 50, new Color(0.2f, 0.6f, 1f));
            // The circle sits at the middle of the 80x80 quad and its radius of 30 cuts the
            // corners off, so the clipped scene must differ from the plain one.
            Rect(r, texture, 100, 100, 80, 80, Color.White, clipped ? new CircleClip(MaskMode.VisibleInside, new Vector2(140, 140), 30) : default);
        }
        (byte[] before, long released, byte[] after, byte[] clippedAfter, byte[] clippedAgain) = fixture.Run(b =>
        {
            TextureHandle texture = b.Render.CreateTexture(40, 40, Solid(40, 40, (200, 30, 90)));
            byte[] first = Capture(b, r => Scene(r, texture, clipped: false));
            long dropped = CompilerCodePages.Release();
            // The same drawing again, then one the driver may have to compile anew.
            byte[] second = Capture(b, r => Scene(r, texture, clipped: false));
            byte[] clipped = Capture(b, r => Scene(r, texture, clipped: true));
            // The second release comes after the clipped scene has been drawn, so code used for
            // that scene is dropped too before it is drawn again.
            _ = CompilerCodePages.Release();
            byte[] clippedSecond = Capture(b, r => Scene(r, texture, clipped: true));
            b.Render.DestroyTexture(texture);
            return (first, dropped, second, clipped, clippedSecond);
        });

        // Only a process that has LLVM mapped must have released something. With a driver that
        // does not use it, the pixel comparisons still apply.
        if (File.ReadAllText("/proc/self/maps").Contains("/libLLVM", StringComparison.Ordinal))
        {
            Assert.True(released > 0, "the software renderer's compiler had no resident code to drop");
        }
        Assert.Equal(before, after);
        Assert.Equal(clippedAfter, clippedAgain);
        // Shows that the clip took effect; otherwise the clipped captures would only repeat the
        // plain scene.
        Assert.NotEqual(before, clippedAfter);
    }

    /// <summary>
    /// Runs draw between BeginCapture and EndCapture, over a black ground, so pixels nobody draws
    /// read as (0, 0, 0). It is called from within fixture.Run, which supplies the backend.
    /// </summary>
    private static byte[] Capture(RaylibBackend backend, Action<IRenderBackend> draw)
    {
        backend.Render.BeginCapture(SIZE, SIZE, Color.Black);
        draw(backend.Render);
        return backend.Render.EndCapture();
    }

    /// <summary>
    /// Draws the whole texture, UV 0 to 1, over an upright rectangle. The corners go clockwise from
    /// the top left, and the default clip leaves the quad unmasked.
    /// </summary>
    private static void Rect(IRenderBackend render, TextureHandle texture, float x, float y, float w, float h, Color tint, CircleClip clip = default) =>
        render.DrawQuad(new QuadDraw
        {
            Texture = texture,
            TopLeft = new Vector2(x, y),
            TopRight = new Vector2(x + w, y),
            BottomRight = new Vector2(x + w, y + h),
            BottomLeft = new Vector2(x, y + h),
            Uv = new Vector4(0, 0, 1, 1),
            Tint = tint,
            Clip = clip,
        });

    /// <summary>
    /// Counts bright pixels over the full width, with toRow excluded. The red channel is enough
    /// because the text is white on black.
    /// </summary>
    private static int LitPixels(byte[] rgb, int fromRow, int toRow)
    {
        int lit = 0;
        for (int y = fromRow; y < toRow; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                lit += Pixel(rgb, x, y).R > 128 ? 1 : 0;
            }
        }
        return lit;
    }

    /// <summary>
    /// Rows are tightly packed from the top: (10, 90) starts at byte (90 * 200 + 10) * 3 = 54030.
    /// </summary>
    private static (int R, int G, int B) Pixel(byte[] rgb, int x, int y)
    {
        int i = ((y * SIZE) + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>
    /// The odd multipliers give 256 different colours before the sequence repeats, and neighbours
    /// lie far apart: 1 gives (37, 91, 53), 3 gives (111, 17, 159).
    /// </summary>
    private static (int, int, int) ColourOf(int i) => ((i * 37) % 256, (i * 91) % 256, (i * 53) % 256);

    /// <summary>
    /// Builds the RGBA input for CreateTexture, four bytes per pixel where captures have three.
    /// Alpha is 255, so the black ground does not mix into the colour.
    /// </summary>
    private static byte[] Solid(int w, int h, (int R, int G, int B) colour)
    {
        var pixels = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)colour.R;
            pixels[i + 1] = (byte)colour.G;
            pixels[i + 2] = (byte)colour.B;
            pixels[i + 3] = 255;
        }
        return pixels;
    }
}
