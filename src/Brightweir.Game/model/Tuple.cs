namespace Brightweir.Model;

/// <summary>
/// The pair the model hands out. Deriving from the global <see cref="global::Tuple{T, U}"/> lets a result
/// be held as either name, so code that spells it <c>Brightweir.Model.Tuple</c> and code that just writes
/// <c>Tuple</c> both compile.
/// </summary>
public class Tuple<T, U> : global::Tuple<T, U>
{
    public Tuple(T first, U second)
        : base(first, second)
    {
    }
}
