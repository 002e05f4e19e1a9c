using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering;
using Brightweir.Model;

namespace Brightweir.Editor;

/// <summary>
/// Mouse and keys of the editor. Click a cell's middle to turn it, near a side to switch that stub;
/// right-click clears a cell; 1–4 set the kind of the cell under the pointer; C shows or hides the
/// side switches; X shuffles; P plays; Ctrl+S saves, Ctrl+O opens, Ctrl+Z / Ctrl+Y undo and redo.
/// While a save asks before replacing a file, Enter or Y says yes and Escape or N says no.
/// </summary>
public sealed class EditorInput : Component
{
    public MapEditorController controller { get; set; } = null!;

    public Camera camera { get; set; } = null!;

    protected override void Update()
    {
        InputState input = Host.Input;
        foreach (Key key in input.KeysDownThisFrame)
        {
            OnKey(key, input.PointerPosition);
        }
        if (input.TryGetTouch(out Touch touch) && touch.Phase == TouchPhase.Began)
        {
            Click(touch.Position);
        }
    }

    public void OnKey(Key key, Vector2 pointer)
    {
        if (controller.pendingReplace is not null)
        {
            switch (key)
            {
                case Key.Enter or Key.Y or (Key.Control | Key.S):
                    controller.AnswerReplace(true);
                    return;
                case Key.Escape or Key.N or Key.MouseBack:
                    controller.AnswerReplace(false);
                    return;
            }
        }
        switch (key)
        {
            case Key.MouseRight:
                if (TileUnder(pointer, out _) is { } cleared)
                {
                    controller.ClearTile(cleared);
                }
                break;
            case >= Key.Digit1 and <= Key.Digit4:
                if (TileUnder(pointer, out _) is { } kinded)
                {
                    controller.SetType(kinded, (TileType)(key - Key.Digit1));
                }
                break;
            case Key.C:
                controller.ToggleSides();
                break;
            case Key.X:
                controller.RandomRotation();
                break;
            case Key.P:
                controller.Play();
                break;
            case Key.Control | Key.S:
                controller.Save();
                break;
            case Key.Control | Key.O:
                controller.Load();
                break;
            case Key.Control | Key.Z:
                controller.Undo();
                break;
            case Key.Control | Key.Y:
                controller.Redo();
                break;
        }
    }

    /// <summary>A press on the board: a side's switch when sides show and the press is near one, else a turn.</summary>
    public void Click(Vector2 screen)
    {
        if (TileUnder(screen, out Vector2 local) is not { } view)
        {
            return;
        }
        int side = controller.sidesShown ? view.SideAt(local, EditorMapView.MIDDLE_RADIUS) : -1;
        if (side >= 0)
        {
            controller.ToggleSide(view, side);
        }
        else
        {
            controller.Rotate(view);
        }
    }

    private EditorTileView? TileUnder(Vector2 screen, out Vector2 local) =>
        controller.mapView.TileAtWorld(camera.ScreenToWorld(screen), out local);
}
