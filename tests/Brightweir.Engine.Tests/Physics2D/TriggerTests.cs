/*
 * Checks 2D trigger contacts: which colliders meet, in what order enter and exit are raised, and
 * whether overlap tests use the true shape of turned boxes. Entities are placed on a headless
 * host, and each frame compares the current overlaps with the earlier ones. Probe components write
 * their callbacks to the shared journal, which the tests filter for the lines they care about.
 */
using System.Numerics;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Physics2D;
using Brightweir.Engine.Tests.Core;

namespace Brightweir.Engine.Tests.Physics2D;

public class TriggerTests
{
    private readonly HeadlessRunner run = new();
    private readonly List<string> journal = [];

    [Fact]
    public void A_growing_circle_enters_tiles_nearest_first_and_tiles_never_meet_each_other()
    {
        for (var x = 0; x < 4; x++)
        {
            var tile = run.Host.CreateEntity("tile" + x);
            tile.Transform.Position = new Vector2(x * 1f, 0f);
            // The tiles stand 1 apart and are 1.05 wide, so neighbours overlap by 0.05. They still
            // must not report each other, because only the circle has ReportsContacts set.
            tile.AddComponent<BoxCollider2D>().Size = new Vector2(1.05f, 1.05f);
            tile.AddComponent(new Probe(journal, "tile" + x));
        }

        var circle = run.Host.CreateEntity("circle");
        var collider = circle.AddComponent<CircleCollider2D>();
        collider.ReportsContacts = true;
        collider.Radius = 0.1f;
        var entered = new List<string>();
        collider.TriggerEntered += other => entered.Add(other.Entity.Name);

        for (var frame = 0; frame < 40; frame++)
        {
            // The radius grows from 0.1 to 4 in steps of 0.1. Tile n begins at n - 0.525, so tile1
            // is reached at radius 0.5, tile2 at 1.5 and tile3 at 2.5, each in a frame of its own.
            circle.Transform.LocalScale = new Vector2(1f + frame);
            run.Frame();
        }

        Assert.Equal(["tile0", "tile1", "tile2", "tile3"], entered);
        Assert.Equal(["tile0.Enter circle", "tile1.Enter circle", "tile2.Enter circle", "tile3.Enter circle"], journal.Where(j => j.Contains("Enter", StringComparison.Ordinal)));
        Assert.DoesNotContain(journal, j => j.Contains("Enter tile", StringComparison.Ordinal));
    }

    [Fact]
    public void Leaving_raises_exit_and_coming_back_enters_again()
    {
        var tile = run.Host.CreateEntity("tile");
        tile.AddComponent<CircleCollider2D>().Radius = 0.5f;
        tile.AddComponent(new Probe(journal, "tile"));
        var mover = run.Host.CreateEntity("mover");
        // One reporting collider is enough for the pair: the tile does not set the flag, yet its
        // probe hears about the mover.
        mover.AddComponent<CircleCollider2D>().ReportsContacts = true;

        run.Frame();
        mover.Transform.Position = new Vector2(3f, 0f);
        run.Frame();
        // At distance 0.9 and with a tile radius of 0.5, the circles touch again without sharing a
        // centre, so a new Enter follows the Exit.
        mover.Transform.Position = new Vector2(0.9f, 0f);
        run.Frame();

        Assert.Equal(["tile.Enter mover", "tile.Exit mover", "tile.Enter mover"], journal.Where(j => j.Contains("mover", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The expected values fit a box of side 1. Turned by 45 degrees its corner reaches about 0.707
    /// on the x axis and meets the circle at 0.7; unturned it ends at 0.5 and does not. The third
    /// case lies inside the turned box's axis-aligned bounds but about 0.28 beyond its slanted
    /// side, so a test of bounds alone would wrongly report a hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 45f, 0.7f, 0f, true)]
    [InlineData(0f, 0f, 0f, 0.7f, 0f, false)]
    [InlineData(0f, 0f, 45f, 0.55f, 0.55f, false)]
    public void Turned_boxes_overlap_circles_by_their_true_shape(float bx, float by, float rotation, float cx, float cy, bool expected)
    {
        var box = run.Host.CreateEntity("box");
        box.Transform.Position = new Vector2(bx, by);
        box.Transform.LocalRotation = rotation;
        var boxCollider = box.AddComponent<BoxCollider2D>();
        var circle = run.Host.CreateEntity("circle");
        circle.Transform.Position = new Vector2(cx, cy);
        var circleCollider = circle.AddComponent<CircleCollider2D>();
        circleCollider.Radius = 0.05f;
        Assert.Equal(expected, PhysicsWorld2D.Overlaps(boxCollider, circleCollider));
    }
}
