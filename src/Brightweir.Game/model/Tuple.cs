namespace Brightweir.Model;

/// <summary>A plain mutable pair.</summary>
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
