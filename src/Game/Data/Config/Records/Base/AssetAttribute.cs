namespace CMS;

/// <summary>Marks a record field that holds the resource path of an engine asset (image, template, clip).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AssetAttribute : Attribute;
