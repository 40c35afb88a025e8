namespace Engine.Ecs;

/// <summary>Name and component tables of a context, used in messages and in the text form of matchers.</summary>
public sealed class ContextInfo
{
    public ContextInfo(string name, string[] componentNames, Type[] componentTypes)
    {
        Name = name;
        ComponentNames = componentNames;
        ComponentTypes = componentTypes;
    }

    public string Name { get; }
    public string[] ComponentNames { get; }
    public Type[] ComponentTypes { get; }

    public string NameOf(int index) =>
        index >= 0 && index < ComponentNames.Length ? ComponentNames[index] : index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
