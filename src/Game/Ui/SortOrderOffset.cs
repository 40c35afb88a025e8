using Engine.Core;
using Engine.Ui;

namespace Game.Ui;

/// <summary>Draws its object on a canvas of its own, a fixed number of sorting orders above the canvas it sits in.</summary>
public class SortOrderOffset : Component
{
    public int m_offset = 1;
    public Canvas? parentCanvas;
    public bool resolveOnStart = true;
    public bool resolveOnLateUpdate;

    Canvas? _selfCanvas;

    public int offset
    {
        get => m_offset;
        set
        {
            m_offset = value;
            if (!resolveOnLateUpdate) Resolve(false);
        }
    }

    protected override void Start()
    {
        if (resolveOnStart) Resolve(true);
    }

    protected override void LateUpdate()
    {
        if (resolveOnLateUpdate) Resolve(true);
    }

    protected override void OnDestroy()
    {
        if (_selfCanvas != null) SceneObject.Destroy(_selfCanvas);
    }

    public void Resolve(bool forceUpdateParent)
    {
        if (parentCanvas == null || forceUpdateParent)
        {
            parentCanvas = Transform.Parent is { } parent ? Canvas.Of(parent) : null;
            if (parentCanvas == null) return;
        }
        if (_selfCanvas == null)
        {
            _selfCanvas = GetOrAddComponent<Canvas>(this);
            _selfCanvas.OverrideSorting = true;
        }
        _selfCanvas.SortingOrder = parentCanvas.SortingOrder + m_offset;
    }

    /// <summary>The component's object's <typeparamref name="T"/>, or a new one added to it.</summary>
    public static T GetOrAddComponent<T>(Component component) where T : Component, new() =>
        component.GetComponent<T>() ?? component.SceneObject.AddComponent<T>();
}
