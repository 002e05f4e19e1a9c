using Brightweir.Engine.UI;

namespace Kelvo.Windows;

/// <summary>A message with a button to close it.</summary>
public class InfoWindow : TweenWindow
{
    public Label? description;

    public void Initialize(string descriptionText)
    {
        if (description is not null)
        {
            description.Text = descriptionText ?? string.Empty;
        }
    }
}
