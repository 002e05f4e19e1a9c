using Brightweir.Engine.Raylib;

namespace Brightweir.EndToEnd.Tests.Raylib;

/// <summary>One hidden window for the in-process backend tests (Raylib allows one per process).</summary>
public sealed class RaylibBackendFixture : IDisposable
{
    private RaylibBackend? backend;

    public RaylibBackend Backend => backend ??= RaylibBackend.Open(new RaylibWindowOptions { Width = 200, Height = 200, Hidden = true });

    public void Dispose() => backend?.Dispose();
}
