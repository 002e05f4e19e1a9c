using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Input;

namespace Brightweir.Engine.UI;

/// <summary>
/// Sends the finger's events to the one topmost target under it: interface elements first (front canvas
/// first, later siblings and children before what they cover), then world colliders through the main
/// camera. The target's nearest handler up the tree gets each event; a target without one swallows it, so
/// a full-screen cover stops presses reaching what lies behind. Elements under a canvas group that does not
/// block the pointer are not targets at all.
/// </summary>
public sealed class PointerRouter
{
    private readonly GameHost host;
    private readonly PointerEventData data = new();
    private Entity? pressedTarget;
    private IPointerDownHandler? downHandler;
    private IPointerUpHandler? upHandler;
    private IPointerClickHandler? clickHandler;
    private IPointerExitHandler? exitHandler;
    private IDragHandler? dragHandler;
    private bool hovering;
    private bool dragging;
    private bool eligibleForClick;

    internal PointerRouter(GameHost host)
    {
        this.host = host;
    }

    /// <summary>Screen pixels the finger must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The entity the current press landed on (interface element or collider), or null.</summary>
    public Entity? PressedTarget => pressedTarget;

    internal bool IsAnimating => dragging;

    /// <summary>The topmost pointer target at a screen point: an interface element's entity or a collider's, or null.</summary>
    public Entity? TargetAt(Vector2 screen)
    {
        foreach (var canvas in host.Renderer.CanvasesFrontToBack())
        {
            canvas.UpdateLayout();
            var hit = canvas.HitTest(screen);
            if (hit != null)
            {
                return hit.Entity;
            }
        }

        var camera = host.Renderer.MainCamera;
        return camera == null ? null : host.Physics.TopmostAt(camera.ScreenToWorld(screen))?.Entity;
    }

    internal void Route()
    {
        var input = host.Input;
        if (!input.TryGetTouch(out var touch))
        {
            return;
        }

        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        data.WorldPosition = host.Renderer.MainCamera?.ScreenToWorld(touch.Position) ?? Vector2.Zero;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(touch);
                break;
            case TouchPhase.Moved:
                Move(touch);
                break;
            case TouchPhase.Ended:
                if (touch.DeltaPosition != Vector2.Zero)
                {
                    Move(touch);
                }

                Release(touch);
                break;
        }
    }

    private static T? HandlerFor<T>(Entity? start)
        where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            foreach (var component in t.Entity.Components)
            {
                if (component is T handler && component.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    private static bool IsWithin(Entity? entity, Entity ancestor)
    {
        for (var t = entity?.Transform; t != null; t = t.Parent)
        {
            if (t.Entity == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private void Press(Touch touch)
    {
        data.PressPosition = touch.Position;
        data.IsDragging = false;
        pressedTarget = TargetAt(touch.Position);
        downHandler = HandlerFor<IPointerDownHandler>(pressedTarget);
        upHandler = HandlerFor<IPointerUpHandler>(pressedTarget);
        clickHandler = HandlerFor<IPointerClickHandler>(pressedTarget);
        exitHandler = HandlerFor<IPointerExitHandler>(pressedTarget);
        dragHandler = HandlerFor<IDragHandler>(pressedTarget);
        hovering = pressedTarget != null;
        dragging = false;
        eligibleForClick = true;
        if (downHandler != null)
        {
            Send(() => downHandler.OnPointerDown(data));
        }
    }

    private void Move(Touch touch)
    {
        if (pressedTarget == null)
        {
            return;
        }

        if (!dragging && dragHandler != null && Vector2.Distance(touch.Position, touch.StartPosition) >= DragThreshold)
        {
            dragging = true;
            data.IsDragging = true;
            eligibleForClick = false;
            if (dragHandler is IBeginDragHandler begin)
            {
                Send(() => begin.OnBeginDrag(data));
            }
        }

        if (dragging)
        {
            Send(() => dragHandler!.OnDrag(data));
        }

        if (hovering && !IsWithin(TargetAt(touch.Position), pressedTarget))
        {
            hovering = false;
            if (exitHandler != null)
            {
                Send(() => exitHandler.OnPointerExit(data));
            }
        }
    }

    private void Release(Touch touch)
    {
        var target = pressedTarget;
        if (target == null)
        {
            return;
        }

        if (upHandler != null)
        {
            Send(() => upHandler.OnPointerUp(data));
        }

        if (eligibleForClick && clickHandler != null && HandlerFor<IPointerClickHandler>(TargetAt(touch.Position)) == clickHandler)
        {
            Send(() => clickHandler.OnPointerClick(data));
        }

        if (dragging && dragHandler is IEndDragHandler end)
        {
            Send(() => end.OnEndDrag(data));
        }

        if (hovering && exitHandler != null)
        {
            Send(() => exitHandler.OnPointerExit(data));
        }

        pressedTarget = null;
        downHandler = null;
        upHandler = null;
        clickHandler = null;
        exitHandler = null;
        dragHandler = null;
        dragging = false;
        hovering = false;
    }

    private void Send(Action deliver)
    {
        try
        {
            deliver();
        }
        catch (Exception e)
        {
            host.Log.Exception(e, "Pointer event handler");
        }
    }
}
