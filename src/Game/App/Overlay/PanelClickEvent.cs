using Engine.Core;
using Engine.Rendering.Particles;
using Engine.Ui;

namespace Game.App.Overlay;

/// <summary>Touch feedback on a full-screen panel: a small burst where the pointer goes down.</summary>
public sealed class PanelClickEvent : Component
{
    public UiParticles? particle;

    /// <summary>A burst of sparks in the given colour, hidden until the first touch.</summary>
    public static UiParticles BuildParticle(SceneObject parent, Engine.Rendering.Color color)
    {
        var particle = parent.AddRect("Overlay Touch Spark", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(10, 10)).SceneObject.AddComponent<UiParticles>();
        var system = particle.System;
        system.Looping = false;
        system.PlayOnAwake = false;
        system.Duration = 0.3f;
        system.EmissionRate = 0;
        system.StartLifetime = 0.3f;
        system.StartSpeed = 300f;
        system.StartSize = 12f;
        system.StartColor = color;
        system.Bursts.Add(new ParticleBurst(0f, 8));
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
