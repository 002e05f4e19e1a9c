/// <summary>
/// A plain mutable pair. It sits in the global namespace on purpose: <c>System</c> is imported in every
/// file, so a <c>Tuple&lt;,&gt;</c> in an imported namespace would clash with System's, whereas a global type
/// is found before any import and plain <c>new Tuple&lt;A, B&gt;(a, b)</c> names this pair everywhere.
/// </summary>
public class Tuple<T, U>
{
    public Tuple(T first, U second)
    {
        this.first = first;
        this.second = second;
    }

    public T first { get; set; }

    public U second { get; set; }

    public override string ToString() => $"({first}, {second})";
}
