using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Screens.Home.Talents;

/// <summary>One line piece between two talent rows: a row of dots, dark or lit.</summary>
public sealed class ConnectorItem : Component
{
    /// <summary>The two looks of the dots: 0 dark, 1 lit.</summary>
    public Color[] connectorSpriteList = [Color.Grey, Color.White];

    public void ConigConnector(bool isActive)
    {
        var look = connectorSpriteList[isActive ? 1 : 0];
        foreach (var dot in SceneObject.Children)
            if (dot.GetComponent<Image>() is { } image) image.Color = look;
    }

    protected override void OnInstantiated(Component original, CloneMap map) => connectorSpriteList = [.. connectorSpriteList];
}
