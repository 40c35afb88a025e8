/*
 * Draws a title, a version line and a progress bar straight onto the screen while the component is
 * enabled. Enabling adds it to the scene's screen layers and disabling removes it; Update advances
 * Progress, and DrawScreen only reads it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.App.Widgets;

namespace Game.App.Startup;

/// <summary>
/// Stand-in until the loading screen is built: the game's name, the version line and a progress bar
/// that fills over <see cref="FillSeconds"/> of real time.
/// </summary>
public sealed class FirstScreen : Component, IScreenLayer
{
    public const string Title = "Wavebound";
    const float FillSeconds = 1.5f;

    public string VersionLine { get; set; } = "v0.0.0";
    public Font? Font { get; set; }
    public float Progress { get; private set; }
    public int SortingOrder => 0;

    protected override void OnEnable() => SceneObject.Scene.Render.AddScreenLayer(this);
    protected override void OnDisable() => SceneObject.Scene.Render.RemoveScreenLayer(this);

    /// <summary>
    /// Unscaled time keeps the bar moving when game time is slowed or paused. A 0.15 s frame adds
    /// 0.1, and the cap at 1 keeps the fill inside its track after a long frame.
    /// </summary>
    protected override void Update() => Progress = MathF.Min(1f, Progress + Time.UnscaledDeltaTime / FillSeconds);

    public void DrawScreen(IDrawContext draw)
    {
        var theme = Theme.Instance;
        draw.Rect(Design.Bounds, theme.Color(ColorNames.Background));
        Centered(draw, Title, 760, theme.Fonts.Logo, theme.Color(ColorNames.Highlight));
        Centered(draw, VersionLine, 940, theme.Fonts.Caption, theme.Color(ColorNames.Text));

        var bar = new Rect(190, 1500, 700, 56);
        draw.RoundedRect(bar, 28, theme.Color(ColorNames.PanelDark));
        // Inset by 8 on each side, so the full width is 684; at Progress 0.5 the fill is 342 wide.
        var inner = new Rect(bar.X + 8, bar.Y + 8, (bar.Width - 16) * Progress, bar.Height - 16);
        if (inner.Width > 0) draw.RoundedRect(inner, 20, theme.Color(ColorNames.Accent));
    }

    void Centered(IDrawContext draw, string text, float y, float size, Color color)
    {
        var spacing = size / 40f;
        // Measured with the same spacing that is drawn, otherwise the text would sit off centre.
        var m = draw.MeasureText(Font, text, size, spacing);
        draw.Text(Font, text, new Vector2((Design.Width - m.X) / 2, y), size, color, spacing);
    }
}
