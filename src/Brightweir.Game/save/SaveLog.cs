using Brightweir.Model;

namespace Kelvo.Save;

/// <summary>
/// The log the save code writes to (the one log interface of the model, generator and save). Records log from inside <c>Merge</c> and the store's reading and
/// writing helpers are static, so the log cannot be handed in; it is set once at start-up through
/// <see cref="Default"/>, and a test captures its own lines with <see cref="Use"/>, which only affects
/// the calling flow and is undone when the scope is disposed.
/// </summary>
public static class SaveLog
{
    private static readonly AsyncLocal<IGameLog?> scoped = new();

    /// <summary>The process-wide log; until the application sets it, lines go to standard error.</summary>
    public static IGameLog Default { get; set; } = new StandardErrorSaveLog();

    public static IGameLog Current => scoped.Value ?? Default;

    public static IDisposable Use(IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        IGameLog? previous = scoped.Value;
        scoped.Value = log;
        return new Scope(previous);
    }

    private sealed class Scope(IGameLog? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (!disposed)
            {
                scoped.Value = previous;
                disposed = true;
            }
        }
    }

    private sealed class StandardErrorSaveLog : IGameLog
    {
        public void Info(string message) => Console.Error.WriteLine(message);

        public void Warning(string message) => Console.Error.WriteLine("warning: " + message);

        public void Error(string message) => Console.Error.WriteLine("error: " + message);
    }
}
