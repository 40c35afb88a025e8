using Engine.Core;

namespace Game.Ui;

/// <summary>A red dot: it registers with <see cref="NotifyManager"/> and relights its key's indicators when it turns on or off.</summary>
public class NotifyActive : Component
{
    public NotifyActiveKey key;

    protected override void Awake() => NotifyManager.Instance.AddNotifyGO(key, SceneObject);

    protected override void OnEnable() => NotifyManager.Instance.UpdateNotify(key);

    protected override void OnDisable() => NotifyManager.Instance.UpdateNotify(key);

    // A dot removed while lit must not keep its indicators lit.
    protected override void OnDestroy()
    {
        NotifyManager.Instance.RemoveNotifyGO(key, SceneObject);
        NotifyManager.Instance.UpdateNotify(key);
    }

    public void SetActive(bool active)
    {
        SceneObject.SetActive(active);
        NotifyManager.Instance.UpdateNotify(key);
    }
}
