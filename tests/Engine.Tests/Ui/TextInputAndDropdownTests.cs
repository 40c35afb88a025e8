/*
 * Drives a text field, a dropdown and a punch tween on a headless host. The first two tests build
 * their widgets under a canvas, send taps, typing and keys through the UiFixture's driver, and
 * read back both the widget's state and the label it shows. The punch test has no widget: it uses
 * the driver to step frames while the tween runs, then completes the tween by hand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class TextInputAndDropdownTests
{
    /// <summary>
    /// Builds the field on a 300 by 80 rectangle, with its label on a child object so that the
    /// shown text, caret included, can be read apart from the field's own Text.
    /// </summary>
    static TextInput Field(SceneObject canvas, string name, Vector2 at, bool wholeNumbers)
    {
        var rect = UiFixture.Rect(canvas, name, at, new Vector2(300, 80));
        rect.SceneObject.AddComponent<Image>();
        var field = rect.SceneObject.AddComponent<TextInput>();
        field.WholeNumbers = wholeNumbers;
        field.TextLabel = UiFixture.Rect(rect.SceneObject, name + " Text", Vector2.Zero, new Vector2(280, 70)).SceneObject.AddComponent<Label>();
        return field;
    }

    [Fact]
    public void AFocusedFieldTakesTheTypingAndOnlyWhileFocused()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var field = Field(canvas, "Field", new Vector2(0, 200), wholeNumbers: true);
        var other = Field(canvas, "Other", new Vector2(0, -200), wholeNumbers: false);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        ui.Driver.Type("7");
        Assert.Equal("", field.Text); // not focused: the typing goes nowhere

        ui.Driver.Tap("Field");
        Assert.Same(field, Input.KeyboardOwner);
        ui.Driver.Type("1a-2");
        Assert.Equal("12", field.Text); // digits only, a minus only in front
        // The caret lives in the label alone: Text stays "12" while the label shows it with the
        // caret behind. Once the focus has gone, the label is back to the bare text.
        Assert.Equal("12" + TextInput.Caret, field.TextLabel!.Text);
        ui.Driver.PressKey(Key.Backspace);
        Assert.Equal("1", field.Text);

        // One tap does two things here: it ends the first edit, reporting "1" once, and hands the
        // keyboard to the other field.
        ui.Driver.Tap("Other"); // a press elsewhere ends the editing
        Assert.Equal(["1"], ended);
        Assert.Same(other, Input.KeyboardOwner);
        // This field is not limited to whole numbers, so the letter is kept. Enter then gives up
        // the keyboard without passing it on.
        ui.Driver.Type("-x");
        ui.Driver.PressKey(Key.Enter);
        Assert.Equal("-x", other.Text);
        Assert.Null(Input.KeyboardOwner);
        Assert.Equal("1", field.TextLabel.Text);
    }

    [Fact]
    public void TheDropdownListsItsOptionsAboveEverythingAndPicksOne()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var rect = UiFixture.Rect(canvas, "Pick", new Vector2(0, 0), new Vector2(400, 80));
        rect.SceneObject.AddComponent<Image>();
        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionLabel = rect.SceneObject.AddComponent<Label>();
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);
        dropdown.AddOptions(["Bow", "Dagger", "Axe"]);
        Assert.Equal("Bow", dropdown.CaptionLabel.Text);

        ui.Driver.Tap("Pick");
        Assert.True(dropdown.IsOpen);
        // The option's parent carries a canvas of its own, and its effective order must reach
        // ListOrder for the list to sort above ordinary canvases.
        Assert.True(ui.Driver.Find(dropdown.OptionName(2))!.Parent!.GetComponent<Canvas>()!.EffectiveOrder >= Dropdown.ListOrder);
        ui.Driver.Tap(dropdown.OptionName(2));
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Axe", dropdown.CaptionLabel.Text);
        // The listener was attached before AddOptions, so a single entry also proves that filling
        // the list and showing "Bow" raised no change event.
        Assert.Equal([2], picked);

        ui.Driver.Tap("Pick");
        ui.Driver.TapAt(new Vector2(0, 800)); // a press elsewhere closes the list
        Assert.False(dropdown.IsOpen);
        dropdown.ClearOptions();
        Assert.Equal(-1, dropdown.Value);
    }

    [Fact]
    public void APunchShakesTheScaleAndEndsWhereItBegan()
    {
        var ui = new UiFixture();
        var obj = new SceneObject("Shaken");
        obj.Transform.LocalScale = new Vector2(2, 2);
        // The tween lasts 0.5 s and the loop runs 15 frames, a quarter of a second at 60 frames a
        // second, so the tween is still under way when it is killed.
        obj.Transform.DOPunchScale(new Vector2(1.25f, 1.25f), 0.5f, 10, 1f);
        var widest = 0f;
        for (var i = 0; i < 15; i++)
        {
            ui.Driver.Frames(1);
            // The scale swings to both sides of 2 and may be near it in a given frame, so the
            // largest distance seen is kept instead of the last one.
            widest = MathF.Max(widest, MathF.Abs(obj.Transform.LocalScale.X - 2));
        }
        Assert.True(widest > 0.3f, $"the scale swung {widest}");
        // Killing with complete set must jump to the tween's end, which for a punch is the
        // starting scale, and not leave the scale in mid-swing.
        obj.Transform.DOKill(complete: true);
        Assert.Equal(new Vector2(2, 2), obj.Transform.LocalScale);
        Assert.Equal(0f, TransformTweens.PunchAt(1f, 10, 1f));
    }
}
