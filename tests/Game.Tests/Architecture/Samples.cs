/*
 * Gives a reference reader one small type per C# construct to find: a base type, a field, a catch
 * clause, a lambda body and so on. Sample names these types from its own header, members and
 * bodies, and nothing here has to run, since what counts is what the compiled metadata and IL
 * mention.
 */
namespace Game.Tests.Architecture.Samples;

// Each type is named by Sample in exactly one way, so a reader that misses a way fails on that type.
class InBase;
interface IInInterface;
sealed class InInterface : IInInterface;
sealed class InField;
sealed class InProperty;
sealed class InParameter;
sealed class InReturn;
sealed class InGenericArgument;
class InConstraint;
sealed class InAttribute : Attribute;
sealed class InTypeOf;
struct InLocal { public int Value; }
sealed class InCatch : Exception;
sealed class InLambda;
/// <summary>
/// Value is a plain static field because a const would be inlined and leave no reference to this
/// type in the IL.
/// </summary>
static class InIterator { public static int Value = 1; }
static class InAsync { public static void Touch() { } }
sealed class InIsCheck;
static class InStaticCall { public static int Touch() => 1; }
struct InDefault;
sealed class InArray;
static class InQualifiedName { public static int Value = 2; }

[InAttribute]
sealed class Sample : InBase, IEquatable<InInterface>
{
    public InField? Field = null;
    InProperty? Property { get; set; }

    public bool Equals(InInterface? other) => false;

    InReturn? Return(InParameter? p) => null;

    object Generic() => new List<InGenericArgument>();

    void Constrained<T>() where T : InConstraint { }

    Type TypeOf() => typeof(InTypeOf);

    int Local()
    {
        var local = new InLocal { Value = 3 };
        return local.Value;
    }

    void Catch()
    {
        // The caught type appears in the method's exception clauses, not in its IL instructions.
        try { Console.Write(""); }
        catch (InCatch) { }
    }

    /// <summary>
    /// Capturing the parameter moves the lambda's body into a generated nested closure class, so
    /// the reference must be traced back to Sample.
    /// </summary>
    Func<object> Lambda(int captured) => () => captured > 0 ? new InLambda() : new object();

    /// <summary>
    /// The body is compiled into the MoveNext of a generated nested class.
    /// </summary>
    IEnumerable<int> Iterator()
    {
        yield return 0;
        yield return InIterator.Value;
    }

    async Task Async()
    {
        await Task.Yield();
        InAsync.Touch();
    }

    bool IsCheck(object o) => o is InIsCheck;

    int StaticCall() => InStaticCall.Touch();

    object Default() => default(InDefault);

    int Array() => new InArray[2].Length;

    int Qualified() => global::Game.Tests.Architecture.Samples.InQualifiedName.Value;
}
