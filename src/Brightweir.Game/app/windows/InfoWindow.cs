using Brightweir.Engine.UI;

namespace Kelvo.Windows;

/// <summary>A message with a button to close it.</summary>
public class InfoWindow : TweenWindow
{
    public Label? description;

    /// <summary>Called after the text is set, so the window's look can fit it to its box.</summary>
    public Action? OnTextChanged;

    public void Initialize(string descriptionText)
    {
        if (description is not null)
        {
            description.Text = descriptionText ?? string.Empty;
            OnTextChanged?.Invoke();
        }
    }
}
