/*
 * Pins down how MapGenerator turns a seed into a map. Some tests replay the expected random draws
 * on a second RandomSource, so the order, number and ranges of the generator's draws are part of
 * what they fix. Others generate many seeds and check properties of the boards, such as being
 * solvable. The rest use EmptyGrid and Put to lay out a board by hand and then call single steps
 * such as FinishPath or FindBestSourcePosition.
 */
using Brightweir.Engine.Random;
using Brightweir.Generation;
using Brightweir.Model;
using static Brightweir.Game.Tests.Generation.GenerationFixtures;

namespace Brightweir.Game.Tests.Generation;

public class MapGeneratorTests
{
    /// <summary>
    /// The generator draws from the source passed in, so a test can keep a reference and examine
    /// its state afterwards. Generate reseeds that source, which is why the starting seed 0 does
    /// not affect the maps.
    /// </summary>
    private static MapGenerator NewGenerator(MapGeneratorParametersBundle bundle, RandomSource? random = null, IGameLog? log = null)
    {
        var generator = new MapGenerator(random ?? new RandomSource(0), log);
        generator.Initialize(bundle);
        return generator;
    }

    [Fact]
    public void The_same_seed_gives_the_same_map_whatever_is_drawn_in_between()
    {
        var shared = new RandomSource(0);
        MapGenerator generator = NewGenerator(Busy(), shared);
        for (int seed = 0; seed < 200; seed++)
        {
            MapModel? first = generator.Generate(seed);
            string? firstText = first is null ? null : Describe(first);
            // These draws move the shared source on, so the second map can match only if Generate
            // resets it from the seed. A rejected seed must be rejected both times, with null
            // compared to null.
            _ = shared.Range(0, 7);
            _ = shared.Value;
            MapModel? second = generator.Generate(seed);
            Assert.Equal(firstText, second is null ? null : Describe(second));
        }
    }

    [Fact]
    public void Draws_follow_the_path_in_order_down_to_single_option_indices_and_source_scrambles()
    {
        // One-column grid, one source, one branching into two steps, no joins and no teleports: the whole
        // draw sequence can be written out by hand and replayed on a second source.
        MapGeneratorParametersBundle bundle = Square(Half(
            xMin: 1, xMax: 1, yMax: 3, maxRoute: 10, ramification: 1f, maxRamifications: 1, minBranches: 1, maxBranches: 1));
        // Looks for a seed whose first draws give the wanted board: square, three cells high,
        // source in the middle cell and a branch. The probe must make the generator's calls in the
        // same order, including ranges with a single possible value, or the later values would not
        // correspond.
        int seed = -1;
        for (int candidate = 0; candidate < 1000 && seed < 0; candidate++)
        {
            var probe = new RandomSource(candidate);
            bool square = probe.Value > 0f;
            _ = probe.Range(1, 2);
            int height = probe.Range(1, 4);
            _ = probe.Range(1, 2);
            int start = probe.Range(0, height);
            // A chance of 1 still needs a float below 1, so a draw of exactly 1 would not branch.
            bool branches = probe.Value < 1f;
            if (square && height == 3 && start == 1 && branches && !NotBannedSeedValidator.BANNED_SEEDS.Contains(candidate))
            {
                seed = candidate;
            }
        }
        // Without this check a failed search would pass -1 on as the seed and the later failures
        // would be misleading.
        Assert.True(seed >= 0);

        var expected = new RandomSource(seed);
        _ = expected.Value;          // orientation
        _ = expected.Range(1, 2);    // width
        _ = expected.Range(1, 4);    // height
        _ = expected.Range(1, 2);    // source count
        _ = expected.Range(0, 3);    // start cell among the three (none has a full neighbourhood)
        _ = expected.Value;          // branching float
        _ = expected.Range(1, 2);    // branch count
        int firstIndex = expected.Range(0, 2); // Up or Down, both fresh: no fresh-or-join float
        _ = expected.Value;          // teleport float of the first step
        _ = expected.Range(0, 1);    // the one option left for the second step
        _ = expected.Value;          // teleport float of the second step
        // One turn is drawn per tile in cell order from the bottom up. The middle one, turns[1],
        // belongs to the source: it is drawn but not applied, so the source stays at rotation 0.
        int[] turns = [expected.Range(0, 4), expected.Range(0, 4), expected.Range(0, 4)];
        // Taken after the last expected draw, to be compared with the generator's own next value.
        uint next = expected.NextUInt();

        var random = new RandomSource(0);
        MapModel map = NewGenerator(bundle, random).Generate(seed)!;

        // Options are listed with up before down, so index 0 means up. The second step gets the
        // side that is left.
        Point2D firstSide = firstIndex == 0 ? Point2D.up : Point2D.down;
        Point2D secondSide = firstSide.Opposite();
        var source = (SourceTileModel)map.GetTile(0, 1)!;
        Assert.Equal(0, source.id);
        Assert.Equal([firstSide, secondSide], source.connections);
        Assert.Equal(0, source.rotation);
        TileModel first = map.GetTile(new Point2D(0, 1) + firstSide)!;
        TileModel second = map.GetTile(new Point2D(0, 1) + secondSide)!;
        // Ids follow creation order: source 0, then 1 and 2. Both steps end as lamps at once,
        // because beyond them the column has no cell and joining back is ruled out.
        Assert.Equal((1, TileType.Destination), (first.id, first.tileType));
        Assert.Equal((2, TileType.Destination), (second.id, second.tileType));
        Assert.Equal([firstSide.Opposite()], first.connections);
        Assert.Equal([secondSide.Opposite()], second.connections);
        Assert.Equal(turns[0], map.GetTile(0, 0)!.rotation);
        Assert.Equal(turns[2], map.GetTile(0, 2)!.rotation);
        // Equal next values show that the generator made exactly the draws listed above, none
        // extra and none missing.
        Assert.Equal(next, random.NextUInt());
    }

