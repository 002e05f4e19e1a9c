namespace Brightweir.Game.Tests.Solving;

/// <summary>Small maps as text art, drawn scrambled as a player would meet them.</summary>
internal static class SolverFixtures
{
    /// <summary>A lamp beside a source: the edges alone turn it.</summary>
    public const string LampBesideSource = """
        square 2x1

         S- D-
           2
        """;

    /// <summary>A straight lamp: it can be powered, but one of its stubs must face the edge.</summary>
    public const string StraightLamp = """
        square 2x1

         S--D-

        """;

    /// <summary>Nothing powers the board.</summary>
    public const string NoSource = """
        square 2x1

         o--D

        """;

    /// <summary>Every tile has a neighbour on each inner side, so neighbours decide.</summary>
    public const string NeedsNeighbours = """
        square 2x2

        -o  D
        3| 1|
         |
         S- D-
           2
        """;

    /// <summary>Two boards: the tile under the source may take either neighbour.</summary>
    public const string TwoBoards = """
        square 3x3

         D--o  D
            |  |
         |  |  |
        -o -S--o
        2   |
            |
        -D  o--D
        1
        """;

    /// <summary>Two hexagonal boards.</summary>
    public const string TwoHexBoards = """
        hex 3x3
                 |/
        4D      3o
        /   \ /
             S
                \
         D      1o
          \ \|/  |
            4o
         |   |
        1D      2D
                  \
            4o
             |\
        """;

    /// <summary>One rotation would shut two tiles away from the source; only seeing that decides the board.</summary>
    public const string ClosedGroup = """
        hex 3x3
         |
        2D       S
              / /|
            4o
         |   |    /
        2D      3o
            \|/  |
            4o
        \   /|  \
        2D       D

            2D
            /
        """;

    /// <summary>Unique, but no rule decides it: a rotation must be tried and followed.</summary>
    public const string NeedsSearch = """
        hex 3x3

         D      2D
         |        \
            5o
         |  / \  |
        2o      4D
        /    |/
            4o
        \   /|\ \
        3o       S
        /   \
             D
        """;
}
