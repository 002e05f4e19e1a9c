/*
 * Checks the explanations of why a tile must stand as it does, the difficulty marks, and the texts
 * behind both. The explainer tests parse a small drawn board, call Explain with the ids of locked
 * tiles and the tile asked about, and compare the sentence key, the outlined tiles and the kind of
 * answer. With no locks the answer is a rule or a search; a lock the board cannot take turns it
 * into a conflict. The last theory reads the localization sheet itself, so a key that code uses
 * but no row defines fails there.
 */
using Brightweir.Model;
using Brightweir.Modes.Hints;
using Brightweir.Solving;
using Brightweir.UI.Hud;
using static Brightweir.Game.Tests.Solving.SolverFixtures;

namespace Brightweir.Game.Tests.Modes;

public class WhyExplainerTests
{
    /// <summary>A lamp in the middle of a 3x3 board beside a source, every other cell empty.</summary>
    private const string LampAmongEmpties = """
        square 3x3

         .  .  .

            |
         S- D  .
           3

         .  .  .

        """;

    /// <summary>
    /// Theory rows carry a fixture's name and the tests look its text up here. A fixture must be
    /// added to this table before a row can use it, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, string> Maps = new()
    {
        [nameof(LampBesideSource)] = LampBesideSource,
        [nameof(LampAmongEmpties)] = LampAmongEmpties,
        [nameof(NeedsNeighbours)] = NeedsNeighbours,
        [nameof(StraightLamp)] = StraightLamp,
        [nameof(ClosedGroup)] = ClosedGroup,
        [nameof(NeedsSearch)] = NeedsSearch,
    };

