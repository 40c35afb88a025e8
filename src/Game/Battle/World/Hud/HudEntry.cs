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
    /// <summary>The root's rectangle, placed every frame.</summary>
    public RectTransform rect = null!;
    /// <summary>Where the root and the label stand at a zero anchored position: each frame moves them from there directly.</summary>
    public Vector2 rootOrigin, labelOrigin;
    /// <summary>Its motion has ended this frame; it leaves its list at the frame's end.</summary>
    public bool retired;
    public Transform? target;
    public Vector2 cachedPos;
    /// <summary>The label's sideways offset, drawn once per showing.</summary>
    public float offsetX;
}
