using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.Rendering;

/// <summary>A texture made at run time from pixels. Made with <see cref="SceneRenderer.CreateTexture(int, int, ReadOnlySpan{byte})"/>.</summary>
public sealed class Texture2D
{
    private readonly IRenderBackend backend;

    internal Texture2D(IRenderBackend backend, TextureHandle handle)
    {
        this.backend = backend;
        Handle = handle;
    }

    public TextureHandle Handle { get; private set; }

    public int Width => Handle.Width;

    public int Height => Handle.Height;

    public bool IsDestroyed { get; private set; }

    /// <summary>Frees the backend texture; sprites using it draw nothing afterwards.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        backend.DestroyTexture(Handle);
    }
}
