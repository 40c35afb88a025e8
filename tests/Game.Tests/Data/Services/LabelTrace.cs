using Engine.Core;
using Engine.Ui;

namespace Game.Tests.Data.Services;

/// <summary>A label with a record of the texts it showed, sampled after every frame and on each read.</summary>
sealed class LabelTrace : Component
{
    readonly List<string> writes = new();
    string last = "";

    public static LabelTrace Make(bool active = true)
    {
        var holder = new SceneObject("label");
        holder.AddComponent<Label>();
        var trace = holder.AddComponent<LabelTrace>();
        holder.SetActive(active);
        return trace;
    }

    public Label Label => SceneObject.GetComponent<Label>()!;

    public List<string> Writes
    {
        get
        {
            Sample();
            return writes;
        }
    }

    protected override void LateUpdate() => Sample();

    void Sample()
    {
        if (SceneObject.IsDestroyed) return;
        var text = Label.Text;
        if (text == last) return;
        writes.Add(text);
        last = text;
    }
}
