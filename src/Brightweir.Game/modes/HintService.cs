using Brightweir.Engine.Core;

namespace Brightweir.Modes;

/// <summary>Hints bought with a rewarded video. Inert until the hint work lands: start-up initialises it and nothing else uses it yet.</summary>
public sealed class HintService : Component
{
    public bool initialized { get; private set; }

    public void Initialize() => initialized = true;
}
