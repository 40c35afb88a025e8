using Engine.Core;
using Engine.Rendering.Particles;
using Engine.Ui;
using Game.Ui;

namespace Game.App.Overlay;

/// <summary>Touch feedback on a full-screen panel: a small burst where the pointer goes down.</summary>
public sealed class PanelClickEvent : Component
{
    public UiParticles? particle;

    /// <summary>A burst of sparks in the given colour, hidden until the first touch.</summary>
    public static UiParticles BuildParticle(SceneObject parent, Engine.Rendering.Color color)
    {
        var particle = parent.AddRect("Overlay Touch Spark", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(10, 10)).SceneObject.AddComponent<UiParticles>();
        ThemedUi.SparkBurst(particle.System, 8, 0.3f, 300f, 12f, color, duration: 0.3f, fade: false, spread: 30).PlayOnAwake = false;
        particle.SceneObject.SetActive(false);
        return particle;
    }

    protected override void Update()
    {
        if (particle is null || !Input.PointerDown) return;
        particle.SceneObject.SetActive(true);
        particle.RectTransform.AnchoredPosition = CanvasSpace.FromDesign(Input.PointerPosition);
        particle.System.Play();
    }
}
