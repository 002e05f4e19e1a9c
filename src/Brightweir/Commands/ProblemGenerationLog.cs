using Brightweir.Model;

namespace Brightweir.App.Commands;

/// <summary>
/// The generator's log for a tool: warnings and errors to stderr, except that once
/// <see cref="CollectErrors"/> is set errors are kept instead, so the tool can fail on them with one line.
/// </summary>
internal sealed class ProblemGenerationLog(TextWriter errors) : IGameLog
{
    public bool CollectErrors { get; set; }

    public string? FirstError { get; private set; }

    public void Info(string message)
    {
    }

    public void Warning(string message) => errors.WriteLine("warning: " + message);

    public void Error(string message)
    {
        if (CollectErrors)
        {
            FirstError ??= message;
        }
        else
        {
            errors.WriteLine("error: " + message);
        }
    }
}
