using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Game.Ui;

/// <summary>Moves a raw image's texture steadily with the game's time, so a tiled pattern drifts.</summary>
public class RepeatTexture : Component
{
    public Vector2 scrollSpeed = new(0.1f, 0.1f);

    RawImage? _image;

    protected override void Awake() => _image = GetComponent<RawImage>();

    protected override void Update()
    {
        if (_image == null) return;
        var t = (float)Time.GameTime;
        _image.SetOffset(-t * scrollSpeed.X, -t * scrollSpeed.Y);
    }
}
