namespace Brightweir.Engine.Tweening;

/// <summary>How an angle tween (degrees) reads its end value.</summary>
public enum RotateMode
{
    /// <summary>Reach the end angle the short way round, never more than half a turn.</summary>
    Shortest,

    /// <summary>Go to the end value literally: from 0 to 720 is two full turns.</summary>
    Absolute,

    /// <summary>The end value is an amount added to the angle at the start (360 spins once).</summary>
    Additive,
}
