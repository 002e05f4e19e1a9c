namespace Brightweir.Engine.Core;

/// <summary>Routine wait: resume after this many frames (1 is the same as <c>yield return null</c>).</summary>
public sealed class WaitFrames(int frames)
{
    public int Frames { get; } = Math.Max(1, frames);
}
