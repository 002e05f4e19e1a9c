using System.Numerics;
using Brightweir.Engine.Core;

namespace Brightweir.Engine.Rendering;

/// <summary>
/// Orthographic camera looking down the view axis at its entity's position. <see cref="OrthographicSize"/>
/// is half the visible height in world units; the width follows the window's aspect. Screen coordinates
/// are pixels with the origin at the top-left and y down; world y is up. The camera's own rotation and
/// scale are not used: the game never turns its camera.
/// </summary>
public sealed class Camera : Component
{
    private float orthographicSize = 5f;
    private Color backgroundColor = Color.Black;

    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            orthographicSize = MathF.Max(1e-4f, value);
            MarkChanged();
        }
    }

    public Color BackgroundColor
    {
        get => backgroundColor;
        set
        {
            backgroundColor = value;
            MarkChanged();
        }
    }

    /// <summary>The main camera draws the world and converts pointer positions.</summary>
    public bool IsMain { get; set; } = true;

    public float Aspect => (float)Host.ScreenWidth / Host.ScreenHeight;

    public float ViewHeight => orthographicSize * 2f;

    public float ViewWidth => ViewHeight * Aspect;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Host.ScreenHeight / ViewHeight;

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        var center = Transform.Position;
        return new Vector2(
            center.X + ((screen.X - (Host.ScreenWidth * 0.5f)) / ppu),
            center.Y - ((screen.Y - (Host.ScreenHeight * 0.5f)) / ppu));
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        var center = Transform.Position;
        return new Vector2(
            (Host.ScreenWidth * 0.5f) + ((world.X - center.X) * ppu),
            (Host.ScreenHeight * 0.5f) - ((world.Y - center.Y) * ppu));
    }

    /// <summary>World to screen as a matrix, for transforming many points.</summary>
    public Matrix3x2 WorldToScreenMatrix()
    {
        var ppu = PixelsPerUnit;
        var center = Transform.Position;
        return Matrix3x2.CreateTranslation(-center) * Matrix3x2.CreateScale(ppu, -ppu) *
            Matrix3x2.CreateTranslation(Host.ScreenWidth * 0.5f, Host.ScreenHeight * 0.5f);
    }

    protected internal override void OnEnable() => Host.Renderer.AddCamera(this);

    protected internal override void OnDisable() => Host.Renderer.RemoveCamera(this);
}
