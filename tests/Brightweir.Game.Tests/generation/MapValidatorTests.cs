/*
 * Runs the validators that decide whether a generated map is kept, on small maps drawn as text
 * art. Most tests build a validator directly and call Validate with a map and a seed. Those that
 * warn get a MemoryGenerationLog, so the exact warning can be read back afterwards. One test
 * instead sends 400 generated maps through both the winnable check and GameplayModel, and wants
 * the same verdict and the same energy flags from the two.
 */
using Brightweir.Engine.Random;
using Brightweir.Generation;
using Brightweir.Model;
using static Brightweir.Game.Tests.Generation.GenerationFixtures;

namespace Brightweir.Game.Tests.Generation;

public class MapValidatorTests
{
    [Fact]
    public void Validators_run_in_their_fixed_order()
    {
        // No bundle is initialized here, so the validator list has to be complete as soon as the
        // constructor returns.
        var generator = new MapGenerator(new RandomSource(0));
        Assert.Equal(
            [typeof(MapDimensionsValidator), typeof(MapWinnableValidator), typeof(EmptyConnectionsValidator), typeof(NotBannedSeedValidator)],
            generator.mapValidators.Select(v => v.GetType()));
        Assert.All(generator.mapValidators, v => Assert.Empty(v.parameters));
    }

    /// <summary>
    /// Width and height are measured over the tiles, not over the grid. The second map has a grid 3
    /// wide, but its tiles span 2 by 2 and pass. The last has a 3 by 3 grid with one row of tiles,
    /// so it counts as 3 wide and 1 tall and fails.
    /// </summary>
    [Theory]
    [InlineData("square 1x2\n\n S\n |\n |\n o\n", true)]
    [InlineData("square 3x2\n\n S--o\n    |\n    |\n    o\n", true)]
    [InlineData("square 3x1\n\n S--o--o\n", false)]
    [InlineData("square 3x3\n\n\n\n\n\n\n\n S--o--o\n", false)]
    public void The_dimension_check_wants_content_at_least_as_tall_as_wide(string art, bool passes)
    {
        Assert.Equal(passes, new MapDimensionsValidator().Validate(MapTextArt.Parse(art), 0));
    }

    [Fact]
    public void An_empty_map_has_a_zero_box_and_passes_the_dimension_check()
    {
        Assert.True(new MapDimensionsValidator().Validate(MapFactory.CreateTetraMap(new Point2D(3, 3)), 0));
    }

