namespace Brightweir.Engine.Injection;

/// <summary>
/// A signal that a <see cref="CommandBinding"/> can listen to. Each signal class makes the typed
/// listener itself, so binding a command never builds a generic method at run time.
/// </summary>
internal interface ICommandSource
{
    /// <summary>Adds a listener that hands every dispatch to <paramref name="binding"/>; returns it for removal.</summary>
    Delegate Listen(CommandBinding binding);

    void Unlisten(Delegate listener);
}
