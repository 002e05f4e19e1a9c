namespace Kelvo.Wiring;

/// <summary>
/// Rows of the contexts' tables whose types come with later work and are not bound yet. Each work
/// that lands binds its rows in the context and removes them here; the wiring tests hold both lists
/// to the full tables, so a row can be neither forgotten nor bound twice.
/// </summary>
public static class PendingBindings
{
    /// <summary>Injection rows of the main context, by injected type name, with the work that brings them.</summary>
    public static readonly IReadOnlyDictionary<string, string> MainInjections = new Dictionary<string, string>
    {
    };

    public static readonly IReadOnlyDictionary<string, string> GameplayInjections = new Dictionary<string, string>
    {
    };

    public static readonly IReadOnlyDictionary<string, string> GameplayUIInjections = new Dictionary<string, string>
    {
    };

    /// <summary>Signal-to-command rows of the main context, by signal type name.</summary>
    public static readonly IReadOnlyDictionary<string, string> MainCommands = new Dictionary<string, string>
    {
    };

    /// <summary>View rows, by view type name.</summary>
    public static readonly IReadOnlyDictionary<string, string> MainViews = new Dictionary<string, string>
    {
    };

    public static readonly IReadOnlyDictionary<string, string> GameplayViews = new Dictionary<string, string>
    {
    };

    public static readonly IReadOnlyList<string> GameplayUIViews =
    [
        "ThemePreviewTextView",
    ];
}
