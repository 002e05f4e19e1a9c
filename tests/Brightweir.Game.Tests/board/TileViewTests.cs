/*
 * Exercises a single tile view on a 1 by 1 board, from its first state through turns, power
 * changes, the refusal shake, the tutorial pulse, masks and taps. The nested Tile class builds the
 * runner, the model and the view, and records each requested sound as text. Methods that animate
 * return a time at once, while the change itself happens only as the runner advances, so the tests
 * alternate between running time and reading the view. Each test builds its own Tile, so no state
 * carries over.
 */
using System.Numerics;
using Brightweir.Board;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Rendering;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Board;

/// <summary>One tile view: turns, power changes, the sounds it asks for, the shake, the tutorial pulse and taps.</summary>
public sealed class TileViewTests
{
    private sealed class Tile
    {
        public Tile(TileType type = TileType.Destination, bool tutorial = false)
        {
            Runner = BoardFixtures.Runner(halfHeight: 4.5f);
            var factory = BoardFixtures.TileFactory(Runner);
            var map = BoardFixtures.Square(1, 1);
            var model = map.GetTile(0, 0)!;
            // The type is set before the view is created, because it decides which parts the view
            // shows: a standard tile has no symbol or glow.
            model.tileType = type;
            View = factory.CreateTileView(model, Runner.Host.CreateEntity("Board").Transform, map, tutorial)!;
            // The callbacks write into one list, so a test can check the order and number of
            // sounds as well as their kind.
            View.OnPlayEnergizeSound = t => Sounds.Add("energize " + t);
            View.OnPlayRotateSound = hint => Sounds.Add(hint ? "rotate hint" : "rotate");
            View.OnPlayNonRotatableSound = () => Sounds.Add("refuse");
        }

        public HeadlessRunner Runner { get; }

        public TileView View { get; }

        public List<string> Sounds { get; } = [];
    }

    [Fact]
    public void A_turn_takes_the_short_way_and_reports_its_duration()
    {
        var tile = new Tile();
        var view = tile.View;
        // An instant turn takes no time and makes no sound. Clockwise is negative: three turns of
        // 90 degrees give −270.
        Assert.Equal(0f, view.Rotate(3, instant: true, isHints: false));
        Assert.Equal(-270f, view.rootTransform.LocalRotation);
        Assert.Empty(tile.Sounds);
        Assert.Equal(view.rotationDuration, view.Rotate(4, instant: false, isHints: false));
        Assert.Equal(["rotate"], tile.Sounds);
        tile.Runner.Frames(2);
        // From −270 to −360 the short way is 90 degrees further clockwise, never back through −180.
        Assert.InRange(view.rootTransform.LocalRotation, -360f, -270f);
        // The extra 0.05 seconds carries the animation past its end, so the exact final angle can
        // be checked.
        tile.Runner.RunFor(view.rotationDuration + 0.05f);
        Assert.Equal(-360f, view.rootTransform.LocalRotation, 3);
    }

    [Fact]
    public void A_hint_turn_waits_half_a_second_without_counting_it()
    {
        var tile = new Tile();
        // The returned time is that of the turn alone; a caller that waits for a hint turn to end
        // has to allow for the pause itself.
        Assert.Equal(tile.View.rotationDuration, tile.View.Rotate(1, instant: false, isHints: true));
        Assert.Equal(["rotate hint"], tile.Sounds);
        // After 0.4 seconds the pause still holds the tile at 0. After another 0.4 both the pause
        // and the turn are over.
        tile.Runner.RunFor(0.4f);
        Assert.Equal(0f, tile.View.rootTransform.LocalRotation);
        tile.Runner.RunFor(0.4f);
        Assert.Equal(-90f, tile.View.rootTransform.LocalRotation, 3);
    }

    [Fact]
    public void Powering_up_asks_for_the_sound_except_instantly_from_unpowered()
    {
        var tile = new Tile();
        var view = tile.View;
        // The flag comes first: AnimateEnergyChange reads hasEnergy to decide whether to light the
        // tile or to darken it.
        view.hasEnergy = true;
        Assert.Equal(0f, view.AnimateEnergyChange(instant: true));
        Assert.Empty(tile.Sounds);
        Assert.Equal(view.energizedColor, view.spriteRenderer.Color);
        Assert.Equal(view.energizedColor, view.glowSpriteRenderer.Color);
        // Already lit: the sound is asked for again.
        Assert.Equal(0f, view.Energize(instant: true));
        Assert.Equal(0f, view.Energize(instant: false));
        Assert.Equal(["energize Destination", "energize Destination"], tile.Sounds);

        view.hasEnergy = false;
        // The value returned is the delay, not the length of the fade, so the test waits for the
        // fade separately.
        Assert.Equal(AnimationConstants.TILE_ENERGIZE_DELAY, view.AnimateEnergyChange(instant: false));
        tile.Runner.RunFor(AnimationConstants.TILE_ENERGIZE_DURATION + 0.05f);
        Assert.Equal(view.deenergizedColor, view.spriteRenderer.Color);
        Assert.Equal(0f, view.glowSpriteRenderer.Color.A);
        // Still two sounds: powering down is silent.
        Assert.Equal(2, tile.Sounds.Count);

        // From unpowered, a power-up that is not instant returns the delay and asks for the sound
        // at once, before any frame runs.
        Assert.Equal(AnimationConstants.TILE_ENERGIZE_DELAY, view.Energize(instant: false));
        Assert.Equal(3, tile.Sounds.Count);
    }

