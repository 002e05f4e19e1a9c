namespace Brightweir.Engine.Storage;

/// <summary>One stored value: either a string or an integer.</summary>
internal readonly record struct PreferenceValue(string? Text, int Number)
{
    public bool IsString => Text is not null;

    public static PreferenceValue Of(string text) => new(text, 0);

    public static PreferenceValue Of(int number) => new(null, number);
}
