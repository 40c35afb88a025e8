using System.Globalization;
using System.Text;
using Engine.Core;

namespace Game.Profile.Save.Text;

/// <summary>
/// Compact JSON text in the save file's form: no white space, floats always with a decimal point or exponent,
/// invariant culture, and only the quotation mark, reverse solidus and control characters escaped.
/// </summary>
public sealed class SaveJsonWriter
{
    readonly StringBuilder text = new();
    // One entry per open object or array: whether it already holds a value (so the next one needs a comma).
    readonly Stack<bool> open = new();
    bool afterKey;

    public override string ToString() => text.ToString();

    public void BeginObject() { BeforeValue(); text.Append('{'); open.Push(false); }
    public void EndObject() { open.Pop(); text.Append('}'); }
    public void BeginArray() { BeforeValue(); text.Append('['); open.Push(false); }
    public void EndArray() { open.Pop(); text.Append(']'); }

    public void Key(string name)
    {
        BeforeValue();
        AppendString(name);
        text.Append(':');
        afterKey = true;
    }

    public void Null() { BeforeValue(); text.Append("null"); }
    public void Bool(bool value) { BeforeValue(); text.Append(value ? "true" : "false"); }
    public void Int(long value) { BeforeValue(); text.Append(value.ToString(CultureInfo.InvariantCulture)); }

    public void Float(float value)
    {
        BeforeValue();
        if (!float.IsFinite(value)) { NonFinite(value.ToString(CultureInfo.InvariantCulture)); return; }
        AppendNumber(value.ToString("R", CultureInfo.InvariantCulture));
    }

    public void Double(double value)
    {
        BeforeValue();
        if (!double.IsFinite(value)) { NonFinite(value.ToString(CultureInfo.InvariantCulture)); return; }
        AppendNumber(value.ToString("R", CultureInfo.InvariantCulture));
    }

    public void String(string? value)
    {
        BeforeValue();
        if (value is null) text.Append("null"); else AppendString(value);
    }

    void BeforeValue()
    {
        if (afterKey) { afterKey = false; return; }
        if (open.Count == 0) return;
        if (open.Pop()) text.Append(',');
        open.Push(true);
    }

    // NaN and infinity have no JSON form; writing them would make the whole file unreadable.
    void NonFinite(string shown)
    {
        Log.Error($"Save: non-finite number {shown} written as 0.0");
        text.Append("0.0");
    }

    void AppendNumber(string shortest)
    {
        text.Append(shortest);
        if (shortest.AsSpan().IndexOfAny('.', 'E', 'e') < 0) text.Append(".0");
    }

    void AppendString(string value)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (c < ' ') text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }
}
