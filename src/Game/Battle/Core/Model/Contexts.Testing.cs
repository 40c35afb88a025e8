namespace Game.Battle.Core.Model;

public sealed partial class Contexts
{
    /// <summary>Tests start from a fresh holder, numbered from 0, with the Id numbering installed.</summary>
    internal static void ResetForTests()
    {
        instance = new Contexts();
        instance.SubscribeId();
    }
}