    [Fact]
    public void A_teleport_pair_takes_the_far_cell_first_and_the_path_goes_on_from_there()
    {
        // One column of four, teleports certain but at most one pair, never joining: written out by hand.
        MapGeneratorParametersBundle bundle = Square(Half(xMin: 1, xMax: 1, yMax: 4, maxTeleports: 2, teleportProbability: 1f, maxRoute: 10));
        // Looks for a seed with the source in the bottom cell of four and the far teleport end in
        // (0, 2). The step up takes (0, 1), leaving (0, 2) and (0, 3) free, so far index 0 means
        // (0, 2).
        int seed = -1;
        for (int candidate = 0; candidate < 5000 && seed < 0; candidate++)
        {
            var probe = new RandomSource(candidate);
            bool square = probe.Value > 0f;
            _ = probe.Range(1, 2);
            int height = probe.Range(1, 5);
            _ = probe.Range(1, 2);
            int start = probe.Range(0, height);
            _ = probe.Range(0, 1);
            _ = probe.Value;
            int far = probe.Range(0, 2);
            if (square && height == 4 && start == 0 && far == 0 && !NotBannedSeedValidator.BANNED_SEEDS.Contains(candidate))
            {
                seed = candidate;
            }
        }
        Assert.True(seed >= 0);

        var expected = new RandomSource(seed);
        _ = expected.Value;          // orientation
        _ = expected.Range(1, 2);    // width
        _ = expected.Range(1, 5);    // height
        _ = expected.Range(1, 2);    // source count
        _ = expected.Range(0, 4);    // start: the bottom cell
        _ = expected.Range(0, 1);    // the only option, up
        _ = expected.Value;          // teleport float: a pair
        _ = expected.Range(0, 2);    // far cell among (0, 2) and (0, 3): (0, 2)
        _ = expected.Value;          // from the far end: fresh (up) or join (down, the near end)
        _ = expected.Range(0, 1);    // the fresh option
        _ = expected.Value;          // teleport float again; the pair limit turns it down
        int[] turns = [expected.Range(0, 4), expected.Range(0, 4), expected.Range(0, 4), expected.Range(0, 4)];
        uint next = expected.NextUInt();

        var random = new RandomSource(0);
        MapModel map = NewGenerator(bundle, random).Generate(seed)!;

        // Listed from the bottom cell up. The far end in (0, 2) is created first and gets id 1,
        // the near end in (0, 1) gets id 2. Although they are neighbours, they have no stubs
        // towards each other: the near end points down to the source and the far end up to the
        // lamp.
        Assert.Equal(
            [
                (0, TileType.Source, Point2D.up),
                (2, TileType.Teleport, Point2D.down),
                (1, TileType.Teleport, Point2D.up),
                (3, TileType.Destination, Point2D.down),
            ],
            Tiles(map).Select(t => (t.id, t.tileType, Assert.Single(t.connections))));
        // The teleport list keeps creation order, so the far end comes first.
        Assert.Equal([1, 2], map.teleportTiles.Select(t => t.id));
        // turns[0] is drawn for the source but not applied, hence the fixed 0.
        Assert.Equal([0, turns[1] % 4, turns[2] % 4, turns[3] % 4], Tiles(map).Select(t => t.rotation));
        Assert.Equal(next, random.NextUInt());
    }