    /// <summary>
    /// Each row holds the fixture, the x and y of the tile asked about, the expected key, and the
    /// outlined positions as a flat list of pairs: [1, 1, 0, 1] means (1, 1) and then (0, 1).
    /// </summary>
    public static TheoryData<string, int, int, string, int[]> Sentences => new()
    {
        // The lamp's right-hand stub can only face the edge the other way round.
        { nameof(LampBesideSource), 1, 0, WhyExplainer.FACES_EDGE, [1, 0] },
        { nameof(LampAmongEmpties), 1, 1, WhyExplainer.FACES_EMPTY, [1, 1] },
        // The neighbour's side is settled: one tile answers a stub, the other leaves its side empty.
        { nameof(NeedsNeighbours), 1, 1, WhyExplainer.NEIGHBOUR_HERE, [1, 1, 0, 1] },
        { nameof(NeedsNeighbours), 1, 0, WhyExplainer.NEIGHBOUR_AWAY, [1, 0, 1, 1] },
        // No tidy picture: the game's own win decides, and the lamp needs something to answer its stubs.
        { nameof(StraightLamp), 1, 0, WhyExplainer.NEEDS_LINK, [1, 0] },
        { nameof(ClosedGroup), 0, 2, WhyExplainer.CLOSED_GROUP, [0, 2, 0, 1] },
        { nameof(NeedsSearch), 1, 1, WhyExplainer.SEARCH, [1, 1] },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void Each_rule_has_its_sentence_and_outlines_the_tile_and_what_decides_it(string fixture, int x, int y, string key, int[] outlined)
    {
        MapModel map = MapTextArt.Parse(Maps[fixture]);
        // No ids are passed as locked, so a conflict cannot be the answer and the rules themselves
        // are tested.
        WhyAnswer answer = new WhyExplainer().Explain(map, [], new Point2D(x, y));
        Assert.Equal(key, answer.TextKey);
        Assert.Equal(new Point2D(x, y), answer.Tile);
        // Order counts: the tile asked about comes first and whatever decides it second, which the
        // neighbour case below relies on.
        Assert.Equal(Points(outlined), answer.Outlined);
        Assert.Equal(key == WhyExplainer.SEARCH ? WhyKind.Search : WhyKind.Rule, answer.Kind);

        // The side the sentence speaks of: beyond it the edge, an empty cell, or the outlined neighbour.
        Point2D? beyond = answer.Side is Point2D side ? map.GetPositionByPositionAndConnection(new Point2D(x, y), side) : null;
        // Where a sentence speaks of a side, a missing one also fails, since beyond is then null
        // and cannot equal or yield a position.
        switch (key)
        {
            case WhyExplainer.FACES_EDGE:
                Assert.False(map.ValidatePosition(beyond!.Value));
                break;
            case WhyExplainer.FACES_EMPTY:
                // An empty cell differs from the edge: the position is on the board but holds no
                // tile.
                Assert.True(map.ValidatePosition(beyond!.Value) && map.GetTile(beyond.Value) is null);
                break;
            case WhyExplainer.NEIGHBOUR_HERE or WhyExplainer.NEIGHBOUR_AWAY:
                Assert.Equal(answer.Outlined[1], beyond);
                break;
            default:
                // The remaining sentences, about a needed link, a closed group or a search,
                // concern no single side and must not name one.
                Assert.Null(answer.Side);
                break;
        }
    }

    /// <summary>
    /// The fourth value is the rotation given to the locked tile, and the last the positions a
    /// conflict must outline, or null when the lock is acceptable.
    /// </summary>
    public static TheoryData<string, int, int, int, int[]?> Locks => new()
    {
        // Locked the way it is solved: nothing conflicts, the rule is explained.
        { nameof(NeedsNeighbours), 0, 1, 3, null },
        // The corner tile locked facing the edge leaves its neighbours no way to meet it.
        { nameof(NeedsNeighbours), 0, 1, 0, [0, 1] },
        { nameof(LampBesideSource), 1, 0, 0, [1, 0] },
        { nameof(LampBesideSource), 1, 0, 2, null },
        { nameof(ClosedGroup), 1, 1, 0, [1, 1] },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_tile_locked_a_way_the_board_cannot_take_is_a_conflict_that_names_it(string fixture, int x, int y, int rotation, int[]? conflicting)
    {
        MapModel map = MapTextArt.Parse(Maps[fixture]);
        TileModel locked = map.GetTile(new Point2D(x, y))!;
        // The explainer is given only the ids of locked tiles, so the rotation has to be on the
        // model before the call.
        locked.rotation = rotation;
        // The question is put about another tile where there is one, to show that a bad lock is
        // reported whichever tile is asked about. Sources are passed over, and with no other
        // candidate the locked tile itself is used.
        Point2D asked = map.AllTiles().FirstOrDefault(t => t.tileType != TileType.Source && t.position != locked.position)?.position ?? locked.position;

        WhyAnswer answer = new WhyExplainer().Explain(map, [locked.id], asked);

        if (conflicting is null)
        {
            // Any answer but a conflict will do here; the sentences themselves are covered by the
            // theory above.
            Assert.NotEqual(WhyKind.Conflict, answer.Kind);
            return;
        }
        Assert.Equal(WhyKind.Conflict, answer.Kind);
        // One outlined tile takes the singular sentence, several take the general one.
        Assert.Equal(answer.Outlined.Count == 1 ? WhyExplainer.CONFLICT_ONE : WhyExplainer.CONFLICT, answer.TextKey);
        // A conflict is about the locks, so the answer names no asked tile.
        Assert.Null(answer.Tile);
        // The listed positions must be among the outlined ones, but further tiles may be outlined
        // too.
        Assert.All(Points(conflicting), p => Assert.Contains(p, answer.Outlined));
    }

    [Fact]
    public void A_lock_the_unique_picture_rejects_is_a_conflict_even_where_no_neighbour_is_locked()
    {
        // Free-play boards have one tidy picture; a tile locked out of it can't stay, whatever its neighbours do.
        FreePlayId id = FreePlayId.Parse("square:6x6:tu:11");
        MapModel map = Brightweir.Modes.FreePlay.FreePlayBoards.Build(id);
        TileModel tile = map.AllTiles().First(t => t.RotationEnabled && t.tileType == TileType.Destination);
        // One step past the correct rotation, wrapping from 3 to 0 on a square tile, gives a way
        // that differs from the board's picture.
        tile.rotation = (tile.correctRotation + 1) % 4;

        WhyAnswer answer = new WhyExplainer().Explain(map, [tile.id], tile.position);

        Assert.Equal(WhyKind.Conflict, answer.Kind);
        Assert.Contains(tile.position, answer.Outlined);
    }

    public static TheoryData<DifficultyBand, string, string> Bands => new()
    {
        { DifficultyBand.Gentle, "●○○○", "DIFFICULTY_GENTLE" },
        { DifficultyBand.Steady, "●●○○", "DIFFICULTY_STEADY" },
        { DifficultyBand.Tricky, "●●●○", "DIFFICULTY_TRICKY" },
        { DifficultyBand.Tough, "●●●●", "DIFFICULTY_TOUGH" },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void Each_difficulty_band_has_its_dots_and_its_name(DifficultyBand band, string dots, string key)
    {
        Assert.Equal(dots, DifficultyMarkView.Dots(band));
        Assert.Equal(key, DifficultyMarkView.KeyOf(band));
    }

    /// <summary>
    /// The text keys the sheet must define; a new key is checked for translations only once it is
    /// listed here.
    /// </summary>
    public static TheoryData<string> Keys => new()
    {
        WhyExplainer.FACES_EDGE, WhyExplainer.FACES_EMPTY, WhyExplainer.NEIGHBOUR_HERE, WhyExplainer.NEIGHBOUR_AWAY,
        WhyExplainer.NEEDS_LINK, WhyExplainer.CLOSED_GROUP, WhyExplainer.SEARCH, WhyExplainer.CONFLICT, WhyExplainer.CONFLICT_ONE,
        "DIFFICULTY_GENTLE", "DIFFICULTY_STEADY", "DIFFICULTY_TRICKY", "DIFFICULTY_TOUGH",
        Brightweir.Modes.FreePlay.FreePlayIdMediator.COPIED, Brightweir.Modes.FreePlay.FreePlayIdMediator.NOT_COPIED, Brightweir.Modes.FreePlay.FreePlayIdMediator.BAD_ID,
        Brightweir.Modes.FreePlay.FreePlayWindow.TITLE, Brightweir.Modes.FreePlay.FreePlayWindow.SQUARE, Brightweir.Modes.FreePlay.FreePlayWindow.HEX,
        Brightweir.Modes.FreePlay.FreePlayWindow.WIDTH, Brightweir.Modes.FreePlay.FreePlayWindow.HEIGHT, Brightweir.Modes.FreePlay.FreePlayWindow.TIDY,
        Brightweir.Modes.FreePlay.FreePlayWindow.SINGLE, Brightweir.Modes.FreePlay.FreePlayWindow.PLAY, Brightweir.Modes.FreePlay.FreePlayWindow.PASTE,
        Brightweir.Modes.FreePlay.FreePlayWindow.STATS, Brightweir.Modes.FreePlay.FreePlayWindow.NO_STATS,
        Brightweir.Modes.FreePlay.FreePlayWindow.ON, Brightweir.Modes.FreePlay.FreePlayWindow.OFF,
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_text_is_written_in_every_language_with_the_english_placeholders(string key)
    {
        string sheet = Path.Combine(Brightweir.Generation.GameDataDirectory.Find().Root, "localization", "localization.tsv");
        string[] header = File.ReadLines(sheet).First().Split('\t');
        // Single fails both when the key has no row and when two rows share it.
        string[] row = File.ReadLines(sheet).Select(l => l.Split('\t')).Single(c => c[0] == key);
        // An equal number of cells means no language column is missing or shifted by a stray tab.
        // The key is in column 0 and English in column 1.
        Assert.Equal(header.Length, row.Length);
        string english = row[1];
        // Sorting lets a translation change the order of its placeholders, so "{1} of {0}" matches
        // "{0} in {1}", while a dropped or doubled one fails. The pattern covers single-digit
        // numbers.
        string[] placeholders = [.. System.Text.RegularExpressions.Regex.Matches(english, @"\{\d\}").Select(m => m.Value).Order()];
        Assert.All(row[1..], text =>
        {
            Assert.False(string.IsNullOrWhiteSpace(text));
            Assert.Equal(placeholders, System.Text.RegularExpressions.Regex.Matches(text, @"\{\d\}").Select(m => m.Value).Order());
        });
        // The slice includes the English column, so exactly one match means no other column
        // repeats it. Other keys are exempt from this check.
        if (key.StartsWith("WHY_", StringComparison.Ordinal))
        {
            // A sentence copied from English into another column is not a translation.
            Assert.Equal(1, row[1..].Count(text => text == english));
        }
    }

    /// <summary>
    /// Turns x, y pairs into points: [1, 1, 0, 1] becomes (1, 1) and (0, 1). A trailing odd value
    /// would be dropped by the integer division.
    /// </summary>
    private static List<Point2D> Points(int[] pairs) =>
        [.. Enumerable.Range(0, pairs.Length / 2).Select(i => new Point2D(pairs[2 * i], pairs[(2 * i) + 1]))];
}
