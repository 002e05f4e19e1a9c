using Brightweir.Audio;

namespace Brightweir.Game.Tests.Audio;

/// <summary>A toggle that reports every pointer click, interactable or not, as a real one does.</summary>
internal sealed class FakeControl : IControlEvents
{
    public bool interactable { get; set; } = true;

    public event Action? PointerClicked;

    public void PointerClick() => PointerClicked?.Invoke();
}
