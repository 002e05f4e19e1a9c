namespace Brightweir.Engine.Tweening;

/// <summary>The arithmetic a tween needs of its value type.</summary>
internal interface ITweenValueOps<T>
{
    T Lerp(T from, T to, float t);

    T Add(T a, T b);
}
