using Brightweir.Engine.Core;
using Brightweir.Engine.Input;
using Brightweir.Engine.UI;

namespace Brightweir.App.Input;

/// <summary>
/// A control that answers the hardware back key (Escape, the mouse's back button, the gamepad's B where
/// B is not the board's counter-turn) or menu key (Menu, F10). Every enabled one bids for a pressed key in its update; in the late update the highest
/// <see cref="GetPriority"/> alone acts, so one press does exactly one thing. On equal priority the
/// first bidder keeps the key.
/// </summary>
public abstract class NativeHardwareButtons : Component
{
    // One game per thread (tests run games side by side on their own threads).
    [ThreadStatic]
    private static NativeHardwareButtons? backWithTopPriority;

    [ThreadStatic]
    private static NativeHardwareButtons? menuWithTopPriority;

    public int priority;

    /// <summary>The control that wins the back key in this frame, if any.</summary>
    public static NativeHardwareButtons? BackWithTopPriority => backWithTopPriority;

    /// <summary>The control that wins the menu key in this frame, if any.</summary>
    public static NativeHardwareButtons? MenuWithTopPriority => menuWithTopPriority;

    public virtual void OnBack()
    {
    }

    public virtual void OnMenu()
    {
    }

    public virtual bool AcceptInput() => true;

    /// <summary>Whether the gamepad's B is back for this control. On the board B counter-turns instead.</summary>
    public virtual bool AnswersPadB => true;

    public virtual int GetPriority() => priority;

    /// <summary>Whether the controls of the groups around <paramref name="button"/> may react: the nearest canvas group decides.</summary>
    protected static bool IsButtonInteractable(Button? button)
    {
        if (button is null || !button.Interactable)
        {
            return false;
        }
        for (Transform2D? t = button.Transform; t is not null; t = t.Parent)
        {
            if (t.Entity.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                return group.Interactable;
            }
        }
        return true;
    }

    protected override void Update()
    {
        var input = Host.Input;
        bool back = input.BackPressed || (input.GetKeyDown(Key.PadB) && AnswersPadB);
        if (back && AcceptInput())
        {
            backWithTopPriority = Bid(backWithTopPriority);
        }
        if (input.MenuPressed && AcceptInput())
        {
            menuWithTopPriority = Bid(menuWithTopPriority);
        }
    }

    protected override void LateUpdate()
    {
        if (ReferenceEquals(backWithTopPriority, this))
        {
            backWithTopPriority = null;
            OnBack();
        }
        if (ReferenceEquals(menuWithTopPriority, this))
        {
            menuWithTopPriority = null;
            OnMenu();
        }
    }

    protected override void OnDisable() => Withdraw();

    protected override void OnDestroy() => Withdraw();

    private NativeHardwareButtons Bid(NativeHardwareButtons? holder) =>
        holder is null || !holder.IsActiveAndEnabled || holder.Host != Host || holder.GetPriority() < GetPriority() ? this : holder;

    // A bidder that goes before its late update must not hold the key into the next frame.
    private void Withdraw()
    {
        if (ReferenceEquals(backWithTopPriority, this))
        {
            backWithTopPriority = null;
        }
        if (ReferenceEquals(menuWithTopPriority, this))
        {
            menuWithTopPriority = null;
        }
    }
}
