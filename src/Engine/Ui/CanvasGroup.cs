using Engine.Core;

namespace Engine.Ui;

/// <summary>Alpha for a whole subtree, and whether it takes touches at all.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1;

    /// <summary>False lets touches pass through the subtree to whatever is under it.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False keeps touches from reaching the subtree's controls (they are still blocked).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Product of the alphas of every enabled group at or above a transform.</summary>
    public static float AlphaOf(Transform t)
    {
        var alpha = 1f;
        for (var at = t; at != null; at = at.Parent)
            if (at.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true } g) alpha *= g.Alpha;
        return alpha;
    }

    public static bool Blocks(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return false;
        return true;
    }

    public static bool InteractableAt(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }
}
