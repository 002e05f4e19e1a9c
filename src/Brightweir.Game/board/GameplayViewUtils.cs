using Brightweir.Model;

namespace Brightweir.Board;

/// <summary>Connection codes: one "0"/"1" character per side, in clockwise order from the top.</summary>
public static class GameplayViewUtils
{
    private static readonly Point2D[] TetraTemplate = [Point2D.up, Point2D.right, Point2D.down, Point2D.left];
    private static readonly Point2D[] HexTemplate = [Point2D.N, Point2D.NE, Point2D.SE, Point2D.S, Point2D.SW, Point2D.NW];

    /// <summary>Clockwise side order of square tiles: up, right, down, left.</summary>
    public static IReadOnlyList<Point2D> TetraSides => TetraTemplate;

    /// <summary>Clockwise side order of hexagonal tiles: N, NE, SE, S, SW, NW.</summary>
    public static IReadOnlyList<Point2D> HexSides => HexTemplate;

    /// <summary>The code of <paramref name="connections"/> for a square or hexagonal tile; null for any other orientation type.</summary>
    public static string? GetConnectionsSpriteCodeFromList(Type orientationType, IReadOnlyCollection<Point2D> connections)
    {
        if (orientationType == typeof(Direction))
        {
            return GetTetraConnectionsSpriteCodeFromList(connections);
        }

        if (orientationType == typeof(DirectionHex))
        {
            return GetHexConnectionsSpriteCodeFromList(connections);
        }

        return null;
    }

    public static string GetTetraConnectionsSpriteCodeFromList(IReadOnlyCollection<Point2D> connections) =>
        FillSpriteCodeBasedOnDataAndTemplate(connections, TetraTemplate);

    public static string GetHexConnectionsSpriteCodeFromList(IReadOnlyCollection<Point2D> connections) =>
        FillSpriteCodeBasedOnDataAndTemplate(connections, HexTemplate);

    /// <summary>"1" for every side of <paramref name="template"/> that <paramref name="data"/> holds, else "0", in template order.</summary>
    public static string FillSpriteCodeBasedOnDataAndTemplate(IReadOnlyCollection<Point2D> data, IReadOnlyList<Point2D> template)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(template);
        return string.Create(template.Count, (data, template), static (span, state) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                span[i] = state.data.Contains(state.template[i]) ? '1' : '0';
            }
        });
    }

    /// <summary>Turns a code one side clockwise: each "1" moves one place on, the last wrapping to the first.</summary>
    public static string RotateSpriteCode(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        if (code.Length == 0)
        {
            return code;
        }

        return string.Create(code.Length, code, static (span, source) =>
        {
            span.Fill('0');
            for (var k = 0; k < source.Length; k++)
            {
                if (source[k] == '1')
                {
                    span[(k + 1) % source.Length] = '1';
                }
            }
        });
    }
}
