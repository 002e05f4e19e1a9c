using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>Drops every line; the default when nobody asked to listen.</summary>
public sealed class NullGenerationLog : IGameLog
{
    public static NullGenerationLog Instance { get; } = new();

    public void Info(string message)
    {
    }

    public void Warning(string message)
    {
    }

    public void Error(string message)
    {
    }
}
