namespace Engine.Ecs;

/// <summary>
/// Base of a context marker. A game declares one sealed subclass per context, named after the context with an
/// "Attribute" ending (<c>GameAttribute</c> declares the context "Game"), and puts it on the component classes of
/// that context. The generator emits the context, entity, matcher and lookup types into the marker's namespace.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public abstract class ContextAttribute : Attribute
{
    public string Name
    {
        get
        {
            var typeName = GetType().Name;
            return typeName.EndsWith("Attribute", StringComparison.Ordinal) ? typeName[..^"Attribute".Length] : typeName;
        }
    }
}
