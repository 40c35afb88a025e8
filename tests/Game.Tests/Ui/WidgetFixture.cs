using System.Numerics;
using CMS;
using Engine.Audio;
using Engine.Backends;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Testing;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Tests.Ui;

/// <summary>A headless host at 40 frames a second with one canvas, and a sound device that records what plays.</summary>
sealed class WidgetFixture : IDisposable
{
    public const float Frame = 0.025f;

    public readonly HeadlessBackend Backend = new(Frame);
    public readonly GameHost Host;
    public readonly UiDriver Driver;
    public readonly SceneObject Canvas;
    public readonly RecordingAudioBackend Sound = new();

    /// <param name="overlay">Whether the overlay is loaded too, for the notices widgets show.</param>
    public WidgetFixture(bool overlay = false)
    {
        ServiceRegistry.Reset();
        Host = new GameHost(Backend);
        Driver = new UiDriver(Host, Backend);
        Canvas = UiBuilder.CanvasRoot("Canvas");
        AudioSystem.Instance.UseBackend(Sound);
        var channel = new SoundChannel(CMS.Channel.Interface, 4);
        foreach (var name in new[] { SoundName.Btn_Disable, SoundName.Btn_Generic })
        {
            ClipLibrary.Instance.Register(new AudioClip(name, new float[100], 1000));
            channel.sounds.Add(new Sound { Name = name, soundChannel = CMS.Channel.Interface, clip = name, volume = 1 });
        }
        new SceneObject("SoundManager").AddComponent<SoundManager>().Init(new SoundPreset { soundChannels = [channel] });
        Driver.Frames();
        if (overlay) App.Overlay.OverlayFixture.LoadOverlay(Driver);
    }

    public List<string> Played => Sound.Voices.Select(v => v.Clip.Name).ToList();

    /// <summary>Runs the frames of that many seconds.</summary>
    public void Seconds(float seconds) => Driver.Frames((int)MathF.Round(seconds / Frame));

    /// <summary>Holds the pointer down on a canvas point for a frame.</summary>
    public void PressAt(Vector2 canvasPoint)
    {
        Backend.PointerPosition = CanvasSpace.ToDesign(canvasPoint);
        Backend.PointerHeld = true;
        Driver.Frames();
    }

    public void Release()
    {
        Backend.PointerHeld = false;
        Driver.Frames();
    }

    public void Dispose()
    {
        Tween.KillAll();
        Host.Dispose();
        ServiceRegistry.Reset();
    }
}
