using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

/// <summary>What a handler learns about the pointer; positions are in canvas space (origin centre, y up).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public float ScrollDelta { get; internal set; }

    /// <summary>The object the press went to (its click handler), if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object the raycast hit when the pointer went down.</summary>
    public SceneObject? PressTarget { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A click still counts: no drag began since the press.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler to keep parents from seeing the event (event triggers use it).</summary>
    public bool Used { get; set; }
}
