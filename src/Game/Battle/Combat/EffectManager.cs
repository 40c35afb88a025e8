using CMS;

namespace Game.Battle.Combat;

/// <summary>Stand-in until the effect system lands: the hero's active stat modifiers and conversions.</summary>
public sealed class EffectManager
{
    static EffectManager? instance;
    public static EffectManager Instance => instance ??= new EffectManager();
    internal static void ResetForTests() => instance = null;

    public readonly List<ModStatEffect> modStatEffects = new();
    public readonly List<ConvertStatEffect> convertStatEffects = new();

    public void ResetWave() => convertStatEffects.Clear();

    public void Clear()
    {
        modStatEffects.Clear();
        convertStatEffects.Clear();
    }
}
