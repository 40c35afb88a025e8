using Engine.Core;
using Engine.Rendering.Particles;

namespace Game.Battle.World;

/// <summary>On a particle effect: gives the effect back to its pool by itself once its particles have stopped.</summary>
public sealed class ReturnToPool : Component
{
    public int poolID;
    public ParticleSystem? system;

    protected override void Awake()
    {
        system ??= GetComponent<ParticleSystem>();
        if (system is not null) system.Stopped += Release;
    }

    void Release() => ObjectFactory.Instance.ReleaseObject(SceneObject, poolID);
}