    [Fact]
    public void The_teleport_float_is_drawn_for_every_fresh_step_even_when_teleports_are_impossible()
    {
        // Probability 1 with a limit of 0 and probability 0 draw the same floats, so the maps agree.
        MapGeneratorParametersBundle always = Busy();
        MapGeneratorParametersBundle never = Busy();
        // Both halves are changed because a seed may pick either orientation.
        foreach (MapGeneratorParameters half in new[] { always.tetraGeneratorParameters, always.hexGeneratorParameters })
        {
            half.maxTeleportCount = 0;
            half.teleportProbability = 1f;
        }
        foreach (MapGeneratorParameters half in new[] { never.tetraGeneratorParameters, never.hexGeneratorParameters })
        {
            half.maxTeleportCount = 0;
            half.teleportProbability = 0f;
        }
        MapGenerator a = NewGenerator(always);
        MapGenerator b = NewGenerator(never);
        for (int seed = 0; seed < 100; seed++)
        {
            MapModel? left = a.Generate(seed);
            MapModel? right = b.Generate(seed);
            Assert.Equal(left is null ? null : Describe(left), right is null ? null : Describe(right));
            // Read from the generator and not from the result, since Generate returns null for a
            // rejected seed while generatedMap still holds the board.
            Assert.Empty(a.generatedMap.teleportTiles);
        }
    }

    [Fact]
    public void With_a_new_tile_preference_of_one_paths_never_join()
    {
        // Up to three intersections are allowed here, so it is the preference for new tiles, not
        // the limit, that has to prevent joins.
        MapGenerator generator = NewGenerator(Square(Half(xMin: 4, xMax: 6, yMax: 8, maxRoute: 40, maxIntersections: 3)));
        for (int seed = 0; seed < 200; seed++)
        {
            // The result is ignored on purpose: generatedMap also shows boards that were turned
            // down.
            generator.GenerateNonRotated(seed);
            List<TileModel> tiles = Tiles(generator.generatedMap);
            // A single unbranched path that never joins is a chain: one stub pair per step.
            int stubs = tiles.Sum(t => t.connections.Count);
            // Each step adds two stubs, one on either side, so 5 tiles have 8. An empty board
            // would expect -2 and fail, so each seed must place at least its source.
            Assert.Equal(2 * (tiles.Count - 1), stubs);
            // A chain has at most two ends, and only an end has a single stub.
            Assert.True(tiles.Count(t => t.connections.Count == 1) <= 2);
            foreach (TileModel tile in tiles)
            {
                Assert.True(generator.intersectionMatrix[tile.position.x, tile.position.y] <= 1);
            }
        }
    }

    [Fact]
    public void Generated_maps_are_solved_at_rotation_zero_and_fully_powered_before_scrambling()
    {
        MapGenerator generator = NewGenerator(Busy());
        int maps = 0;
        for (int seed = 0; seed < 300; seed++)
        {
            MapModel? solved = generator.GenerateNonRotated(seed);
            if (solved is null)
            {
                continue;
            }
            maps++;
            Assert.All(Tiles(solved), t => Assert.Equal((0, 0, true), (t.rotation, t.correctRotation, t.hasEnergy)));
            // Both calls must agree on whether the seed passes, otherwise this would be null.
            MapModel scrambled = generator.Generate(seed)!;
            // Scrambling changes only the current rotation. The correct one stays 0, and sources
            // are not turned at all.
            Assert.All(Tiles(scrambled), t => Assert.Equal(0, t.correctRotation));
            Assert.All(scrambled.sourceTiles, s => Assert.Equal(0, s.rotation));
        }
        // Guards against the loop passing because nearly all seeds were skipped: more than 250 of
        // the 300 must give a map.
        Assert.True(maps > 250);
    }

