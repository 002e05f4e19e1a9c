using System.Collections;
using Brightweir.Engine.Core;

namespace Kelvo.Windows;

/// <summary>
/// A spinner shown while the game waits on something outside it. It never outstays <see cref="hideAfter"/>
/// seconds, and goes at once when the game loses focus, so a stalled request cannot leave it on screen.
/// </summary>
public class LoaderWindow : Window
{
    public float hideAfter = 3f;

    public bool hideOnFocusLost = true;

    protected override void Start() => StartRoutine(HideLater());

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && hideOnFocusLost)
        {
            Hide();
        }
    }

    private IEnumerator HideLater()
    {
        yield return new WaitSeconds(hideAfter);
        Hide();
    }
}
