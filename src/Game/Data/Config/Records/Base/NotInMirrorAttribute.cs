namespace CMS;

/// <summary>Marks a record field that its mirror lacks: content files never set it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotInMirrorAttribute : Attribute;
