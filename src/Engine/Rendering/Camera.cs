using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking at its transform's position, world y up. It shows
/// 2 × <see cref="OrthographicSize"/> world units over the design height.
/// The first enabled camera is <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    float orthographicSize = 5f;

    public static Camera? Main => Scene.Active.Render.MainCamera;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0.0001f ? value : 0.0001f;
    }

    public static float Aspect => Design.Width / Design.Height;

    /// <summary>Design pixels per world unit.</summary>
    public float PixelsPerUnit => Design.Height / (2f * orthographicSize);

    public Vector2 ViewSize => new(2f * orthographicSize * Aspect, 2f * orthographicSize);

    public Color BackgroundColor { get; set; } = Color.Black;

    public Vector2 WorldToScreen(Vector2 world)
    {
        var c = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector2(Design.Width / 2 + (world.X - c.X) * ppu, Design.Height / 2 - (world.Y - c.Y) * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var c = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector2(c.X + (screen.X - Design.Width / 2) / ppu, c.Y - (screen.Y - Design.Height / 2) / ppu);
    }

    /// <summary>The visible world rectangle (X, Y is the bottom-left corner).</summary>
    public Rect WorldView
    {
        get
        {
            var size = ViewSize;
            var c = Transform.Position;
            return new Rect(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
        }
    }

    internal override void EngineEnable() => SceneObject.Scene.Render.AddCamera(this);
    internal override void EngineDisable() => SceneObject.Scene.Render.RemoveCamera(this);
}