    [Fact]
    public void Every_generated_map_can_be_won_by_turning_tiles_back()
    {
        MapGenerator generator = NewGenerator(Busy());
        for (int seed = 0; seed < 100; seed++)
        {
            MapModel? map = generator.Generate(seed);
            if (map is null)
            {
                continue;
            }
            var gameplay = new GameplayModel(map);
            gameplay.Initialize();
            foreach (TileModel tile in Tiles(map))
            {
                // Relies on each input turning the tile and on the rotation wrapping round to the
                // correct value. If an input had no effect, this loop would not end.
                while (tile.rotation != tile.correctRotation)
                {
                    gameplay.HandlePlayerInput(tile.id);
                }
            }
            Assert.True(gameplay.CheckVictoryConditions());
        }
    }

    [Fact]
    public void Seed_570_never_yields_a_map()
    {
        // 570 is a banned seed, so it must fail whatever the parameters are: mixed, square only
        // and hex only. Each call gets a new generator, so no earlier board can influence the
        // answer.
        foreach (MapGeneratorParametersBundle bundle in new[] { Busy(), Square(Half()), Hex(Half(hex: true)) })
        {
            Assert.Null(NewGenerator(bundle).Generate(570));
            Assert.Null(NewGenerator(bundle).GenerateNonRotated(570));
        }
    }

