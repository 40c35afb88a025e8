using Game.Data.Tables;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    /// <summary>
    /// Playback speed that fits an animation of <paramref name="duration"/> into <paramref name="baseTime"/>:
    /// longer ones are sped up, a forced one always lasts exactly baseTime, others play at 1.
    /// </summary>
    internal static float AnimSpeedToFit(float duration, float baseTime, bool force)
    {
        if (!(baseTime > 0)) return 1f;
        return force || duration > baseTime ? duration / baseTime : 1f;
    }

    /// <summary>A clip counts for <paramref name="animName"/> when its name holds "_" + the name; "Atk" also needs "_Pre".</summary>
    internal static bool ClipMatchesAnim(string clipName, string animName)
    {
        if (!clipName.Contains("_" + animName, StringComparison.Ordinal)) return false;
        return animName != AnimName.ATK || clipName.Contains("_Pre", StringComparison.Ordinal);
    }
}
