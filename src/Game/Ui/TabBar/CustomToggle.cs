using Engine.Ui;

namespace GameSDK.UI;

/// <summary>A toggle that reports a click before it reacts to it, so listeners see the state from before the click.</summary>
public class CustomToggle : Toggle
{
    public Toggle? toggle;
    public UiEvent onClick = new();

    protected override void OnInstantiated(Engine.Core.Component original, Engine.Core.CloneMap map)
    {
        base.OnInstantiated(original, map);
        onClick = new UiEvent();
    }

    public override void OnPointerClick(PointerEventData e)
    {
        toggle = this;
        onClick.Invoke();
        base.OnPointerClick(e);
    }

    /// <summary>Lights the images under the check graphic only on the chosen toggle.</summary>
    public void VerifiedCheckmark(Toggle? chosenToggle)
    {
        if (Graphic is not { } graphic) return;
        var on = chosenToggle == this;
        foreach (var child in graphic.SceneObject.Children)
            foreach (var image in child.GetComponents<Image>()) image.Enabled = on;
    }
}
