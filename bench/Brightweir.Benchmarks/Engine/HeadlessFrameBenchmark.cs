/*
 * Setup builds the whole scene once and lets it run in, then each operation advances that same
 * runner by one frame, so the tweens carry on from one measured frame to the next instead of
 * starting over.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;

namespace Brightweir.Benchmarks.Engine;

/// <summary>
/// One headless frame of a busy screen: 500 sprites (a board plus decoration), 200 of them moving on endless
/// tweens, a canvas with a few images and a label. Target: 0.5 ms per frame, near-zero allocation.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private const int SPRITES = 500;
    private const int TWEENS = 200;
    private HeadlessRunner run = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new HeadlessRunner(540, 960);
        var host = run.Host;
        host.CreateEntity("camera").AddComponent<Camera>().OrthographicSize = 5f;
        var texture = host.Renderer.CreateTexture(64, 64, new byte[64 * 64 * 4]);
        var sprite = new Sprite(texture, 64f);
        var board = host.CreateEntity("board");
        for (var i = 0; i < SPRITES; i++)
        {
            var tile = host.CreateEntity("tile" + i, board);
            // Twenty columns 0.25 apart run from x -2.5 to 2.25, and 500 tiles fill 25 rows 0.3
            // apart, from y -3.75 to 3.45.
            tile.Transform.LocalPosition = new Vector2((i % 20) * 0.25f - 2.5f, (i / 20) * 0.3f - 3.75f);
            var renderer = tile.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortOrder = i % 3;
            if (i < TWEENS)
            {
                var transform = tile.Transform;
                var start = transform.LocalPosition;
                // The lambdas capture this iteration's own transform. Durations step from 1.0 to
                // 1.6 seconds by i % 7, so the tweens drift out of phase and do not all turn round
                // on the same frame.
                host.Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, start + new Vector2(0.5f, 0.5f), 1f + (i % 7 * 0.1f))
                    .SetLoops(-1, LoopType.Yoyo);
            }
        }

        var canvas = host.CreateEntity("canvas").AddComponent<Canvas>();
        for (var i = 0; i < 4; i++)
        {
            var button = host.CreateEntity("button" + i, canvas.Entity);
            var rect = RectTransform.Of(button);
            rect.SizeDelta = new Vector2(200f, 120f);
            rect.AnchoredPosition = new Vector2(-400f + (i * 260f), -800f);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
        }

        var title = host.CreateEntity("title", canvas.Entity);
        RectTransform.Of(title).SizeDelta = new Vector2(800f, 150f);
        title.AddComponent<Label>().Text = "Level 128";

        // These frames run before measurement, so first-use work and the initial layout stay out
        // of the timed frames.
        run.Frames(120);
    }

    [Benchmark]
    public void Frame() => run.Frame();
}
