namespace Game.Data.Tables;

/// <summary>Resource ids; each is the Id of the currency's record.</summary>
public enum ID
{
    Diamond = 90001,
    Gold = 90002,
    Silver = 90003,
    Elixir = 90004,
    Stamina = 90005,
    CommonKey = 90006,
    RoyalKey = 90007,
    WeaponDesign = 91001,
    HelmetDesign = 91002,
    ChestDesign = 91003,
    BootsDesign = 91004,
}
