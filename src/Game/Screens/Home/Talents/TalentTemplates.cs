using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering.Particles;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Screens.Home.Talents;

/// <summary>The talent tab's connector pieces and effects, registered by the paths the tab asks for.</summary>
public static class TalentTemplates
{
    public const int ConnectorCount = 5;
    const float DotStep = 30, DotSize = 14;

    /// <summary>Safe to run again: a later registration of a path replaces the earlier builder.</summary>
    public static void Register()
    {
        var templates = Templates.Instance;
        for (var number = 1; number <= ConnectorCount; number++)
        {
            var n = number;
            templates.Register(ResPath.Connector + n, () => Connector(n));
        }
        templates.Register(ResPath.HighlightTalentFX, Highlight);
        templates.Register(ResPath.UnlockTalentFX, UnlockBurst);
    }

    /// <summary>The talent tab as the home screen's tab bar loads it, with its pieces, so making one adds no path.</summary>
    public static void RegisterTab(Templates templates)
    {
        Register();
        templates.Register(GameSDK.UI.UITabBtn.TemplateFolder + TabViews.Talent, () => TalentPanel.Build(null).SceneObject);
    }

    /// <summary>
    /// A copy of the template at that path under the parent at a local position, active; a path with no template
    /// gives the engine's placeholder (logged once).
    /// </summary>
    public static SceneObject Spawn(string path, Transform parent, Vector2 at)
    {
        var obj = GameService.Instance.GetPrefab(path) is { } template
            ? GlobalFunction.AddChild(parent, template, new Vector3(at, 0))
            : Templates.Instance.Instantiate(path, parent.SceneObject);
        obj.Transform.LocalPosition = at;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Where a connector's dots run from its own origin: 1 straight down through its middle, 2 and 3 up towards the
    /// row above (left and right), 4 and 5 down towards the row below (right and left). The pieces going up stop
    /// short of the buy button above; the fan of the row above finishes the line.
    /// </summary>
    public static (Vector2 From, Vector2 To) ConnectorPath(int number) => number switch
    {
        1 => (new Vector2(0, 75), new Vector2(0, -75)),
        2 => (Vector2.Zero, new Vector2(-200, 136)),
        3 => (Vector2.Zero, new Vector2(200, 136)),
        4 => (Vector2.Zero, new Vector2(330, -225)),
        _ => (Vector2.Zero, new Vector2(-330, -225)),
    };

    static SceneObject Connector(int number)
    {
        var theme = Theme.Instance;
        var root = new SceneObject("Connector " + number);
        root.AddComponent<RectTransform>().SetSize(Vector2.Zero);
        var item = root.AddComponent<ConnectorItem>();
        item.connectorSpriteList = [theme.Color(ColorNames.PanelLight), theme.Color(ColorNames.Highlight)];
        var (from, to) = ConnectorPath(number);
        var dots = (int)((to - from).Length() / DotStep);
        for (var i = 0; i <= dots; i++)
            root.AddPanel("Dot", Vector2.Lerp(from, to, i / (float)dots), new Vector2(DotSize), item.connectorSpriteList[0], DotSize / 2, raycastTarget: false);
        return root;
    }

    /// <summary>A soft glow behind a chosen option with sparks rising through it.</summary>
    static SceneObject Highlight()
    {
        var theme = Theme.Instance;
        var glowColor = theme.Color(ColorNames.Highlight);
        var root = new SceneObject("HighlightTalentFX");
        root.AddComponent<RectTransform>().SetSize(new Vector2(200));
        root.AddPanel("Glow", Vector2.Zero, new Vector2(210), glowColor.WithAlpha(0.12f), 105, raycastTarget: false);
        root.AddPanel("Ring", Vector2.Zero, new Vector2(176), glowColor.WithAlpha(0.16f), 88, raycastTarget: false);
        var sparks = root.AddRect("Sparks", Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<UiParticles>().System;
        sparks.Looping = true;
        sparks.EmissionRate = 10;
        sparks.StartLifetime = new FloatRange(0.9f, 1.5f);
        sparks.StartSpeed = new FloatRange(25, 60);
        sparks.StartSize = new FloatRange(10, 20);
        sparks.ShapeRadius = 80;
        sparks.Direction = 90;
        sparks.Spread = 40;
        sparks.StartColor = glowColor.WithAlpha(0.8f);
        sparks.EndColor = glowColor.WithAlpha(0);
        sparks.UseUnscaledTime = true;
        return root;
    }

    /// <summary>A one-second burst of sparks out of a bought option.</summary>
    static SceneObject UnlockBurst()
    {
        var color = Theme.Instance.Color(ColorNames.Highlight);
        var root = new SceneObject("UnlockTalent_VFX");
        root.AddComponent<RectTransform>().SetSize(Vector2.Zero);
        var burst = ThemedUi.SparkBurst(root.AddComponent<UiParticles>().System, 36, new FloatRange(0.5f, 0.9f), new FloatRange(220, 480),
            new FloatRange(14, 26), color, duration: 1);
        burst.PlayOnAwake = false;
        burst.UseUnscaledTime = true;
        return root;
    }
}
