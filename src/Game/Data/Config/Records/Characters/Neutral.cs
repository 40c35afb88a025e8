namespace CMS;

/// <summary>A neutral creature; never mirrored to face its movement.</summary>
public class Neutral : Enemy;
