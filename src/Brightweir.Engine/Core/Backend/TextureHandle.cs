namespace Brightweir.Engine.Core.Backend;

/// <summary>
/// A texture living in the backend. Id 0 is the backend's built-in 1x1 white texture, which untextured
/// quads (plain coloured rectangles, circles drawn as textures) use.
/// </summary>
public readonly record struct TextureHandle(int Id, int Width, int Height)
{
    public static TextureHandle White => new(0, 1, 1);

    public bool IsWhite => Id == 0;
}
