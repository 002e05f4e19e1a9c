/*
 * Checks the tween shortcuts offered on transforms, renderers, canvas groups, images and gradient
 * quads while a headless host plays them in its frame loop. A test builds an entity with Tile,
 * starts tweens on it, steps the runner and reads the values back from the component. Frames last
 * 0.25 s, so two of them bring a one-second linear tween to its midpoint. xUnit creates a new
 * class instance for each test, so no host or tween carries over.
 */
using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;

namespace Brightweir.Engine.Tests.Tweening;

public class ShortcutTweenTests
{
    private readonly HeadlessRunner runner = new(step: 0.25f);

    private Entity Tile()
    {
        Entity entity = runner.Host.CreateEntity("tile");
        entity.Transform.LocalPosition = new Vector2(3f, 4f);
        return entity;
    }

    [Fact]
    public void Moves_turns_and_scales_reach_their_ends_in_the_frame_loop()
    {
        Transform2D transform = Tile().Transform;
        transform.TweenLocalY(8f, 1f).SetEase(Ease.Linear);
        transform.TweenScale(2f, 1f).SetEase(Ease.Linear);
        // Set before the rotation tween starts, so that tween runs from 350. The short way to 10
        // is +20 degrees, which gives 360 halfway and 370 at the end; the angle is not wrapped
        // back below 360.
        transform.LocalRotation = 350f;
        transform.TweenLocalRotation(10f, 1f).SetEase(Ease.Linear);

        runner.Frames(2);
        Assert.Equal(new Vector2(3f, 6f), transform.LocalPosition);
        Assert.Equal(new Vector2(1.5f), transform.LocalScale);
        Assert.Equal(360f, transform.LocalRotation, 3);

        runner.Frames(2);
        Assert.Equal(new Vector2(3f, 8f), transform.LocalPosition);
        Assert.Equal(370f, transform.LocalRotation, 3);
        Assert.False(runner.Host.Tweens.HasActiveTweens);
    }

    [Fact]
    public void An_additive_spin_turns_a_full_circle_from_wherever_it_starts()
    {
        Transform2D transform = Tile().Transform;
        transform.LocalRotation = 30f;
        // Additive adds the full turn to the start, 30 + 360 = 390, where the shortest way would
        // not turn at all.
        transform.TweenLocalRotation(360f, 0.5f, RotateMode.Additive);
        runner.Frames(2);
        Assert.Equal(390f, transform.LocalRotation, 3);
    }

    [Fact]
    public void Killing_a_transforms_tweens_leaves_its_renderers_colour_tweens_running()
    {
        Entity entity = Tile();
        var renderer = entity.AddComponent<SpriteRenderer>();
        renderer.Color = Color.Black;
        entity.Transform.TweenLocalPosition(Vector2.Zero, 1f).SetEase(Ease.Linear);
        renderer.TweenColor(Color.White, 1f).SetEase(Ease.Linear);
        runner.Frame();

        // The count covers the move alone, because the colour tween has the renderer as its
        // target. Completing puts the position on its end at once, after just one of four frames.
        Assert.Equal(1, entity.Transform.KillTweens(complete: true));
        runner.Frame();

        Assert.Equal(Vector2.Zero, entity.Transform.LocalPosition);
        Assert.Equal(0.5f, renderer.Color.R, 4);
        Assert.True(runner.Host.Tweens.IsTweening(renderer));
        Assert.False(entity.Transform.IsTweening());
    }

    [Fact]
    public void Tweens_of_a_destroyed_entity_stop_without_touching_it_again()
    {
        Entity entity = Tile();
        var group = entity.AddComponent<CanvasGroup>();
        Tweener<float> fade = group.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        Tweener<float> move = entity.Transform.TweenLocalX(0f, 1f);
        runner.Frame();

        // Both tweens are a quarter done here, so they can end early solely because their entity
        // is gone.
        entity.Destroy();
        runner.Frames(2);

        Assert.False(fade.IsActive);
        Assert.False(move.IsActive);
        Assert.False(runner.Host.Tweens.HasActiveTweens);
    }

    [Fact]
    public void Game_time_tweens_freeze_with_the_time_scale_and_real_time_ones_do_not()
    {
        Entity entity = Tile();
        var image = entity.AddComponent<Image>();
        image.FillAmount = 0f;
        image.TweenFillAmount(1f, 1f).SetEase(Ease.Linear);
        image.TweenAlpha(0f, 1f).SetEase(Ease.Linear).SetUpdate(realTime: true);

        // Scaled time stands still from here, while real time still gains 2 x 0.25 s and takes
        // alpha from 1 to 0.5.
        runner.Host.Time.TimeScale = 0f;
        runner.Frames(2);

        Assert.Equal(0f, image.FillAmount);
        Assert.Equal(0.5f, image.Alpha, 4);
    }

    [Fact]
    public void A_gradient_colour_is_tweened_by_name_and_an_unknown_name_fails_at_once()
    {
        var quad = Tile().AddComponent<GradientQuad>();
        quad.TopColor = Color.Black;
        quad.TweenColor(GradientQuad.TOP_COLOR, Color.White, 0.5f).SetEase(Ease.Linear);
        runner.Frame();
        Assert.Equal(0.5f, quad.TopColor.G, 4);
        // The name is checked in the call itself, so no frame is needed to see the exception.
        Assert.Throws<ArgumentException>(() => quad.TweenColor("_Middle", Color.White, 1f));
    }
}
