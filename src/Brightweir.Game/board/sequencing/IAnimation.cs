namespace Kelvo.Animation;

/// <summary>One step of a sequence.</summary>
public interface IAnimation
{
    /// <summary>Starts the step on <paramref name="target"/> (a view) and returns the seconds to wait before the next one.</summary>
    float Execute(object? target);
}
