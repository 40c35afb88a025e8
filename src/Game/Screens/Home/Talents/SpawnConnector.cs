using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Meta.Talents;

namespace Game.Screens.Home.Talents;

/// <summary>Makes the connector pieces that join an option to the row below it.</summary>
public sealed class SpawnConnector
{
    public static SpawnConnector Instance => ServiceRegistry.Get(static () => new SpawnConnector());

    SpawnConnector() { }

    static readonly Vector2 Down = new(0, -127), Left = new(-10.5f, 65.6f), Right = new(10.5f, 65.6f), Fan = new(0, 48);

    /// <summary>
    /// The connector numbers and places of an option: a choice row gives each option one piece; a one-option
    /// row fans out to every option of the row below, or runs straight down unless both rows are shrunk.
    /// </summary>
    public static IReadOnlyList<(int Number, Vector2 At)> Plan(int optionCount, int option, int optionCountBelow, bool collapsed) =>
        optionCount switch
        {
            >= 3 => option switch { 0 => [(3, Left)], 1 => [(1, Down)], 2 => [(2, Right)], _ => [] },
            2 => option switch { 0 => [(3, Left)], 1 => [(2, Right)], _ => [] },
            _ => optionCountBelow switch
            {
                >= 3 => [(5, Fan), (1, Down), (4, Fan)],
                2 => [(5, Fan), (4, Fan)],
                _ => collapsed ? [] : [(1, Down)],
            },
        };

    public void SingleStatConnector(int rowIndex, SceneObject? connector, Transform parent, List<ConnectorItem> connectorList, bool isCollapse)
    {
        var below = TalentServices.Instance.Row(rowIndex - 1)?.stats.Count ?? 0;
        Spawn(Plan(1, 0, below, isCollapse), parent, connectorList);
    }

    public void DoubleStatsConnector(int option, SceneObject? connector, Transform parent, List<ConnectorItem> connectorList) =>
        Spawn(Plan(2, option, 0, false), parent, connectorList);

    public void TripleStatsConnector(int option, SceneObject? connector, Transform parent, List<ConnectorItem> connectorList) =>
        Spawn(Plan(3, option, 0, false), parent, connectorList);

    static void Spawn(IReadOnlyList<(int Number, Vector2 At)> plan, Transform parent, List<ConnectorItem> connectorList)
    {
        foreach (var (number, at) in plan)
        {
            var obj = TalentTemplates.Spawn(ResPath.Connector + number, parent, at);
            obj.SetAsFirstSibling();
            // A placeholder for a missing piece carries no connector; the lighting skips it.
            connectorList.Add(obj.GetComponent<ConnectorItem>() ?? obj.AddComponent<ConnectorItem>());
        }
    }
}
