using Brightweir.Model;
using Kelvo.Save;

namespace Brightweir.Game.Tests.Save;

/// <summary>Captures the save's log lines for the test that creates it, and only for that test.</summary>
internal sealed class RecordingSaveLog : IGameLog, IDisposable
{
    private readonly IDisposable scope;

    public RecordingSaveLog()
    {
        scope = SaveLog.Use(this);
    }

    public List<string> Infos { get; } = [];

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public void Info(string message) => Infos.Add(message);

    public void Warning(string message) => Warnings.Add(message);

    public void Error(string message) => Errors.Add(message);

    public void Clear()
    {
        Infos.Clear();
        Warnings.Clear();
        Errors.Clear();
    }

    public void Dispose() => scope.Dispose();
}
