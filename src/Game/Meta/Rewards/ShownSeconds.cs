using Engine.Ui;

namespace Game.Meta.Rewards;

/// <summary>
/// What a reward clock last wrote into its label: it writes again only when the whole seconds change or
/// something else has written over it, so a step within the same second allocates nothing.
/// </summary>
struct ShownSeconds()
{
    long seconds = -1;
    string? text;

    public readonly bool NeedsWrite(Label? label, long whole) =>
        RewardServices.IsShown(label) && (whole != seconds || !ReferenceEquals(label!.Text, text));

    public void Write(Label label, long whole, string value)
    {
        seconds = whole;
        label.Text = value;
        // Read back: a label already holding equal text keeps its own string.
        text = label.Text;
    }
}
