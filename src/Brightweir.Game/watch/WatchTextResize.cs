using Brightweir.Engine.UI;

namespace Brightweir.Watch;

/// <summary>
/// On a watch, scales the text of its object each time it is enabled (truncated to whole points), so a
/// text sized for a phone fits the small round screen.
/// </summary>
public sealed class WatchTextResize : WatchComponent
{
    public float ScaleBy { get; set; } = 1f;

    public Label? TextField { get; private set; }

    protected override void OnEnable()
    {
        if (!isWatch())
        {
            return;
        }
        TextField = Entity.GetComponent<Label>();
        if (TextField is not null)
        {
            TextField.FontSize = (int)(ScaleBy * TextField.FontSize);
        }
    }
}
