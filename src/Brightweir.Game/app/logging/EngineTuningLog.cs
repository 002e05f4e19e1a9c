using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;

namespace Brightweir.App;

/// <summary>The tuning records' lines, into the engine log.</summary>
public sealed class EngineTuningLog(EngineLog log) : ITuningLog
{
    public void Info(string message) => log.Info(message);

    public void Warning(string message) => log.Warning(message);

    public void Error(string message) => log.Error(message);
}
