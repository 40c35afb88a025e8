using CMS;
using Engine.Core;

namespace Game.Battle.Combat;

/// <summary>Stand-in until the effect system lands: the hero's active stat modifiers and conversions.</summary>
public sealed class EffectManager
{
    public static EffectManager Instance => ServiceRegistry.Get(static () => new EffectManager());
    public readonly List<ModStatEffect> modStatEffects = new();
    public readonly List<ConvertStatEffect> convertStatEffects = new();

    public void ResetWave() => convertStatEffects.Clear();

    public void Clear()
    {
        modStatEffects.Clear();
        convertStatEffects.Clear();
    }
}
