using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Moves its object (the one with the <see cref="Rendering.Camera"/>) after a target each late update,
/// damped, and keeps the view inside a rectangular confiner: where the map is smaller than the view on an
/// axis, the view is centred on the map on that axis. The first frame with a target snaps to it.
/// </summary>
public sealed class FollowCamera : Component
{
    bool placed;

    /// <summary>What the camera follows; changing it glides to the new target with the same damping.</summary>
    public Transform? Target { get; set; }

    /// <summary>Seconds for the camera to cover about two thirds of the way to its target; 0 follows exactly.</summary>
    public float Damping { get; set; } = 0.2f;

    /// <summary>Added to the target's position.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Follows on real time rather than game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The world area the view stays inside (X, Y the bottom-left corner); null: no limit.</summary>
    public Rect? Confiner { get; private set; }

    public Camera? Camera => GetComponent<Camera>();

    /// <summary>Half the visible height in world units (the camera's lens).</summary>
    public float OrthographicSize
    {
        get => Camera?.OrthographicSize ?? 0f;
        set
        {
            if (Camera is { } camera) camera.OrthographicSize = value;
        }
    }

    public void SetConfiner(Rect bounds) => Confiner = bounds.Width >= 0 && bounds.Height >= 0 ? bounds : null;

    /// <summary>Confines to the bounds of a polygon (a map's corners).</summary>
    public void SetConfiner(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.IsEmpty)
        {
            Confiner = null;
            return;
        }
        Vector2 min = polygon[0], max = polygon[0];
        foreach (var p in polygon)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Confiner = Rect.FromMinMax(min, max);
    }

    public void ClearConfiner() => Confiner = null;

    /// <summary>Jumps to the target now, without damping.</summary>
    public void SnapToTarget()
    {
        if (Target is not { } target || target.SceneObject.IsDestroyed) return;
        Transform.Position = Confine(target.Position + Offset);
        placed = true;
    }

    protected override void OnEnable() => placed = false;

    protected override void LateUpdate()
    {
        if (Target is not { } target || target.SceneObject.IsDestroyed) return;
        if (!placed)
        {
            SnapToTarget();
            return;
        }
        var dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var goal = target.Position + Offset;
        var current = Transform.Position;
        var next = Damping <= 0f ? goal : Vector2.Lerp(current, goal, 1f - MathF.Exp(-dt / Damping));
        Transform.Position = Confine(next);
    }

    Vector2 Confine(Vector2 center) =>
        Confiner is { } bounds && Camera is { } camera ? ConfineView(center, camera.ViewSize, bounds) : center;

    /// <summary>Where a view of <paramref name="viewSize"/> centred at <paramref name="center"/> must sit to stay inside the bounds.</summary>
    public static Vector2 ConfineView(Vector2 center, Vector2 viewSize, Rect bounds) => new(
        ConfineAxis(center.X, viewSize.X / 2f, bounds.X, bounds.XMax),
        ConfineAxis(center.Y, viewSize.Y / 2f, bounds.Y, bounds.YMax));

    static float ConfineAxis(float center, float half, float min, float max) =>
        max - min <= 2f * half ? (min + max) / 2f : Math.Clamp(center, min + half, max - half);
}
