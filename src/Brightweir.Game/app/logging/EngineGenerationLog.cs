using Brightweir.Engine.Core;
using Brightweir.Generation;

namespace Brightweir.App;

/// <summary>The generator's and the catalogue's lines, into the engine log.</summary>
public sealed class EngineGenerationLog(EngineLog log) : IGenerationLog
{
    public void Info(string message) => log.Info(message);

    public void Warning(string message) => log.Warning(message);

    public void Error(string message) => log.Error(message);
}
