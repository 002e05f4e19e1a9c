namespace Brightweir.Audio;

/// <summary>
/// What the click-sound helpers need from a button or toggle: its own click (raised only when it
/// accepts input), the raw pointer click (raised whatever its state), and whether it is interactable.
/// </summary>
public interface IControlEvents
{
    bool interactable { get; }

    event Action? Clicked;

    event Action? PointerClicked;
}
