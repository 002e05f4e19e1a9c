namespace Brightweir.Engine.Core;

/// <summary>Routine wait: resume on the first frame the condition holds (at once if it holds already).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
