using System.Numerics;
using Brightweir.Engine.Rendering;

namespace Brightweir.Engine.Tweening;

/// <summary>
/// Unclamped interpolation, so back and elastic eases can overshoot. The end is returned exactly at
/// t = 1 so a finished tween leaves no rounding residue behind.
/// </summary>
internal sealed class TweenValueOps :
    ITweenValueOps<float>,
    ITweenValueOps<Vector2>,
    ITweenValueOps<Vector3>,
    ITweenValueOps<Vector4>,
    ITweenValueOps<Color>
{
    public static readonly TweenValueOps Instance = new();

    private TweenValueOps()
    {
    }

    public float Lerp(float from, float to, float t) => t == 1f ? to : from + ((to - from) * t);

    public float Add(float a, float b) => a + b;

    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => t == 1f ? to : from + ((to - from) * t);

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => t == 1f ? to : from + ((to - from) * t);

    public Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public Vector4 Lerp(Vector4 from, Vector4 to, float t) => t == 1f ? to : from + ((to - from) * t);

    public Vector4 Add(Vector4 a, Vector4 b) => a + b;

    public Color Lerp(Color from, Color to, float t) => t == 1f ? to : Color.Lerp(from, to, t);

    public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
