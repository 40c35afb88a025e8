using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Game.Battle.World;

/// <summary>One floating label: whose it is, when it starts, what it shows and what it follows.</summary>
public sealed class HudEntry
{
    public int eId;
    public float time;
    public float duration;
    public float val;
    public Label label = null!;
    public SceneObject cachedTransform = null!;
    public Transform? target;
    public Vector2 cachedPos;
    /// <summary>The label's sideways offset, drawn once per showing.</summary>
    public float offsetX;
}
