using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering.Particles;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;
using Game.Data.Services;

namespace Game.Screens.Home.Inventory;

/// <summary>
/// The item frames by their resource names, drawn as rounded panels: an equipment-like frame is a rounded square
/// in the rarity's colour, a consumable-like one a round badge; the neutral and grey frames are plain. Also the
/// rarity effect templates around an icon.
/// </summary>
public static class ItemFrames
{
    public const string Border = "UI/Border/border_";
    public const string ItemBorder = "UI/Border/border_i_";
    public const string Neutral = "UI/Border/border_0";
    public const string Gray = "UI/Border/border_gray";
    public const string RarityFx = "Prefabs/UI/ItemVFX_";

    /// <summary>A frame of equipment-like items: suffix 1 for Common up to 5 for Legend.</summary>
    public static string Equipment(Rarity rarity) => Border + ((int)rarity + 1);

    /// <summary>A frame of consumable-like items.</summary>
    public static string Consumable(Rarity rarity) => ItemBorder + ((int)rarity + 1);

    /// <summary>Draws the named frame on the image; an unknown name leaves the frame without colour, logged once.</summary>
    public static void Apply(Image frame, string path)
    {
        var theme = Theme.Instance;
        var side = frame.RectTransform.SizeDelta.X;
        if (path == Neutral || path == Gray)
        {
            frame.Color = theme.Color(path == Gray ? ColorNames.ButtonDisabled : ColorNames.PanelLight);
            frame.CornerRadius = side * 0.16f;
            return;
        }
        var round = path.StartsWith(ItemBorder, StringComparison.Ordinal);
        var suffix = path[(round ? ItemBorder : Border).Length..];
        if (!int.TryParse(suffix, out var n) || n < 1 || n > 5)
        {
            Log.Once(LogLevel.Error, "frame:" + path, $"no item frame {path}");
            frame.Color = Engine.Rendering.Color.Clear;
            return;
        }
        frame.Color = theme.Color("rarity." + (Rarity)(n - 1));
        frame.CornerRadius = round ? side / 2 : side * 0.16f;
    }

    /// <summary>The rarity's effect as a child of the icon, or none for a rarity without one.</summary>
    public static SceneObject? AddEffect(SceneObject icon, Rarity rarity)
    {
        if (PrefabCache.Instance.Get(RarityFx + rarity) is not { } template) return null;
        var vfx = SceneObject.Instantiate(template, icon);
        vfx.SetActive(true);
        return vfx;
    }

    /// <summary>Registers a rarity effect for the rarities that sparkle.</summary>
    public static void Register(Templates templates)
    {
        foreach (var rarity in new[] { Rarity.Rare, Rarity.Epic, Rarity.Legend })
            templates.Register(RarityFx + rarity, () => Sparkle(rarity));
    }

    // Glints that flash up and die away where they are, over the icon: a sparkle, not a drift of dots.
    static SceneObject Sparkle(Rarity rarity)
    {
        var root = new SceneObject("ItemVFX_" + rarity);
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var fx = root.AddComponent<UiParticles>().System;
        fx.Looping = true;
        fx.Shape = ParticleShape.Glint;
        fx.EmissionRate = 1.5f + 1.5f * (int)rarity;
        fx.StartLifetime = new FloatRange(0.45f, 0.7f);
        fx.StartSpeed = 0;
        fx.StartSize = new FloatRange(26, 40);
        fx.SizeOverLifetime = new AnimationCurve(new Keyframe(0, 0, 6, 6), new Keyframe(0.35f, 1, 0, 0), new Keyframe(1, 0, -1.5f, -1.5f));
        fx.ShapeRadius = 62;
        fx.UseUnscaledTime = true;
        var color = Theme.Instance.Color("rarity." + rarity);
        // A light core that takes the rarity's colour as it fades.
        fx.StartColor = Engine.Rendering.Color.Lerp(color, Theme.Instance.Color(ColorNames.Text), 0.7f);
        fx.EndColor = color.WithAlpha(0.4f);
        return root;
    }
}
