using Engine.Ui;
using Game.Data.Config;

namespace Game.Battle.Core.Flow;

public sealed partial class GameService
{
    // Stand-in until the stamina issue lands: the stamina clock does not run and the label keeps its text.
    public void UpdateStamina(Label? label) { }

    // Stand-in until the stamina issue lands: the current area's cost is taken, the regeneration clock stays.
    public void UpdateRequireRes() { foreach (var (id, amount) in DataManager.Instance.GetItemById<CMS.Map>(userInfo.curMap)?.requiredRes ?? new()) userInfo.AddResource(id, -amount); }
}
