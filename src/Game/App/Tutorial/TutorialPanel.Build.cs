/*
 * Builds the tutorial overlay's object tree in code and stores its parts in the TutorialPanel's
 * fields. Build adds the layers from back to front: the dim, the targets, the bubbles, then the
 * hand, the two particle notices and the description bubble. The helpers return the hand, notices
 * and bubble inactive, and the root is switched off last. TutorialDescription later moves the
 * bubble's box and pointer beside a target.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Game.Ui;

namespace Game.App.Tutorial;

public sealed partial class TutorialPanel
{
    public const string ObjectName = "Tutorial Panel";
    public const string DimName = "Tutorial Dim";
    public const string TargetsName = "Tutorial Targets";
    public const string DescriptionsName = "Tutorial Descriptions";
    public const string HandName = "Tutorial Hand";
    public const string NoticeName = "Tutorial Notice";
    public const string NoticeFastName = "Tutorial Notice Fast";
    public const string DescriptionName = "Tutorial Description";
    public const string DescriptionBox = "Tutorial Description Box";
    public const string DescriptionText = "Tutorial Description Text";
    public const string DescriptionTick = "Tutorial Description Tick";

    /// <summary>
    /// Must not be wider than the canvas: TutorialDescription.Place clamps the box sideways with
    /// Math.Clamp, which throws when the lower bound exceeds the upper. On a canvas 1000 wide with
    /// no offset, the box's centre stays between -120 and 120.
    /// </summary>
    static readonly Vector2 BoxSize = new(760, 200);

    /// <summary>The panel over the whole canvas, hidden: the dim, the targets' layer, the bubbles' layer and the hand.</summary>
    public static TutorialPanel Build(SceneObject parent)
    {
        var theme = Theme.Instance;
        var root = parent.AddStretched(ObjectName).SceneObject;
        var tutorial = root.AddComponent<TutorialPanel>();

        var dim = root.AddStretched(DimName).SceneObject;
        dim.AddComponent<Image>().Color = theme.Color(ColorNames.TutorialShade);
        tutorial.panel = dim;
        tutorial.panelGroup = dim.AddComponent<CanvasGroup>();
        tutorial.panelTrigger = dim.AddComponent<EventTrigger>();
        // A click on the dim goes to OnClickPanel; the event's own data is not used.
        tutorial.panelTrigger.Add(EventTriggerType.PointerClick, _ => tutorial.OnClickPanel());

        tutorial.objParent = root.AddStretched(TargetsName).SceneObject;
        tutorial.desParent = root.AddStretched(DescriptionsName).SceneObject;
        tutorial.hand = BuildHand(root);
        tutorial.notice = BuildNotice(root, NoticeName, 14, theme.Color(ColorNames.Highlight));
        tutorial.noticeFast = BuildNotice(root, NoticeFastName, 40, theme.Color(ColorNames.Highlight));
        tutorial.tutDescription = BuildDescription(root);
        root.SetActive(false);
        return tutorial;
    }

    // A fingertip: a soft ring round a solid dot.
    static SceneObject BuildHand(SceneObject root)
    {
        var hand = root.AddRect(HandName, Vector2.Zero, new Vector2(130, 130)).SceneObject;
        // A corner radius of half the side turns the square into a circle: 65 of 130 here, 32 of
        // 64 for the tip.
        hand.AddBox(HandName + " Ring", Vector2.Zero, new Vector2(130, 130), ColorNames.JoystickKnob).CornerRadius = 65;
        hand.AddBox(HandName + " Tip", Vector2.Zero, new Vector2(64, 64), ColorNames.Highlight).CornerRadius = 32;
        hand.SetActive(false);
        return hand;
    }

    /// <summary>
    /// The two notices differ only in name and rate. With a lifetime of 0.8 seconds, a rate of 14
    /// per second keeps about 11 particles alive, and 40 keeps about 32.
    /// </summary>
    static UiParticles BuildNotice(SceneObject root, string name, float rate, Engine.Rendering.Color color)
    {
        var particle = root.AddRect(name, Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<UiParticles>();
        var system = particle.System;
        system.EmissionRate = rate;
        system.StartLifetime = 0.8f;
        system.StartSpeed = 160f;
        system.StartSize = 14f;
        system.Spread = 360f;
        system.ShapeRadius = 60f;
        system.StartColor = color;
        // Keeps the particles moving while the game's time is slowed or stopped.
        system.UseUnscaledTime = true;
        particle.SceneObject.SetActive(false);
        return particle;
    }

    static SceneObject BuildDescription(SceneObject root)
    {
        var theme = Theme.Instance;
        var bubble = root.AddStretched(DescriptionName).SceneObject;
        var description = bubble.AddComponent<TutorialDescription>();
        // The pointer is the box's sibling, not its child, because ClampToolTip places the two
        // separately and flips the pointer's vertical scale for a bubble below its target. Its
        // height of 30 enters that placing: above a target 100 high, the pointer spans 50 to 80
        // from the target's centre and the box starts at 64.5, so they overlap by 15.5.
        var tick = bubble.AddBox(DescriptionTick, Vector2.Zero, new Vector2(40, 30), ColorNames.Tooltip);
        var box = bubble.AddBox(DescriptionBox, Vector2.Zero, BoxSize, ColorNames.Tooltip);
        box.CornerRadius = 24;
        // Lets the box receive the tap its Button needs; OnClick then puts the box back under the
        // bubble and hides the bubble.
        box.RaycastTarget = true;
        box.SceneObject.AddComponent<Button>().OnClick.AddListener(description.OnClick);
        description.tooltipBG = box.RectTransform;
        description.tick = tick.RectTransform;
        // The text area is 720 by 180, which leaves 20 units free at each side and 10 above and
        // below. TutorialDescription.Load fills in the text.
        description.description = box.SceneObject.AddLabel(DescriptionText, "", Vector2.Zero, BoxSize - new Vector2(40, 20),
            theme.Fonts.Small, color: theme.Color(ColorNames.TextDark));
        bubble.SetActive(false);
        return bubble;
    }
}
