namespace CMS;

/// <summary>The target cannot act for the duration.</summary>
public class StunEffect : Effect;
