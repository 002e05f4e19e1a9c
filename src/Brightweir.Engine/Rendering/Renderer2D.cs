using Brightweir.Engine.Core;

namespace Brightweir.Engine.Rendering;

/// <summary>
/// Something drawn in the world through the main camera. Drawn back to front by <see cref="SortOrder"/>;
/// equal orders draw in creation order.
/// </summary>
public abstract class Renderer2D : Component
{
    private static long nextSequence;
    private int sortOrder;

    protected Renderer2D()
    {
        Sequence = Interlocked.Increment(ref nextSequence);
    }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder != value)
            {
                sortOrder = value;
                MarkChanged();
            }
        }
    }

    internal long Sequence { get; }

    internal int RendererIndex { get; set; } = -1;

    internal abstract void Draw(in RenderContext context);

    protected internal override void OnEnable() => Host.Renderer.AddRenderer(this);

    protected internal override void OnDisable() => Host.Renderer.RemoveRenderer(this);

}
