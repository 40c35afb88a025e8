using Engine.Rendering.Particles;

namespace Engine.Ui;

/// <summary>
/// Draws the particle system on the same object inside the canvas, in hierarchy order, so effects sit
/// between interface panels. Sizes, speeds and gravity of that system are in canvas pixels.
/// </summary>
public sealed class UiParticles : Graphic
{
    ParticleSystem? system;

    public ParticleSystem System => system ??= GetComponent<ParticleSystem>() ?? SceneObject.AddComponent<ParticleSystem>();

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
        System.DrawnByCanvas = true;
    }

    internal override void Paint(UiPainter painter, UiRect rect, float alpha) => painter.Particles(System);
}
