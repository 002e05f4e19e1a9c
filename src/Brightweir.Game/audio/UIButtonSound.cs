namespace Brightweir.Audio;

/// <summary>Marks a button that clicks audibly; its mediator plays the sound.</summary>
public sealed class UIButtonSound
{
    private IControlEvents? listening;

    public Action? OnClick { get; set; }

    /// <summary>Follows <paramref name="button"/>'s clicks until <see cref="Detach"/>.</summary>
    public void Attach(IControlEvents button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Detach();
        listening = button;
        listening.Clicked += Raise;
    }

    public void Detach()
    {
        if (listening is not null)
        {
            listening.Clicked -= Raise;
            listening = null;
        }
    }

    private void Raise() => OnClick?.Invoke();
}
