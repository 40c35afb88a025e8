/*
 * Describes one highlighted object by name, text, pointer and offsets; with nothing set it is Top,
 * Click and Clone with zero offsets.
 */
using System.Numerics;

namespace CMS;

/// <summary>One object highlighted by a tutorial step.</summary>
public class TutorialData
{
    public string? objName;
    public string? description;
    public bool isFocus;
    public bool showHand;
    public DescriptionShowType desShowType;
    public FinishEventType eventType;
    public CloneType cloneType;
    public Vector2 offset;
    public Vector2 handOffset;
}
