using Brightweir.Audio;

namespace Brightweir.Game.Tests.Audio;

/// <summary>A button or toggle that behaves like a real one: its own click fires only while it is interactable.</summary>
internal sealed class FakeControl : IControlEvents
{
    public bool interactable { get; set; } = true;

    public event Action? Clicked;

    public event Action? PointerClicked;

    public void PointerClick()
    {
        PointerClicked?.Invoke();
        if (interactable)
        {
            Clicked?.Invoke();
        }
    }
}
