using Engine.Core;
using Game.Profile;

namespace Game.Screens.Run;

/// <summary>The hero's stats section: a row per shown stat, rebuilt each time the section shows.</summary>
public sealed class StatsPanel : Component
{
    public Transform bonusParent = null!;
    public float rowWidth = 900;
    List<StatItem> _statItems = new();
    UserInfo userInfo = null!;

    protected override void Awake() => userInfo = UserInfo.Instance;

    protected override void OnEnable() => ReloadUI();

    public void ReloadUI()
    {
        if (bonusParent is null) return;
        _statItems = StatRows.Fill(bonusParent.SceneObject, rowWidth, "Stat ");
    }
}
