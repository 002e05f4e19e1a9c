namespace Brightweir.Engine.Text;

/// <summary>One laid-out line: its runs and its width in pixels (trailing spaces not counted).</summary>
public readonly record struct TextLine(int FirstRun, int RunCount, float Width);
