using Engine.Core;
using Engine.Rendering.Particles;

namespace Game.Battle.World;

/// <summary>On a particle effect: gives the effect back to its pool by itself once its particles have stopped.</summary>
public sealed class ReturnToPool : Component
{
    public int poolID;
    public ParticleSystem? system;
    bool hooked;

    // Hooked on the first frame, not when built: a template in the cache never runs a frame, so its copies
    // do not inherit a callback that would give the template back instead of themselves.
    protected override void Start()
    {
        if (hooked) return;
        hooked = true;
        system ??= GetComponent<ParticleSystem>();
        if (system is not null) system.Stopped += Release;
    }

    protected override void OnInstantiated(Component original, CloneMap map) => hooked = false;

    void Release() => ObjectFactory.Instance.ReleaseObject(SceneObject, poolID);
}
