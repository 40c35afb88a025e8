using Engine.Platform;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    /// <summary>A float draw of the shared generator in [min, max], both ends possible.</summary>
    static float RandomRange(float min, float max) => RandomSource.Shared.Range(min, max);

    /// <summary>An integer draw of the shared generator in [min, max), the upper end excluded.</summary>
    static int RandomRange(int min, int max) => RandomSource.Shared.Range(min, max);
}
