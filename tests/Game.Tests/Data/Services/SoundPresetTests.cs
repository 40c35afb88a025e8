/*
 * Renders the presets of SoundPresets at 8000 samples a second and examines the samples instead of
 * playing them. Between them the tests cover that clips differ from one another and are audible,
 * that music loops with a fixed length, and that the remaining presets are short and do not loop.
 */
using Game.Data.Services;

namespace Game.Tests.Data.Services;

public class SoundPresetTests
{
    [Fact]
    public void EveryPresetBuildsADistinctAudibleClip()
    {
        Assert.Equal(SoundPresets.Names.Count, SoundPresets.Names.Distinct().Count());
        var fingerprints = new HashSet<string>();
        foreach (var preset in SoundPresets.All())
        {
            var clip = preset.Render(sampleRate: 8000);
            Assert.Equal(preset.Name, clip.Name);
            var peak = clip.Samples.Max(MathF.Abs);
            // The lower bound rules out a silent clip, and the upper one keeps the peak below full
            // scale.
            Assert.InRange(peak, 0.05f, 0.9f);
            Assert.True(clip.Samples.All(float.IsFinite), preset.Name);
            // A fingerprint joins the sample count with the sum of absolute samples to three
            // decimals. Add returns false when an earlier preset gave the same text, which fails
            // the test.
            Assert.True(fingerprints.Add($"{clip.Samples.Length}:{clip.Samples.Sum(MathF.Abs):F3}"), $"{preset.Name} sounds like another preset");
        }
        Assert.Equal(SoundPresets.Names.Count, fingerprints.Count);
    }

    /// <summary>
    /// The battle and boss lengths work out to about 14.55 s and 12.8 s, and are compared to two
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(SoundPresets.MusicHome, 20f)]
    [InlineData(SoundPresets.MusicBattle, 32 * 60f / 132f)]
    [InlineData(SoundPresets.MusicBoss, 32 * 60f / 150f)]
    public void MusicThemesAreWholeBarsLong(string name, float seconds)
    {
        var preset = SoundPresets.Find(name)!;
        Assert.True(preset.Loops);
        Assert.Equal(seconds, preset.Render(sampleRate: 8000).Length, 2);
        Assert.True(SoundPresets.IsMusic(name));
    }

    [Fact]
    public void EffectsAreShortOneShots()
    {
        // An effect is any preset that IsMusic rejects, so a new theme missing from IsMusic would
        // fail here.
        foreach (var preset in SoundPresets.All().Where(p => !SoundPresets.IsMusic(p.Name)))
        {
            Assert.False(preset.Loops, preset.Name);
            Assert.InRange(preset.Render(sampleRate: 8000).Length, 0.02f, 3f);
        }
    }

    [Fact]
    public void ANameThatIsNoPresetFindsNothing() => Assert.Null(SoundPresets.Find("no_such_sound"));
}