    /// <summary>
    /// The first case has a width limit of 5 over a height limit of 4. The second has valid sizes,
    /// so that only the teleport rule can fail: a limit of 1 leaves no room for a pair.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 0, "Maximum map size X cannot be higher than maximum map size Y!")]
    [InlineData(3, 5, 1, "Teleport count cannot be equal to 1!")]
    public void Bad_parameters_stop_generation_with_their_message(int xMax, int yMax, int maxTeleports, string message)
    {
        MapGenerator generator = NewGenerator(Square(Half(xMin: 3, xMax: xMax, yMax: yMax, maxTeleports: maxTeleports)));
        // Accepts any exception type, so the message is what tells the two rules apart.
        Exception error = Assert.ThrowsAny<Exception>(() => generator.Generate(1));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_source_that_cannot_take_a_single_step_is_removed_and_its_id_stays_used()
    {
        // In a single cell the source has no neighbour to step to.
        MapGenerator generator = NewGenerator(Square(Half(xMin: 1, xMax: 1, yMax: 1)));
        Assert.Null(generator.Generate(3));
        // -1 is the answer for a board without tiles.
        Assert.Equal(-1, generator.generatedMap.FindHighestTileID());
        Assert.Empty(generator.generatedMap.sourceTiles);
        // Id 0 went to the removed source and is not handed out again, so the counter stands at 1.
        Assert.Equal(1, generator.currentID);
        // No validator objects to a board without tiles; the generator itself turns it down, since it
        // would count as won before the first tap.
        Assert.All(generator.mapValidators, v => Assert.True(v.Validate(generator.generatedMap, 3)));
    }

    [Fact]
    public void An_unknown_orientation_type_is_refused_with_its_message()
    {
        MapGenerator generator = EmptyGrid(3, 3);
        TileModel tile = Put(generator, 1, 1, TileType.Source);
        // The tile is placed first, while the orientation is still valid. string is neither of the
        // two direction types, so both the neighbour lookup and the set-up must refuse it.
        generator.orientationType = typeof(string);
        Exception error = Assert.Throws<Exception>(() => generator.GetPossibleAdjacentPositionsWithConnections(tile));
        Assert.Equal("No such orientation type defined!", error.Message);
        Assert.Equal("No such orientation type defined!", Assert.Throws<Exception>(generator.InitializeStructures).Message);
    }

    /// <summary>
    /// On an empty 3x4 board the options are simply the neighbours inside it: corner (0, 0) has 2
    /// on squares and 3 on hexes, while (1, 1) has the full 4 or 6.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 2)]
    [InlineData(false, 1, 1, 4)]
    [InlineData(true, 0, 0, 3)]
    [InlineData(true, 1, 1, 6)]
    public void A_board_set_up_by_hand_answers_from_its_own_size(bool hex, int x, int y, int options)
    {
        // Nothing but the working state is set: no bundle, no drawn sizes, no counters.
        Type orientation = hex ? typeof(DirectionHex) : typeof(Direction);
        var generator = new MapGenerator(new RandomSource(1))
        {
            orientationType = orientation,
            generatedMap = MapFactory.CreateMap(orientation, new Point2D(3, 4))!,
            parameters = Half(maxIntersections: 1),
        };
        TileModel tile = TileFactory.CreateTile(orientation, 0, new Point2D(x, y), 0, 0, [], generator.generatedMap, TileType.Source)!;
        generator.generatedMap.AddTile(tile);

        List<Tuple<Point2D, Point2D>> found = generator.GetPossibleAdjacentPositionsWithConnections(tile);
        Assert.Equal(options, found.Count);
        // Filtering the side table keeps its order, so this checks the order of the options as
        // well as their sides. Order matters because a drawn index picks from the list.
        Assert.Equal(DirectionSet.SideVectors(orientation).Where(side => found.Any(o => o.second == side)), found.Select(o => o.second));
        // minusOne lies outside the board, so no cell is excluded.
        Point2D start = generator.FindBestSourcePosition(Point2D.minusOne);
        Assert.Null(generator.generatedMap.GetTile(start));
    }

    [Fact]
    public void A_path_reaching_its_length_limit_ends_in_a_lamp()
    {
        // A 5x5 grid has room to go on, so it is the route limit of 1 that stops the path after
        // one step. The source and one lamp remain.
        MapGenerator generator = NewGenerator(Square(Half(xMin: 5, xMax: 5, yMax: 5, maxRoute: 1)));
        MapModel map = generator.GenerateNonRotated(8)!;
        Assert.Equal(2, Tiles(map).Count);
        Assert.Single(map.sourceTiles);
        TileModel lamp = Assert.Single(map.destinationTiles);
        Assert.Equal(TileType.Destination, lamp.tileType);
    }

    /// <summary>
    /// Gives a generator with an empty board of the exact size, ready for single steps. The height
    /// must not be less than the width, because heights are drawn from the width upwards and the
    /// loop below would never hit a smaller one.
    /// </summary>
    private static MapGenerator EmptyGrid(int width, int height, int maxIntersections = 2)
    {
        MapGenerator generator = NewGenerator(Square(Half(xMin: width, xMax: width, yMax: height, maxIntersections: maxIntersections)));
        // A fixed state makes the retries, and the draws that later steps make, repeatable.
        generator.Random.InitState(width * 100 + height);
        // The height is drawn from width … yMax; retry until it is the one wanted.
        do
        {
            generator.RandomizeBaseParameters();
        }
        while (generator.mapSizeY != height);
        // Must follow the drawing, since the map and the intersection matrix take their size from
        // it.
        generator.InitializeStructures();
        return generator;
    }

    /// <summary>
    /// Uses the highest id plus one, so the first tile on an empty board gets -1 + 1 = 0. It does
    /// not set the intersection matrix, so tests that depend on it fill it in themselves.
    /// </summary>
    private static TileModel Put(MapGenerator generator, int x, int y, TileType type, params Point2D[] connections)
    {
        TileModel tile = TileFactory.CreateTile(typeof(Direction), generator.generatedMap.FindHighestTileID() + 1, new Point2D(x, y), 0, 0, [.. connections], generator.generatedMap, type)!;
        generator.generatedMap.AddTile(tile);
        return tile;
    }

    [Fact]
    public void Finishing_the_last_teleport_pair_turns_both_ends_into_lamps_with_their_own_values()
    {
        MapGenerator generator = EmptyGrid(3, 3);
        TileModel near = Put(generator, 0, 0, TileType.Teleport, Point2D.up);
        TileModel far = Put(generator, 2, 2, TileType.Teleport, Point2D.left);
        // A rotation unlike the near end's shows that each lamp takes over its own tile's values.
        far.rotation = 3;
        // Ending the near tile would leave a single teleport without a partner, so the far one has
        // to become a lamp too.
        generator.FinishPath(near.position);

        MapModel map = generator.generatedMap;
        Assert.Empty(map.teleportTiles);
        TileModel nearLamp = map.GetTile(0, 0)!;
        TileModel farLamp = map.GetTile(2, 2)!;
        Assert.Equal((TileType.Destination, near.id), (nearLamp.tileType, nearLamp.id));
        Assert.Equal((TileType.Destination, far.id, 3), (farLamp.tileType, farLamp.id, farLamp.rotation));
        // The lamp receives the very same connection list, not a copy.
        Assert.Same(near.connections, nearLamp.connections);
        Assert.Same(far.connections, farLamp.connections);
        // The tile whose path was finished is listed before its partner.
        Assert.Equal([nearLamp, farLamp], map.destinationTiles);
    }

    [Fact]
    public void Finishing_one_teleport_of_two_pairs_leaves_the_others()
    {
        MapGenerator generator = EmptyGrid(3, 3);
        TileModel ended = Put(generator, 0, 0, TileType.Teleport, Point2D.up);
        Put(generator, 1, 1, TileType.Teleport, Point2D.up);
        Put(generator, 2, 2, TileType.Teleport, Point2D.down);
        // Three teleports stand on the board. Ending one leaves two, still enough for a pair, so
        // neither of them is converted.
        generator.FinishPath(ended.position);
        Assert.Equal(2, generator.generatedMap.teleportTiles.Count);
        Assert.Equal(TileType.Destination, generator.generatedMap.GetTile(0, 0)!.tileType);
    }

    [Fact]
    public void Finishing_a_standard_tile_changes_it_in_place_and_a_lamp_or_used_source_is_left_alone()
    {
        MapGenerator generator = EmptyGrid(3, 3);
        TileModel standard = Put(generator, 0, 0, TileType.Standard, Point2D.up);
        var source = (SourceTileModel)Put(generator, 1, 1, TileType.Source, Point2D.up);
        // A source marked as used already has a path, so finishing at its position must not
        // replace it.
        source.SetUsed();
        generator.FinishPath(standard.position);
        // The second call meets a tile that is already a lamp. If it were not ignored, the tile
        // would be in destinationTiles twice.
        generator.FinishPath(standard.position);
        generator.FinishPath(source.position);

        // Unlike a teleport, a standard tile remains the same object, so references held to it
        // stay valid.
        Assert.Same(standard, generator.generatedMap.GetTile(0, 0));
        Assert.Equal(TileType.Destination, standard.tileType);
        Assert.Equal([standard], generator.generatedMap.destinationTiles);
        Assert.Same(source, generator.generatedMap.GetTile(1, 1));
    }

    [Fact]
    public void Options_list_sides_in_enumeration_order_without_own_stubs_or_closed_cells()
    {
        MapGenerator generator = EmptyGrid(3, 3, maxIntersections: 2);
        TileModel tile = Put(generator, 1, 1, TileType.Standard, Point2D.up);
        Put(generator, 2, 1, TileType.Standard);
        Put(generator, 0, 1, TileType.Standard);
        // At the limit of 2 the right-hand cell is closed, while the left one with 1 can still be
        // joined. Up is ruled out by the tile's own stub and down is an empty cell, so left and
        // down remain, in that order.
        generator.intersectionMatrix[2, 1] = 2;
        generator.intersectionMatrix[0, 1] = 1;

        var options = generator.GetPossibleAdjacentPositionsWithConnections(tile)
            .Select(o => (o.first, o.second)).ToList();
        Assert.Equal([(new Point2D(0, 1), Point2D.left), (new Point2D(1, 0), Point2D.down)], options);
    }

    [Fact]
    public void A_source_position_prefers_cells_with_an_empty_full_neighbourhood()
    {
        MapGenerator generator = EmptyGrid(3, 4);
        // On an empty 3x4 square grid only (1, 1) and (1, 2) have four neighbours inside.
        var seen = new HashSet<Point2D>();
        // Fifty picks between two cells make it very unlikely that one is never chosen, and the
        // fixed state set in EmptyGrid makes the outcome repeatable.
        for (int i = 0; i < 50; i++)
        {
            seen.Add(generator.FindBestSourcePosition(Point2D.minusOne));
        }
        Assert.Equal(new HashSet<Point2D> { new(1, 1), new(1, 2) }, seen);

        // This tile is the upper neighbour of (1, 2), so only (1, 1) keeps an empty full
        // neighbourhood.
        Put(generator, 1, 3, TileType.Standard);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(new Point2D(1, 1), generator.FindBestSourcePosition(Point2D.minusOne));
        }
        // With the one preferred cell excluded, the search must fall back to a cell that does not
        // have a full neighbourhood.
        Assert.NotEqual(new Point2D(1, 1), generator.FindBestSourcePosition(new Point2D(1, 1)));
    }

