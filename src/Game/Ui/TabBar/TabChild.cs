using Engine.Core;

namespace GameSDK.UI;

/// <summary>A note on a tab's object: its name and what it holds.</summary>
public class TabChild : Component
{
    public string? tabName;
    public string? content;
}
