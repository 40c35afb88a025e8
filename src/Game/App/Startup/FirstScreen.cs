using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.App.Startup;

/// <summary>
/// Stand-in until the loading screen is built: the game's name, the version line and a progress bar
/// that fills over <see cref="FillSeconds"/> of real time.
/// </summary>
public sealed class FirstScreen : Component, IScreenLayer
{
    public const string Title = "Wavebound";
    const float FillSeconds = 1.5f;

    static readonly Color Background = Color.FromBytes(0x1B, 0x26, 0x3B);
    static readonly Color TitleColor = Color.FromBytes(0xFF, 0xD1, 0x66);
    static readonly Color BarBack = Color.FromBytes(0x0D, 0x14, 0x22);
    static readonly Color BarFill = Color.FromBytes(0x06, 0xD6, 0xA0);

    public string VersionLine { get; set; } = "v0.0.0";
    public Font? Font { get; set; }
    public float Progress { get; private set; }
    public int SortingOrder => 0;

    protected override void OnEnable() => SceneObject.Scene.Render.AddScreenLayer(this);
    protected override void OnDisable() => SceneObject.Scene.Render.RemoveScreenLayer(this);

    protected override void Update() => Progress = MathF.Min(1f, Progress + Time.UnscaledDeltaTime / FillSeconds);

    public void DrawScreen(IDrawContext draw)
    {
        draw.Rect(Design.Bounds, Background);
        Centered(draw, Title, 760, 150, TitleColor);
        Centered(draw, VersionLine, 940, 48, Color.White);

        var bar = new Rect(190, 1500, 700, 56);
        draw.RoundedRect(bar, 28, BarBack);
        var inner = new Rect(bar.X + 8, bar.Y + 8, (bar.Width - 16) * Progress, bar.Height - 16);
        if (inner.Width > 0) draw.RoundedRect(inner, 20, BarFill);
    }

    void Centered(IDrawContext draw, string text, float y, float size, Color color)
    {
        var spacing = size / 40f;
        var m = draw.MeasureText(Font, text, size, spacing);
        draw.Text(Font, text, new Vector2((Design.Width - m.X) / 2, y), size, color, spacing);
    }
}