    [Fact]
    public void A_full_grid_gives_no_source_position_and_draws_nothing()
    {
        MapGenerator generator = EmptyGrid(1, 2);
        Put(generator, 0, 0, TileType.Standard);
        // The last free cell is accepted even though its only neighbour is occupied.
        Assert.Equal(new Point2D(0, 1), generator.FindBestSourcePosition(Point2D.minusOne));
        Put(generator, 0, 1, TileType.Standard);
        // Put into the same state as the generator's source. If the failed search drew anything,
        // the next values of the two would differ.
        var mirror = new RandomSource(0);
        generator.Random.InitState(77);
        mirror.InitState(77);
        // Here minusOne is also the result, meaning that no cell is free.
        Assert.Equal(Point2D.minusOne, generator.FindBestSourcePosition(Point2D.minusOne));
        Assert.Equal(mirror.NextUInt(), generator.Random.NextUInt());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_neighbour_tables_agree_with_the_map_orientations(bool hex)
    {
        MapModel map = hex ? MapFactory.CreateHexMap(new Point2D(5, 4)) : MapFactory.CreateTetraMap(new Point2D(5, 4));
        for (int x = 0; x < 5; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                Point2D[] sides = GridSteps.Sides(hex);
                for (int i = 0; i < sides.Length; i++)
                {
                    // Offsets and sides run in parallel, so index i must mean the same direction
                    // in both. The offsets are asked for per column because they may depend on x.
                    Point2D offset = GridSteps.Offsets(hex, x)[i];
                    var cell = new Point2D(x + offset.x, y + offset.y);
                    // For a cell outside the board, the map's lookup is expected to answer
                    // minusOne.
                    Point2D expected = map.ValidatePosition(cell) ? cell : Point2D.minusOne;
                    Assert.Equal(map.GetPositionByPositionAndConnection(new Point2D(x, y), sides[i]), expected);
                }
            }
        }
    }

