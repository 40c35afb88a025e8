namespace CMS;

/// <summary>Base of the behaviour records of an enemy phase.</summary>
public class AI : BaseItem;
