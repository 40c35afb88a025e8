/*
 * Finds which types, and which methods, a compiled assembly refers to, by reflection over its
 * metadata and by decoding its IL. Of gathers the named types of each type through Collect and
 * turns them into edges; Calls yields only the methods that bodies refer to. Both decode IL
 * through Members, which depends on the opcode tables filled by the static constructor. Both also
 * file results under Owner, so code in closures and state machines counts for the type that wrote
 * it.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Game.Tests.Architecture;

/// <summary>One type naming another: <see cref="From"/> is the outer type a lambda, iterator or state machine belongs to.</summary>
readonly record struct TypeEdge(Type From, Type To)
{
    public override string ToString() => $"{Name(From)} -> {Name(To)}";

    /// <summary>
    /// FullName is null for some types, such as generic parameters, hence the fallback to Name.
    /// Reflection joins nested types with '+', so Outer+Inner becomes Outer.Inner, as in source.
    /// </summary>
    public static string Name(Type type) => (type.FullName ?? type.Name).Replace('+', '.');
}

/// <summary>
/// Reads every type a compiled assembly names: base types, interfaces, members' signatures, generic arguments and
/// constraints, attributes, locals, catch clauses and the members and types the method bodies' IL refers to.
/// </summary>
static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them.
    /// </summary>
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    static readonly OpCode[] oneByte = new OpCode[0x100];
    static readonly OpCode[] twoByte = new OpCode[0x100];

    static TypeReferences()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            // Two-byte opcodes are negative as a short, so the cast to ushort comes before the
            // range checks. For example, call is 0x28 and goes to oneByte[0x28]; ceq is 0xFE01 and
            // goes to twoByte[0x01].
            var value = (ushort)code.Value;
            if (value < 0x100) oneByte[value] = code;
            else if ((value & 0xFF00) == 0xFE00) twoByte[value & 0xFF] = code;
        }
    }

    /// <summary>The distinct edges out of the assembly's types, to any type except the owner itself.</summary>
    public static IReadOnlyCollection<TypeEdge> Of(Assembly assembly)
    {
        var edges = new HashSet<TypeEdge>();
        foreach (var type in assembly.GetTypes())
        {
            var owner = Owner(type);
            var named = new HashSet<Type>();
            Collect(type, named);
            foreach (var to in named)
            {
                var target = Owner(to);
                // Both ends are folded to their owners before comparing, so a type using its own
                // closure class makes no edge. A hand-written nested type keeps its own identity
                // and does make one.
                if (target != owner) edges.Add(new TypeEdge(owner, target));
            }
        }
        return edges;
    }

    /// <summary>The outermost type that is not compiler-generated (a closure class belongs to the type it is in).</summary>
    public static Type Owner(Type type)
    {
        while (type.DeclaringType is { } outer && IsGenerated(type)) type = outer;
        return type;
    }

    /// <summary>
    /// No C# identifier can contain '&lt;', so such a name comes from the compiler; the attribute
    /// catches generated types with ordinary names.
    /// </summary>
    static bool IsGenerated(Type type) =>
        type.Name.Contains('<') || type.IsDefined(typeof(CompilerGeneratedAttribute), false);

    static void Collect(Type type, HashSet<Type> named)
    {
        Add(type.BaseType, named);
        foreach (var i in type.GetInterfaces()) Add(i, named);
        if (type.IsGenericTypeDefinition) Constraints(type.GetGenericArguments(), named);
        Attributes(type.CustomAttributes, named);
        // Tokens in the bodies may refer to the type's own generic parameters and resolve only
        // with these arguments at hand.
        var typeArgs = type.IsGenericType ? type.GetGenericArguments() : null;

        foreach (var field in type.GetFields(Declared))
        {
            Add(field.FieldType, named);
            Attributes(field.CustomAttributes, named);
        }
        foreach (var property in type.GetProperties(Declared))
        {
            Add(property.PropertyType, named);
            Attributes(property.CustomAttributes, named);
        }
        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType, named);
        foreach (var method in type.GetMethods(Declared))
        {
            Add(method.ReturnType, named);
            // The return value's attributes sit on ReturnParameter, which GetParameters leaves
            // out.
            Attributes(method.ReturnParameter.CustomAttributes, named);
            if (method.IsGenericMethodDefinition) Constraints(method.GetGenericArguments(), named);
            Method(method, typeArgs, method.IsGenericMethod ? method.GetGenericArguments() : null, named);
        }
        // The flags include static constructors, so static field initializers are read too.
        // Constructors have no generic arguments of their own, hence the null.
        foreach (var ctor in type.GetConstructors(Declared)) Method(ctor, typeArgs, null, named);
    }

    static void Method(MethodBase method, Type[]? typeArgs, Type[]? methodArgs, HashSet<Type> named)
    {
        Attributes(method.CustomAttributes, named);
        foreach (var p in method.GetParameters())
        {
            Add(p.ParameterType, named);
            Attributes(p.CustomAttributes, named);
        }
        // Abstract and extern methods have no body; their signature has been collected by now.
        if (method.GetMethodBody() is not { } body) return;
        foreach (var local in body.LocalVariables) Add(local.LocalType, named);
        // CatchType throws for finally, fault and filter clauses, so the flag is tested first.
        foreach (var clause in body.ExceptionHandlingClauses)
            if (clause.Flags == ExceptionHandlingClauseOptions.Clause) Add(clause.CatchType, named);
        if (body.GetILAsByteArray() is { } il) Body(method.Module, il, typeArgs, methodArgs, named);
    }

    static void Body(Module module, byte[] il, Type[]? typeArgs, Type[]? methodArgs, HashSet<Type> named)
    {
        foreach (var member in Members(module, il, typeArgs, methodArgs)) Member(member, named);
    }

    /// <summary>
    /// The methods each type's bodies call (or take a delegate to), filed under the owner type as
    /// <see cref="TypeReferences.Of"/> files its edges.
    /// </summary>
    public static IEnumerable<(Type Owner, MethodBase Callee)> Calls(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            var typeArgs = type.IsGenericType ? type.GetGenericArguments() : null;
            var bodies = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
            foreach (var method in bodies)
            {
                if (method.GetMethodBody()?.GetILAsByteArray() is not { } il) continue;
                var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
                // Constructors and methods loaded for a delegate pass this test as well as plain
                // calls. Repeated calls are yielded each time.
                foreach (var member in Members(method.Module, il, typeArgs, methodArgs))
                    if (member is MethodBase callee) yield return (Owner(type), callee);
            }
        }
    }

    /// <summary>Walks the IL and resolves each field, method, type and token operand.</summary>
    static IEnumerable<MemberInfo?> Members(Module module, byte[] il, Type[]? typeArgs, Type[]? methodArgs)
    {
        // Position of the next unread byte. Each instruction must advance it by its exact length,
        // or operand bytes would be read as opcodes: a call at 0 has its token at 1 and the next
        // instruction at 5.
        var at = 0;
        while (at < il.Length)
        {
            // 0xFE announces a two-byte opcode, so the index steps onto the second byte before the
            // lookup.
            var code = il[at] == 0xFE ? twoByte[il[++at]] : oneByte[il[at]];
            at++;
            switch (code.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    yield return module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte targets: three targets
                    // take 4 + 4 * 3 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Byte length of operands that Members does not handle itself. The default of 4 covers long
    /// branches, int and float constants, strings and signatures.
    /// </summary>
    static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    static void Member(MemberInfo? member, HashSet<Type> named)
    {
        switch (member)
        {
            case Type type:
                Add(type, named);
                break;
            case FieldInfo field:
                Add(field.DeclaringType, named);
                break;
            // Must precede the MethodBase case, since MethodInfo derives from it; what falls
            // through to that one is a constructor.
            case MethodInfo method:
                Add(method.DeclaringType, named);
                if (method.IsGenericMethod) foreach (var arg in method.GetGenericArguments()) Add(arg, named);
                break;
            case MethodBase ctor:
                Add(ctor.DeclaringType, named);
                break;
        }
    }

    static void Attributes(IEnumerable<CustomAttributeData> attributes, HashSet<Type> named)
    {
        foreach (var attribute in attributes)
        {
            Add(attribute.AttributeType, named);
            foreach (var arg in attribute.ConstructorArguments.Concat(attribute.NamedArguments.Select(n => n.TypedValue)))
            {
                Add(arg.ArgumentType, named);
                // For a typeof argument, ArgumentType is only System.Type; the type it names is in
                // Value.
                if (arg.Value is Type typeOf) Add(typeOf, named);
            }
        }
    }

    static void Constraints(Type[] parameters, HashSet<Type> named)
    {
        foreach (var parameter in parameters)
            foreach (var constraint in parameter.GetGenericParameterConstraints()) Add(constraint, named);
    }

    /// <summary>A type and everything it is built from: element types and generic arguments.</summary>
    static void Add(Type? type, HashSet<Type> named)
    {
        // A generic parameter names no type itself; its constraints are collected separately.
        if (type is null || type.IsGenericParameter) return;
        if (type.HasElementType)
        {
            Add(type.GetElementType(), named);
            return;
        }
        // Splits a constructed type into definition and arguments: Dictionary<string, Foo[]> adds
        // Dictionary<,>, string and, through the element type, Foo. The definition itself fails
        // this test, which ends the recursion.
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            Add(type.GetGenericTypeDefinition(), named);
            foreach (var arg in type.GetGenericArguments()) Add(arg, named);
            return;
        }
        named.Add(type);
    }
}
