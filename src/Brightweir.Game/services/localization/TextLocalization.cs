using Brightweir.Engine.Core;
using Brightweir.Engine.UI;

namespace Kelvo.Localization;

/// <summary>Sits beside a label placed in a scene and replaces its content with the text of <see cref="key"/>.</summary>
public sealed class TextLocalization : Component
{
    /// <summary>The label on the same object, found when the component starts.</summary>
    public Label? text { get; set; }

    public string key { get; set; } = string.Empty;

    protected override void Start()
    {
        text = Entity.GetComponent<Label>();
        if (text is null)
        {
            return;
        }
        text.Text = LocalizationService.GetLocalization(key, false);
        if (LocalizationService.font is { } face)
        {
            text.Font = face;
        }
    }
}
