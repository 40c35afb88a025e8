using System.Drawing;

namespace CMS;

/// <summary>How a passive trigger kind is shown.</summary>
public struct PassiveProperty
{
    [Asset] public string? triggerPassiveBg;
    public Color color;
}
