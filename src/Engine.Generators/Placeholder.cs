/*
 * Declares an empty static class with no state or behaviour.
 */
namespace Engine.Generators
{
    internal static class Placeholder { }
}
