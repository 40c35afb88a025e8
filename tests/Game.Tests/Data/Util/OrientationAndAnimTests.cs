/*
 * Checks the pure helpers that turn a direction into a signed angle, decide on mirroring from an
 * angle, scale an animation's speed to a time limit and match clip names, none of which needs a
 * running host.
 */
using System.Numerics;
using Game.Data.Util;

namespace Game.Tests.Data.Util;

public class OrientationAndAnimTests
{
    [Theory]
    [InlineData(0, 1, 0, 5, 0)] // straight ahead
    [InlineData(0, 1, -3, 0, 90)] // to the left: counter-clockwise
    [InlineData(0, 1, 3, 0, -90)]
    [InlineData(0, 1, 0, -2, 180)]
    [InlineData(1, 0, 1, 1, 45)]
    [InlineData(0, 1, 0, 0, 0)] // target on the detector: no turn
    public void Look_angle_is_signed_by_the_cross_product(float upX, float upY, float tx, float ty, float expected)
    {
        // The sign comes from upX * ty - upY * tx: for up (0, 1) and target (-3, 0) it is 3, so
        // the turn is +90.
        var angle = GlobalFunction.SignedLookAngle(Vector3.Zero, new Vector3(upX, upY, 0), new Vector3(tx, ty, 0));
        Assert.Equal(expected, angle, 3);
    }

    /// <summary>
    /// The angle counts modulo 360: 450 acts as 90 and is mirrored, while -90 acts as 270 and is
    /// not. 180 itself is already outside the mirrored half.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(90, true)]
    [InlineData(180, false)]
    [InlineData(270, false)]
    [InlineData(-90, false)]
    [InlineData(450, true)]
    public void Mirrored_while_turned_below_180(float z, bool mirrored) =>
        Assert.Equal(mirrored, GlobalFunction.MirrorForAngle(z));

    /// <summary>
    /// The speed is duration / baseTime, so 1.2 / 0.6 = 2. A clip that is already short enough
    /// keeps speed 1 unless force allows slowing it to 1.2 / 1.5 = 0.8. A baseTime of zero or less
    /// gives 1 and avoids the division.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0.6f, false, 2f)]
    [InlineData(1.2f, 1.5f, false, 1f)]
    [InlineData(1.2f, 1.5f, true, 0.8f)]
    [InlineData(1f, 0f, false, 1f)]
    [InlineData(1f, -1f, true, 1f)]
    public void Animation_speed_fits_the_time(float duration, float baseTime, bool force, float expected) =>
        Assert.Equal(expected, GlobalFunction.AnimSpeedToFit(duration, baseTime, force), 4);

    /// <summary>
    /// The underscore before the name is required, so "GoblinRun" fails. "Atk" is a special case: a
    /// plain "_Atk" ending is refused and "_Pre_Atk" is accepted.
    /// </summary>
    [Theory]
    [InlineData("Goblin_Run", "Run", true)]
    [InlineData("Goblin_Atk", "Atk", false)]
    [InlineData("Goblin_Pre_Atk", "Atk", true)]
    [InlineData("Goblin_Reload", "Run", false)]
    [InlineData("GoblinRun", "Run", false)]
    public void Animator_clips_match_by_suffix(string clip, string anim, bool expected) =>
        Assert.Equal(expected, GlobalFunction.ClipMatchesAnim(clip, anim));
}
