namespace Engine.Core;

/// <summary>
/// A node of the scene: name, parent, ordered children, active flag, transform and components.
/// New objects are roots of <see cref="Scene.Active"/> unless a parent is given.
/// </summary>
public sealed partial class SceneObject
{
    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();
    bool activeSelf = true;

    internal bool ActiveInHierarchyField;
    internal bool DestroyQueued;

    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = parent?.Scene ?? Scene.Active;
        Scene.ObjectsMade++;
        if (parent is null)
        {
            Scene.RootList.Add(this);
            ActiveInHierarchyField = true;
        }
        else
        {
            Parent = parent;
            parent.AddChild(this);
            ActiveInHierarchyField = parent.ActiveInHierarchy;
        }
    }

    public string Name { get; set; }
    public Scene Scene { get; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }

    /// <summary>A free layer number for physics and queries.</summary>
    public int Layer { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Survives <see cref="Scene.DestroyAllExceptPersistent"/> (set on a root).</summary>
    public bool IsPersistent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;
    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];
    internal List<SceneObject> ChildList => children;
    internal List<Component> ComponentList => components;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyField;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is { } p) o = p;
            return o;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        var parentActive = Parent?.ActiveInHierarchy ?? true;
        if (!parentActive) return;
        if (value) Scene.Activate(this); else Scene.Deactivate(this);
    }

    /// <summary>Index among the parent's children (or among the scene roots).</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var list = Siblings;
            var i = list.IndexOf(this);
            if (i < 0) return;
            list.RemoveAt(i);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling()
    {
        var list = Siblings;
        if (list.Count == 0 || list[^1] != this) SiblingIndex = int.MaxValue;
    }
    public void SetAsFirstSibling() => SiblingIndex = 0;

    List<SceneObject> Siblings => Parent?.children ?? Scene.RootList;

    /// <summary>Moves this object under a new parent (null: a root); by default it keeps its world placement.</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent || IsDestroyed) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
            {
                Log.Error($"SetParent: '{Name}' cannot become a child of its own descendant '{parent!.Name}'");
                return;
            }

        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;
        var wasActive = ActiveInHierarchy;

        Siblings.Remove(this);
        Parent = parent;
        if (parent is null) Scene.RootList.Add(this); else parent.AddChild(this);
        Transform.MarkSubtreeDirty();

        if (worldPositionStays)
        {
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector2.One;
            Transform.LocalScale = new System.Numerics.Vector2(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y);
            Transform.Rotation = worldRot;
            Transform.Position = worldPos;
        }

        var nowActive = activeSelf && (parent?.ActiveInHierarchy ?? true);
        if (nowActive && !wasActive) Scene.Activate(this);
        else if (!nowActive && wasActive) Scene.Deactivate(this);
    }

    /// <summary>A deep copy of <paramref name="template"/> under <paramref name="parent"/> (a root when null).</summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null) =>
        Instantiation.Copy(template, parent);

    /// <summary>Marks a root to survive scene changes (the object's root when called on a child).</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Root.IsPersistent = true;

    /// <summary>The first active object with this name in the active scene.</summary>
    public static SceneObject? Find(string name) => Scene.Active.Find(name);

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0)
    {
        if (obj is not null) obj.Scene.QueueDestroy(obj, delay);
    }

    public static void Destroy(Component? component, float delay = 0)
    {
        if (component is not null && !component.IsDestroyed) component.SceneObject.Scene.QueueDestroy(component, delay);
    }

    /// <summary>Destroys now: OnDisable where enabled, OnDestroy where awoken, children included.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Scene.Deactivate(obj);
        obj.TearDown();
        if (obj.Parent is { } p) p.children.Remove(obj); else obj.Scene.RootList.Remove(obj);
    }

    public static void DestroyImmediate(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        var obj = c.SceneObject;
        if (c.Awoken && c.Enabled && obj.ActiveInHierarchy) obj.Scene.Disable(c);
        obj.Scene.Unregister(c);
        c.StopAllRoutines();
        if (c.Awoken) c.RunOnDestroy();
        c.IsDestroyed = true;
        obj.components.Remove(c);
    }

    // A parent's first children get room for eight at once: a pooled marker or flame put under a view later does not grow its list.
    void AddChild(SceneObject child)
    {
        if (children.Capacity < 8) children.Capacity = 8;
        children.Add(child);
    }

    void TearDown()
    {
        IsDestroyed = true;
        Scene.ObjectsDestroyed++;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            Scene.Unregister(c);
            c.StopAllRoutines();
            if (c.Awoken) c.RunOnDestroy();
            c.IsDestroyed = true;
        }
        for (var i = 0; i < children.Count; i++) children[i].TearDown();
    }

    public override string ToString() => Name;
}
