namespace Game.Ui;

/// <summary>The groups of red dots that light a shared parent indicator.</summary>
public enum NotifyActiveKey
{
    ShopPanel = 0,
}
