/*
 * Supplies the comparison a Passive uses in its condition, Less by default.
 */
namespace CMS;

public enum Operator
{
    Less = 0,
    Equals = 1,
    Greater = 2,
}