    [Fact]
    public void A_tile_that_may_not_turn_shakes_and_comes_back()
    {
        var tile = new Tile();
        // The tile starts from −90 rather than 0, so the test shows that the shake swings around
        // the current angle and returns to it.
        tile.View.Rotate(1, instant: true, isHints: false);
        Assert.Equal(AnimationConstants.IMPOSSIBLE_MOVE_DURATION, tile.View.AnimateImpossibleMove());
        Assert.Equal(["refuse"], tile.Sounds);
        // At 0.1 seconds the tile stands 15 degrees further clockwise, at −105; by 0.35 seconds it
        // is back at −90.
        tile.Runner.RunFor(0.1f);
        Assert.Equal(-90f - 15f, tile.View.rootTransform.LocalRotation, 1);
        tile.Runner.RunFor(0.25f);
        Assert.Equal(-90f, tile.View.rootTransform.LocalRotation, 3);
    }

    [Fact]
    public void New_tiles_start_unpowered_with_the_glow_hidden_and_the_ring_shut()
    {
        // No frame has run yet, so these values come from building the view and not from an
        // animation.
        var view = new Tile().View;
        Assert.Equal(view.deenergizedColor, view.spriteRenderer.Color);
        Assert.Equal(view.deenergizedColor, view.specialSpriteRenderer.Color);
        Assert.Equal(0f, view.glowSpriteRenderer.Color.A);
        Assert.Equal(Vector2.Zero, view.circleTransform.LocalScale);
        Assert.Equal(0f, view.tutorialSpriteRenderer.Color.A);
    }

    [Fact]
    public void The_tutorial_pulse_ends_when_a_win_circle_reaches_the_tile_and_a_lamp_flashes()
    {
        var tile = new Tile(TileType.Destination, tutorial: true);
        var view = tile.View;
        Assert.True(view.tutorialAlpha > 0f);
        Assert.Equal(view.tutorialAlpha, view.tutorialSpriteRenderer.Color.A);
        // The pulse starts at full tutorialAlpha. After 0.3 seconds it must lie strictly between
        // nothing and that value, which shows that it is moving.
        tile.Runner.RunFor(0.3f);
        Assert.InRange(view.tutorialSpriteRenderer.Color.A, 0.001f, view.tutorialAlpha - 0.001f);

        // A bare collider placed on the tile plays the part of the win circle. It has to report
        // contacts, and one frame is enough for the tile to notice it.
        var circle = tile.Runner.Host.CreateEntity("Circle").AddComponent<Engine.Physics2D.CircleCollider2D>();
        circle.ReportsContacts = true;
        circle.Transform.Position = view.rootTransform.Position;
        tile.Runner.Frame();
        Assert.Equal(0f, view.tutorialSpriteRenderer.Color.A);
        // The ring is open 0.2 seconds after the contact frame and shut again 0.3 seconds later,
        // so the flash is over within half a second.
        tile.Runner.RunFor(0.2f);
        Assert.True(view.circleTransform.LocalScale.X > 0f);
        tile.Runner.RunFor(0.3f);
        Assert.Equal(Vector2.Zero, view.circleTransform.LocalScale);
    }

    [Fact]
    public void Masks_apply_to_the_drawn_parts_and_come_off_together()
    {
        var view = new Tile(TileType.Standard).View;
        view.ChangeSpriteMask(SpriteMaskInteraction.VisibleInsideMask);
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, view.spriteRenderer.MaskInteraction);
        // A standard tile has no symbol or glow, and the tutorial pulse is off: those stay unmasked.
        Assert.Equal(SpriteMaskInteraction.None, view.specialSpriteRenderer.MaskInteraction);
        Assert.Equal(SpriteMaskInteraction.None, view.tutorialSpriteRenderer.MaskInteraction);
        view.DisableSpriteMask();
        Assert.Equal(SpriteMaskInteraction.None, view.spriteRenderer.MaskInteraction);
    }

    [Fact]
    public void A_press_reaches_the_mediator_only_while_the_tile_is_unlocked()
    {
        var tile = new Tile();
        var taps = 0;
        tile.View.OnUserInput = () => taps++;
        var camera = tile.Runner.Host.Renderer.MainCamera!;
        // The tap position is worked out through the camera, so the test does not depend on the
        // screen's size.
        var screen = camera.WorldToScreen(tile.View.rootTransform.Position);
        tile.Runner.Tap(screen);
        Assert.Equal(1, taps);
        tile.View.Lock();
        tile.Runner.Tap(screen);
        Assert.Equal(1, taps);
        tile.View.Unlock();
        // This tap lands 0.45 units right of the centre, so the tile reacts close to its edge and
        // not only in the middle.
        tile.Runner.Tap(screen + new Vector2(camera.PixelsPerUnit * 0.45f, 0f));
        Assert.Equal(2, taps);
    }
}
