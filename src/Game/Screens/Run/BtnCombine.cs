using Engine.Core;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>A button that asks the run's screens to refresh (<see cref="NT.UpdateUI"/>) when tapped.</summary>
public sealed class BtnCombine : Component
{
    public void OnClickCombine() => NotificationCenter.Instance.Post(NT.UpdateUI);
}
