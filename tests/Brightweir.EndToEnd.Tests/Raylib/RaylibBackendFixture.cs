using System.Collections.Concurrent;
using Brightweir.Engine.Raylib;

namespace Brightweir.EndToEnd.Tests.Raylib;

/// <summary>
/// One hidden window for the in-process backend tests (Raylib allows one per process), owned by one
/// thread of its own: a GL context is current on the thread that made it, and xunit runs tests on
/// whichever worker thread is free.
/// </summary>
public sealed class RaylibBackendFixture : IDisposable
{
    private readonly BlockingCollection<Action> work = [];
    private readonly Thread thread;
    private RaylibBackend? backend;

    public RaylibBackendFixture()
    {
        thread = new Thread(() =>
        {
            foreach (Action item in work.GetConsumingEnumerable())
            {
                item();
            }
            backend?.Dispose();
        })
        {
            IsBackground = true,
            Name = "Raylib test window",
        };
        thread.Start();
    }

    /// <summary>Runs <paramref name="body"/> on the window's thread, opening the window first if need be.</summary>
    public T Run<T>(Func<RaylibBackend, T> body)
    {
        var done = new TaskCompletionSource<T>();
        work.Add(() =>
        {
            try
            {
                backend ??= RaylibBackend.Open(new RaylibWindowOptions { Width = 200, Height = 200, Hidden = true });
                done.SetResult(body(backend));
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Run(Action<RaylibBackend> body) => Run(b =>
    {
        body(b);
        return 0;
    });

    public void Dispose()
    {
        work.CompleteAdding();
        thread.Join(TimeSpan.FromSeconds(10));
        work.Dispose();
    }
}
