using Brightweir.Engine.Core;
using Kelvo.Save;

namespace Brightweir.App;

/// <summary>The save store's lines, into the engine log.</summary>
public sealed class EngineSaveLog(EngineLog log) : ISaveLog
{
    public void Info(string message) => log.Info(message);

    public void Warning(string message) => log.Warning(message);

    public void Error(string message) => log.Error(message);
}
