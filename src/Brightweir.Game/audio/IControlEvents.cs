namespace Brightweir.Audio;

/// <summary>
/// What <see cref="Kelvo.Audio.PlayOnToggle"/> needs from its toggle: the raw pointer click, raised
/// whatever the toggle's state, and whether the toggle is interactable.
/// </summary>
public interface IControlEvents
{
    bool interactable { get; }

    event Action? PointerClicked;
}
