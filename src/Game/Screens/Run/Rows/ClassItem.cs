using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Text;
using Game.Ui;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>
/// One weapon-class row: the class icon, the bonus line its count reaches and a pip per level; a pip that fills
/// because of the weapon just bought flashes, and the new line rises over the row.
/// </summary>
public sealed class ClassItem : Component
{
    public const float Width = 920;
    public const float Height = 100;
    public const string InactiveTag = "<#FF6061>(Inactive)</color> ";
    const string HighlightTag = "<#E99C21>";
    const string InactiveColorTag = "<color=#747273>";

    public Transform parent = null!;
    public Image icon = null!;
    public Label descLb = null!;
    public List<Image> levels = new();
    public CanvasGroup? canvasGroup;

    /// <summary>A row under the parent with a pip for every level the classes have (and one more).</summary>
    public static ClassItem Create(SceneObject parentObj, string name, Vector2 position, float width = Width)
    {
        var theme = Theme.Instance;
        var back = parentObj.AddPanel(name, position, new Vector2(width, Height), theme.Color(ColorNames.Panel), 24);
        var root = back.SceneObject;
        var row = root.AddComponent<ClassItem>();
        row.canvasGroup = root.AddComponent<CanvasGroup>();
        row.icon = ThemedUi.Icon(root, name + " Icon", null, new Vector2(-width / 2 + 70, 0), new Vector2(88));
        var pipCount = PipCount();
        const float step = 42;
        var pipsWidth = pipCount * step;
        var pips = root.AddRect(name + " Pips", new Vector2(width / 2 - 30 - pipsWidth / 2, 0), new Vector2(pipsWidth, 40));
        row.parent = pips.Transform;
        for (var i = 0; i < pipCount; i++)
        {
            var pip = pips.SceneObject.AddPanel(name + " Pip" + i, new Vector2((i - (pipCount - 1) / 2f) * step, 0), new Vector2(30), theme.Color(ColorNames.PipDark), 15);
            pip.RaycastTarget = false;
            Glow(pip.SceneObject, "Glow", 0);
            Glow(pip.SceneObject, "Flash", 14);
            row.levels.Add(pip);
        }
        var textWidth = width - 140 - pipsWidth - 50;
        row.descLb = root.AddLabel(name + " Text", "", new Vector2(-width / 2 + 130 + textWidth / 2, 0), new Vector2(textWidth, Height - 10),
            36, TextAlign.Left, theme.Color(ColorNames.Text));
        root.AddComponent<Button>().OnClick.AddListener(row.OnClick);
        return row;
    }

    // Two effects on each pip: a faint glow, and the flash of a newly filled level.
    static void Glow(SceneObject pip, string name, int burst)
    {
        var holder = pip.AddRect(pip.Name + " " + name, Vector2.Zero, new Vector2(4));
        var fx = ThemedUi.SparkBurst(holder.SceneObject.AddComponent<UiParticles>().System, burst, new FloatRange(0.3f, 0.5f), new FloatRange(60, 140),
            new FloatRange(6, 12), Color.White, duration: 0.2f, fade: false);
        fx.PlayOnAwake = false;
        fx.UseUnscaledTime = true;
        // Made under an active parent it has already started; it waits for its level instead.
        fx.Stop(clear: true);
    }

    static int PipCount()
    {
        var config = DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId, false);
        var most = config is null || config.weaponClass.Count == 0 ? 4 : config.weaponClass.Values.Max(d => d.numberOfLine);
        return Math.Clamp(most + 1, 1, 12);
    }

    /// <summary>Fills the row for a class and its count; <paramref name="callback"/> hears a level reached by the last purchase.</summary>
    public void SetData(ClassType type, int level, bool isShowActive, Action<Transform, string>? callback)
    {
        var theme = Theme.Instance;
        var config = DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId);
        var d = config is not null && config.weaponClass.TryGetValue(type, out var data) ? data : default;
        ThemedUi.SetIcon(icon, d.icon);
        var info = d.info ?? [];
        var shown = DisplayLevel(level, info.Count);
        var first = info.Count > 0 ? info[0] : "";
        var line = shown >= 2 && shown - 2 < info.Count ? info[shown - 2] : "";
        if (isShowActive) descLb.Text = shown < 2 ? InactiveTag + first : line;
        else if (shown < 2)
        {
            descLb.Text = ChangeColorTag(first, true);
            descLb.Color = theme.Color(ColorNames.TextInactive);
            if (canvasGroup != null) canvasGroup.Alpha = 0.5f;
        }
        else
        {
            descLb.Text = line;
            descLb.Color = theme.Color(ColorNames.Text);
            if (canvasGroup != null) canvasGroup.Alpha = 1;
        }

        var dark = theme.Color(ColorNames.PipDark);
        var mid = theme.Color(ColorNames.PipMid);
        var classColor = Theme.OfRecord(d.Color);
        var bought = ShopServices.Instance.currentBuyItem is Weapon w && (w.weaponClass & type) == type;
        for (var i = 0; i < levels.Count; i++)
        {
            var pip = levels[i];
            pip.SceneObject.SetActive(i <= d.numberOfLine);
            var before = pip.Color;
            var color = i >= shown ? dark : shown == 1 && i == 0 ? mid : classColor;
            pip.Color = color;
            if (!Same(color, mid) && bought && !Same(before, color) && i == shown - 1) Flash(pip, color, shown, line, callback);
        }
    }

    /// <summary>The level a count shows: the count, held at one past the last line.</summary>
    public static int DisplayLevel(int count, int lines) => Math.Min(count, lines + 1);

    /// <summary>The highlight tag of a bonus line, greyed (or removed) for an inactive row.</summary>
    public static string ChangeColorTag(string text, bool grey) => text.Replace(HighlightTag, grey ? InactiveColorTag : "");

    static bool Same(Color a, Color b)
    {
        var (r, g, bl, al) = (a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        return r * r + g * g + bl * bl + al * al < 1e-10f;
    }

    void Flash(Image pip, Color color, int shown, string line, Action<Transform, string>? callback)
    {
        var effects = new List<ParticleSystem>();
        pip.SceneObject.GetComponentsInChildren(effects, true);
        if (effects.Count > 1)
        {
            effects[1].StartColor = color;
            effects[1].Play();
        }
        if (shown < 2 || callback is null) return;
        var at = Transform;
        Tween.DelayedCall(0.7f, () => callback(at, line), ignoreTimeScale: true);
    }

    /// <summary>The row's tap: the character info at its class-bonus section.</summary>
    public void OnClick()
    {
        NotificationCenter.Instance.Post(NT.UpdateTooltip);
        ScreenManager.ShowPopup(Constants.CharacterPopup, 0);
    }
}
