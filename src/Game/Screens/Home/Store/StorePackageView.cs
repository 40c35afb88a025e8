using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Util;
using Game.Profile;
using Game.Screens.Run;
using Game.Ui;

namespace Game.Screens.Home.Store;

/// <summary>
/// One pack of a stall, on its own copy of the package: texts and icon, the saved purchase state restored on every
/// reload, and the grant of the package's rewards.
/// </summary>
public abstract class StorePackageView : Component
{
    public Label name = null!;
    public Label description = null!;
    public Image image = null!;
    public StorePackage? data;

    protected override void OnEnable() => Reload();

    public virtual void Load(StorePackage package)
    {
        data = package;
        package.refreshTime = 0;
        name.Text = package.Name ?? "";
        description.Text = package.Description ?? "";
        ThemedUi.SetIcon(image, package.Icon);
        LoadDataSave();
    }

    public virtual void LoadDataSave()
    {
        if (data is null || UserInfo.Instance.GetStorePackageDataSave(data.Id) is not { } saved) return;
        data.buyCount = Math.Max(0, saved.buyCount);
        data.refreshTime = SavedCooldown.Remaining(saved.refreshTime, saved.timeSave, GlobalFunction.GetTimeStamp());
    }

    public virtual void Reload()
    {
        if (data is not null) LoadDataSave();
    }
}
