namespace Brightweir.Audio;

/// <summary>The vibration button: shows on or off and reports clicks to its mediator.</summary>
public sealed class HapticButtonView
{
    public bool showsOn { get; private set; } = true;

    public Action<bool>? OnSpriteChanged { get; set; }

    public Action? OnClick { get; set; }

    public void Show(bool on)
    {
        showsOn = on;
        OnSpriteChanged?.Invoke(on);
    }

    public void Click() => OnClick?.Invoke();
}
