namespace Brightweir.Engine.Raylib.Text;

/// <summary>One face of an installed font file, with the scripts the game draws with it.</summary>
public sealed record SystemFont(string Path, int FaceIndex, string Family, bool Bold);
