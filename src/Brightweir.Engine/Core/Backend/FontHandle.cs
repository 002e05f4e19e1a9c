namespace Brightweir.Engine.Core.Backend;

/// <summary>A font face loaded by the text backend. Id 0 is the backend's built-in fallback face.</summary>
public readonly record struct FontHandle(int Id)
{
    public static FontHandle Fallback => new(0);
}
