using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui.Layout;

namespace Game.App.Tutorial;

/// <summary>One target a step shows above the dim, and where the target stood before it was lifted.</summary>
public struct ObjInfo
{
    public SceneObject objClone;
    public TutorialData data;
    public SceneObject? oldParent;
    public Vector2 oldPosition;
    public Vector2 localScale;
    public int siblingIdx;
    /// <summary>The rectangle as it was (anchors, pivot, place, size), for a lifted target with one.</summary>
    public RectPlacement? oldRect;
    /// <summary>The parent's layout group switched off while the target is away, if it was on.</summary>
    public LayoutGroup? pausedGroup;

    public readonly bool IsLifted => data.cloneType == CloneType.Using;
}