    [Fact]
    public void An_unpowered_tile_fails_the_winnable_check_with_its_warning()
    {
        var log = new MemoryGenerationLog();
        // The last tile has a stub, but it points off the grid, so the map fails for lack of
        // energy and not for lack of stubs.
        MapModel map = MapTextArt.Parse("square 3x1\n\n S--o  o-\n");
        Assert.False(new MapWinnableValidator(log).Validate(map, 0));
        Assert.Equal(["MAP NOT WINNABLE!"], log.Warnings);

        MapModel won = MapTextArt.Parse("square 2x1\n\n S--o\n");
        Assert.True(new MapWinnableValidator(log).Validate(won, 0));
        // The log is shared with the failed check above, so a single warning shows that the
        // passing check added none.
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Teleports_carry_energy_across_the_map_in_the_winnable_check()
    {
        MapModel map = MapTextArt.Parse("square 4x1\n\n S--T  T--D\n");
        Assert.True(new MapWinnableValidator(new MemoryGenerationLog()).Validate(map, 0));
        Assert.All(Tiles(map), t => Assert.True(t.hasEnergy));
    }

    [Fact]
    public void The_winnable_check_powers_exactly_the_tiles_the_gameplay_model_powers()
    {
        // The check takes a shortcut on solved maps; it must leave every flag as a real energy pass would.
        var generator = new MapGenerator(new RandomSource(0));
        generator.Initialize(Busy());
        int rejected = 0;
        for (int seed = 0; seed < 400; seed++)
        {
            generator.GenerateNonRotated(seed);
            MapModel map = generator.generatedMap;
            // The copy must be taken before Validate runs, and must have its own tiles. On shared
            // tiles both passes would write the same flags, and the comparison at the end would
            // hold whatever the validator did.
            var copy = MapSerializer.Deserialize(MapSerializer.Serialize(map));
            var gameplay = new GameplayModel(copy);
            gameplay.Initialize();
            bool expected = gameplay.CheckVictoryConditions();

            bool actual = new MapWinnableValidator(new MemoryGenerationLog()).Validate(map, seed);
            Assert.Equal(expected, actual);
            rejected += expected ? 0 : 1;
            Assert.Equal(Tiles(copy).Select(t => (t.position, t.hasEnergy)), Tiles(map).Select(t => (t.position, t.hasEnergy)));
        }
        Assert.True(rejected > 0, "the sample should include unwinnable maps");
    }

    [Fact]
    public void The_winnable_check_of_a_scrambled_map_follows_the_rotations()
    {
        MapModel map = MapTextArt.Parse("square 2x1\n\n S--o\n");
        // One quarter turn takes the lamp's left stub away from the source. The three further
        // turns below complete the circle of four, so the stub faces the source again.
        map.GetTile(1, 0)!.Rotate();
        Assert.False(new MapWinnableValidator(new MemoryGenerationLog()).Validate(map, 0));
        map.GetTile(1, 0)!.Rotate();
        map.GetTile(1, 0)!.Rotate();
        map.GetTile(1, 0)!.Rotate();
        Assert.True(new MapWinnableValidator(new MemoryGenerationLog()).Validate(map, 0));
    }

    [Fact]
    public void A_tile_without_stubs_fails_with_its_warning()
    {
        var log = new MemoryGenerationLog();
        Assert.False(new EmptyConnectionsValidator(log).Validate(MapTextArt.Parse("square 3x1\n\n S--o  o\n"), 0));
        Assert.Equal(["Empty connection array in tile!"], log.Warnings);
        Assert.True(new EmptyConnectionsValidator(log).Validate(MapTextArt.Parse("square 2x1\n\n S--o\n"), 0));
    }

    /// <summary>
    /// The map stays the same, so only the seed can change the verdict. 571 passes right beside
    /// 570, which shows a match on exact values. 119000 and 20221210 are rejected although
    /// BANNED_SEEDS does not hold them.
    /// </summary>
    [Theory]
    [InlineData(570, false)]
    [InlineData(1681, false)]
    [InlineData(1060, false)]
    [InlineData(571, true)]
    [InlineData(0, true)]
    [InlineData(119000, false)]
    [InlineData(20221210, false)]
    public void Banned_seeds_and_seeds_whose_levels_start_lit_are_rejected(int seed, bool passes)
    {
        Assert.Equal(passes, new NotBannedSeedValidator().Validate(MapTextArt.Parse("square 2x1\n\n S--o\n"), seed));
    }

    [Fact]
    public void The_banned_list_is_exactly_the_long_standing_one_in_its_order()
    {
        // The comparison goes element by element, so moving a seed fails the test just as adding
        // or removing one does.
        Assert.Equal(
            [
                570, 590, 620, 731, 732, 750, 850, 872, 873, 900, 950, 1100, 1060, 1110, 1211, 1250, 1400, 1530, 1980,
                1260, 1270, 1280, 1281, 1290, 1320, 1360, 1362, 1440, 1442, 1443, 1120, 1170, 1171, 1200, 1212, 1213,
                1214, 1680, 1681,
            ],
            NotBannedSeedValidator.BANNED_SEEDS);
        Assert.Empty(NotBannedSeedValidator.STARTS_LIT_SEEDS.Intersect(NotBannedSeedValidator.BANNED_SEEDS));
    }
}
