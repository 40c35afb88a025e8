/*
 * Lists the classes that Equipment carries and PackSetItem.classWeight uses as keys.
 */
namespace CMS;

public enum ItemClass
{
    Samurai = 0,
    Knight = 1,
    Ranger = 2,
    Gunner = 3,
    Berserker = 4,
    Assassin = 5,
    Pyromancer = 6,
    Druid = 7,
    Cryomancer = 8,
}
