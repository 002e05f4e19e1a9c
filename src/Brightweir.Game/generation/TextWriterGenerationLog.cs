using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>Writes info lines to one writer and warnings and errors to another (stdout and stderr for the tools).</summary>
public sealed class TextWriterGenerationLog(TextWriter info, TextWriter problems) : IGameLog
{
    /// <summary>When false, info lines are dropped (a long bake logs one line per level).</summary>
    public bool ShowInfo { get; set; } = true;

    public void Info(string message)
    {
        if (ShowInfo)
        {
            info.WriteLine(message);
        }
    }

    /// <summary>When false, warnings are dropped (a seed search rejects maps with a warning as a matter of course).</summary>
    public bool ShowWarnings { get; set; } = true;

    public void Warning(string message)
    {
        if (ShowWarnings)
        {
            problems.WriteLine("warning: " + message);
        }
    }

    public void Error(string message) => problems.WriteLine("error: " + message);
}
