/*
 * Follows an AudioSource through its life on a simulated clock: start, delay, loop, pause, restart
 * and stop. A headless host advances time by a fixed step per frame, and a recording device keeps
 * the voices it was asked to play, so tests compare the state of the source with that of its
 * voice. Sources are made by Source, and time moves only when the local Play helper runs frames.
 */
using Engine.Audio;
using Engine.Backends;
using Engine.Core;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// The frame time of 0.125 s is an exact binary fraction, so adding up frames brings no
    /// rounding drift into the time checks.
    /// </summary>
    readonly GameHost host = new(new HeadlessBackend(0.125f));
    readonly RecordingAudioBackend device = new();
    readonly AudioClip clip = new("beep", new float[44100], 44100);   // one second

    /// <summary>
    /// Field initialisers run first, so the host already exists here and this replaces the silent
    /// device it came with.
    /// </summary>
    public AudioSourceTests() => AudioSystem.Instance.UseBackend(device);

    public void Dispose() => host.Dispose();

    AudioSource Source(bool loop = false, float volume = 1f)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// Advances the host by the given time; it starts no source. For example 0.875 s becomes 7
    /// frames. Rounding keeps a quotient just below a whole number from losing a frame in the cast.
    /// </summary>
    void Play(float seconds) => host.Run((int)MathF.Round(seconds / 0.125f));

    [Fact]
    public void AOneShotPlaysForTheLengthOfItsClipThenStops()
    {
        var source = Source(volume: 0.5f);
        source.Play();

        var voice = Assert.Single(device.Voices);
        Assert.Equal((clip, 0.5f, false), (voice.Clip, voice.Volume, voice.Loop));
        Play(0.875f);
        Assert.True(source.IsPlaying);
        // Two more frames bring the total to 1.125 s, past the end of the one-second clip.
        Play(0.25f);
        Assert.False(source.IsPlaying);
        Assert.True(voice.Stopped);
        Assert.Equal(0, AudioSystem.Instance.ActiveCount);
    }

    [Fact]
    public void ADelayedPlayIsScheduledNotPlayingUntilItsRealTimeDelayHasPassed()
    {
        // With game time frozen, only a delay counted in real time can run out during the four
        // frames below.
        Time.TimeScale = 0f;
        var source = Source();
        source.PlayDelayed(0.5f);

        Assert.True(source.IsScheduled);
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Voices);
        Play(0.5f);
        Assert.True(source.IsPlaying);
        Assert.Single(device.Voices);
    }

    [Fact]
    public void ALoopKeepsPlayingAndWrapsItsTime()
    {
        var source = Source(loop: true);
        source.Play();
        Play(2.5f);
        Assert.True(source.IsPlaying);
        // 20 frames make 2.5 s, which is two full passes of the clip plus 0.5 s.
        Assert.Equal(0.5f, source.Time, 3);
        Assert.True(device.Voices[0].Loop);
    }

    [Fact]
    public void PauseHoldsTheClockAndUnPauseGoesOn()
    {
        var source = Source();
        source.Play();
        Play(0.5f);
        source.Pause();
        // These 16 paused frames must not count: the final time is 0.5 s before the pause plus
        // 0.25 s after it.
        Play(2f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.True(device.Voices[0].Paused);

        source.UnPause();
        Play(0.25f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.75f, source.Time, 3);
    }

    [Fact]
    public void PlayingAgainRestartsOnAFreshVoice()
    {
        var source = Source();
        source.Play();
        Play(0.5f);
        source.Play();
        Assert.Equal(2, device.Voices.Count);
        Assert.True(device.Voices[0].Stopped);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void VolumeIsClampedAndReachesTheVoice()
    {
        var source = Source();
        source.Play();
        source.Volume = 3f;
        Assert.Equal(1f, device.Voices[0].Volume);
        // NaN passes ordinary comparisons unnoticed, so it is checked apart from the clamp; it
        // must come out as silence.
        source.Volume = float.NaN;
        Assert.Equal(0f, device.Voices[0].Volume);
    }

    [Fact]
    public void DestroyingOrDisablingTheSourceStopsIt()
    {
        var destroyed = Source();
        var disabled = Source();
        destroyed.Play();
        disabled.Play();

        SceneObject.Destroy(destroyed.SceneObject);
        disabled.SceneObject.SetActive(false);
        // One frame goes by before the voices are checked, so the stop may come at once or during
        // that frame.
        Play(0.125f);

        Assert.All(device.Voices, v => Assert.True(v.Stopped));
        Assert.False(disabled.IsPlaying);
        disabled.Play();   // an inactive source does not start
        Assert.False(disabled.IsPlaying);
    }

    [Fact]
    public void WithoutADeviceSourcesBehaveTheSameAndNothingSounds()
    {
        // The device stays installed but reports that it cannot play, so the source has to keep
        // its state with no voice behind it.
        device.IsReady = false;
        var source = Source();
        source.Play();
        Play(0.5f);
        Assert.True(source.IsPlaying);
        source.Volume = 0.2f;
        source.Pause();
        source.Stop();
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void HeadlessTheDeviceIsSilent()
    {
        // The reset drops the recording device put in by the constructor, so the next Instance has
        // the silent default.
        ServiceRegistry.Reset();
        Assert.False(AudioSystem.Instance.Backend.IsReady);
    }
}
