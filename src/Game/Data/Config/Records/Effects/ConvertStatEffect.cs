namespace CMS;

/// <summary>For every whole <see cref="fromValue"/> of stat <see cref="from"/>, adds <see cref="toValue"/> to <see cref="to"/>.</summary>
public class ConvertStatEffect : Effect
{
    public StatType from;
    public StatType to;
    public int fromValue;
    public int toValue;
}