    [Fact]
    public void The_largest_shipped_bundles_generate_on_a_small_stack()
    {
        var data = GameDataDirectory.Find();
        List<MapGeneratorParametersBundle> bundles =
        [
            .. GeneratorDataFiles.LoadBundles(data.PhoneBundlesFile),
            .. GeneratorDataFiles.LoadBundles(data.WatchBundlesFile),
        ];
        // Ranks a bundle by the larger board area of its two halves, because a seed may pick
        // either.
        MapGeneratorParametersBundle largest = bundles.MaxBy(b =>
            Math.Max(b.tetraGeneratorParameters.mapSizeXMax * b.tetraGeneratorParameters.mapSizeYMax,
                     b.hexGeneratorParameters.mapSizeXMax * b.hexGeneratorParameters.mapSizeYMax))!;
        // An exception leaving the thread's delegate would end the process, so it is kept and
        // checked after Join. A stack overflow cannot be caught and would bring the whole test run
        // down.
        Exception? failure = null;
        int generated = 0;
        // A quarter of a megabyte is far below any real main-thread stack.
        var thread = new Thread(
            () =>
            {
                try
                {
                    MapGenerator generator = NewGenerator(largest);
                    for (int seed = 0; seed < 2000; seed++)
                    {
                        if (generator.Generate(seed) is MapModel map)
                        {
                            // Setting up play for the new map has to fit on the small stack as
                            // well.
                            new GameplayModel(map).Initialize();
                            generated++;
                        }
                    }
                }
                catch (Exception e)
                {
                    failure = e;
                }
            },
            256 * 1024);
        thread.Start();
        thread.Join();
        Assert.Null(failure);
        // Shows that the thread did real work: more than 1500 of the 2000 seeds must give a map.
        Assert.True(generated > 1500);
    }
}
