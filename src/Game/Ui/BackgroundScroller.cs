using Engine.Core;
using Engine.Ui;

namespace Game.Ui;

/// <summary>Scrolls a raw image's texture sideways; at the default speed one texture width a second.</summary>
public class BackgroundScroller : Component
{
    public float scrollSpeed = 10;
    public RawImage? rawImage;
    public float offset;

    protected override void Start()
    {
        rawImage = GetComponent<RawImage>();
        if (rawImage == null) Enabled = false;
    }

    protected override void Update()
    {
        if (rawImage == null) return;
        offset += Time.DeltaTime * scrollSpeed / 10;
        rawImage.SetOffset(offset, 0);
    }

    // The offset is kept, so the scroll goes on where it stopped.
    protected override void OnDisable() => rawImage?.SetOffset(0, 0);
}
