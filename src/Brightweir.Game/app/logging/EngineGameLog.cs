using Brightweir.Engine.Core;
using Brightweir.Model;

namespace Brightweir.App.Logging;

/// <summary>The model's, the generator's and the save store's lines, into the engine log.</summary>
public sealed class EngineGameLog(EngineLog log) : IGameLog
{
    public void Info(string message) => log.Info(message);

    public void Warning(string message) => log.Warning(message);

    public void Error(string message) => log.Error(message);
}
