/*
 * Checks which audio device a source ends up playing through: the one belonging to the backend of
 * the current GameHost. Play passes no host along, so the link runs through shared engine state
 * and a host must exist before it is called.
 */
using Engine.Audio;
using Engine.Backends;
using Engine.Core;

namespace Engine.Tests.Audio;

public class AudioDeviceTests
{
    readonly AudioClip clip = new("beep", new float[4410], 44100);

    AudioSource Play()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        return source;
    }

    [Fact]
    public void EachHostPlaysThroughItsBackendsDeviceWhichTheBackendReleases()
    {
        var first = new RecordingAudioBackend();
        var second = new RecordingAudioBackend();

        var host = new GameHost(new HeadlessBackend { Audio = first });
        Play();
        host.Dispose();
        Assert.True(first.IsShutDown);

        using var next = new GameHost(new HeadlessBackend { Audio = second });
        Play();
        // The first device still holds one voice, so the second sound did not reach it.
        Assert.Single(first.Voices);
        Assert.Single(second.Voices);
        Assert.False(second.IsShutDown);
    }

    [Fact]
    public void AHeadlessHostPlaysToASilentDevice()
    {
        using var host = new GameHost(new HeadlessBackend());
        var source = Play();
        Assert.False(AudioSystem.Instance.Backend.IsReady);
        Assert.True(source.IsPlaying);
    }
}
