/*
 * Lists the types a given type mentions, from reflection metadata and decoded method bodies. Of
 * visits the type and its nested types, Collect goes through the declaration and members of each,
 * and CollectMethod hands IL bytes to CollectBody, which resolves the tokens in them. Findings
 * pass through Add, which breaks a composed type into parts and appends to one shared list. The
 * list keeps repeats and leaves nested targets as they are, so a caller who wants them folded
 * applies Outermost.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Quillfen.Game.Tests.Composition;

/// <summary>
/// The types a type refers to: its base types, attributes, fields, signatures, generic constraints, and everything
/// its method bodies name in their IL (members called, types made, cast, caught or passed as generic arguments).
/// Nested types, compiler-made ones included (lambdas, iterators, async steps), count for their outermost type.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them; without it a base
    /// type's members would be reported again for each derived type.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Maps an opcode's value to the kind of operand behind it, which tells CollectBody how many
    /// bytes follow. Keys are signed 16-bit numbers, so two-byte opcodes are negative: ceq, 0xFE01,
    /// is stored as -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> s_operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>Every reference of <paramref name="type"/> and its nested types, as the referred type and where it is named.</summary>
    public static IEnumerable<(Type Target, string Where)> Of(Type type)
    {
        var found = new List<(Type, string)>();
        foreach (var member in WithNested(type))
        {
            Collect(member, found);
        }

        return found;
    }

    /// <summary>The outermost type of a nested one: the type a reader of the source sees.</summary>
    public static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }

    /// <summary>
    /// GetNestedTypes gives one level only, so the recursion is what reaches types nested deeper.
    /// </summary>
    private static IEnumerable<Type> WithNested(Type type)
    {
        yield return type;
        foreach (var nested in type.GetNestedTypes(Declared))
        {
            foreach (var inner in WithNested(nested))
            {
                yield return inner;
            }
        }
    }

    private static void Collect(Type type, List<(Type, string)> found)
    {
        var name = type.Name;
        Add(type.BaseType, name + " base", found);
        // GetInterfaces also returns interfaces that come through base types or other interfaces,
        // so a listed one need not be written on the declaration.
        foreach (var contract in type.GetInterfaces())
        {
            Add(contract, name + " interface", found);
        }

        // Only type parameters can be asked for constraints; the call throws on an ordinary type,
        // so anything but a generic definition passes an empty array.
        AddGenericConstraints(type.IsGenericTypeDefinition ? type.GetGenericArguments() : Type.EmptyTypes, name, found);
        AddAttributes(type.GetCustomAttributesData(), name, found);

        foreach (var field in type.GetFields(Declared))
        {
            var where = name + "." + field.Name;
            Add(field.FieldType, where, found);
            AddAttributes(field.GetCustomAttributesData(), where, found);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            var where = name + "." + property.Name;
            Add(property.PropertyType, where, found);
            AddAttributes(property.GetCustomAttributesData(), where, found);
        }

        foreach (var handler in type.GetEvents(Declared))
        {
            Add(handler.EventHandlerType, name + "." + handler.Name, found);
        }

        // Property and event accessors are methods too, so their bodies are read in this loop. The
        // constructors include the static one, where static field initializers are compiled.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            CollectMethod(method, name + "." + method.Name, found);
        }
    }

    private static void CollectMethod(MethodBase method, string where, List<(Type, string)> found)
    {
        AddAttributes(method.GetCustomAttributesData(), where, found);
        // A constructor is a MethodBase with no return type, so only a MethodInfo has one to add.
        if (method is MethodInfo info)
        {
            Add(info.ReturnType, where, found);
        }

        if (method.IsGenericMethodDefinition)
        {
            AddGenericConstraints(method.GetGenericArguments(), where, found);
        }

        foreach (var parameter in method.GetParameters())
        {
            Add(parameter.ParameterType, where, found);
            AddAttributes(parameter.GetCustomAttributesData(), where, found);
        }

        var body = method.GetMethodBody();
        // Abstract and extern methods have no IL; their signatures are already recorded at this
        // point.
        if (body is null)
        {
            return;
        }

        foreach (var local in body.LocalVariables)
        {
            Add(local.LocalType, where, found);
        }

        foreach (var clause in body.ExceptionHandlingClauses)
        {
            // Only a typed catch names an exception type; reading CatchType on a filter clause
            // throws.
            if (clause.Flags == ExceptionHandlingClauseOptions.Clause)
            {
                Add(clause.CatchType, where, found);
            }
        }

        CollectBody(method, body.GetILAsByteArray() ?? Array.Empty<byte>(), where, found);
    }

    /// <summary>Walks the IL and resolves every token it carries: types, fields, methods and their generic arguments.</summary>
    private static void CollectBody(MethodBase method, byte[] il, string where, List<(Type, string)> found)
    {
        var module = method.Module;
        // Tokens in generic code can refer to type parameters by position, and ResolveMember needs
        // these arrays to bind them. Null stands for code that is not generic.
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // Index of the next unread byte. It must point at an opcode whenever the loop begins
        // again: one wrong operand size would make the rest of the body decode as nonsense.
        var at = 0;
        while (at < il.Length)
        {
            short code = il[at++];
            // 0xFE opens a two-byte opcode. With 0x01 behind it the result is 0xFE01, which the
            // cast turns into -511, the form the table's keys have.
            if (code == 0xFE)
            {
                code = (short)(0xFE00 | il[at++]);
            }

            var operand = s_operands[code];
            switch (operand)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    AddMember(module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments), where, found);
                    at += 4;
                    break;
                case OperandType.InlineSig:
                    // An indirect call names only a signature; its types are in the locals and arguments already.
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // The operand is a 32-bit count followed by that many 32-bit jump offsets:
                    // three targets take 4 + 4 * 3 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    at += SizeOf(operand);
                    break;
            }
        }
    }

    /// <summary>
    /// Byte sizes of the operands CollectBody passes over unread. The default of 4 covers long
    /// branches, 32-bit integers, string tokens and ShortInlineR, which is a four-byte float
    /// despite its name.
    /// </summary>
    private static int SizeOf(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>
    /// A field or call adds its declaring type as well as the types in its signature. Null, or a
    /// member of another kind, matches no case and adds nothing.
    /// </summary>
    private static void AddMember(MemberInfo? member, string where, List<(Type, string)> found)
    {
        switch (member)
        {
            case Type type:
                Add(type, where, found);
                break;
            case FieldInfo field:
                Add(field.DeclaringType, where, found);
                Add(field.FieldType, where, found);
                break;
            case MethodBase called:
                Add(called.DeclaringType, where, found);
                if (called is MethodInfo info)
                {
                    Add(info.ReturnType, where, found);
                    // A generic call's arguments may appear nowhere in its signature: Count<Foo>()
                    // returning int would otherwise leave no trace of Foo.
                    if (info.IsGenericMethod)
                    {
                        foreach (var argument in info.GetGenericArguments())
                        {
                            Add(argument, where, found);
                        }
                    }
                }

                foreach (var parameter in called.GetParameters())
                {
                    Add(parameter.ParameterType, where, found);
                }

                break;
        }
    }

    private static void AddGenericConstraints(Type[] parameters, string where, List<(Type, string)> found)
    {
        foreach (var parameter in parameters)
        {
            foreach (var constraint in parameter.GetGenericParameterConstraints())
            {
                Add(constraint, where, found);
            }
        }
    }

    private static void AddAttributes(IEnumerable<CustomAttributeData> attributes, string where, List<(Type, string)> found)
    {
        foreach (var attribute in attributes)
        {
            Add(attribute.AttributeType, where, found);
            // Named arguments are reduced to their typed values, so both kinds go through the same
            // path.
            foreach (var argument in attribute.ConstructorArguments.Concat(attribute.NamedArguments.Select(n => n.TypedValue)))
            {
                AddAttributeValue(argument, where, found);
            }
        }
    }

    /// <summary>
    /// An enum argument's value is only its underlying number, so the argument type is what names
    /// the enum. For typeof(Foo) both Type and Foo are added, and an array is followed item by
    /// item.
    /// </summary>
    private static void AddAttributeValue(CustomAttributeTypedArgument argument, string where, List<(Type, string)> found)
    {
        Add(argument.ArgumentType, where, found);
        switch (argument.Value)
        {
            case Type named:
                Add(named, where, found);
                break;
            case IEnumerable<CustomAttributeTypedArgument> items:
                foreach (var item in items)
                {
                    AddAttributeValue(item, where, found);
                }

                break;
        }
    }

    /// <summary>Adds a type with what it is made of: elements of arrays and references, generic arguments.</summary>
    private static void Add(Type? type, string where, List<(Type, string)> found)
    {
        // Null comes, for example, from the base of an interface. A type parameter is a
        // placeholder and names no type of its own.
        if (type is null || type.IsGenericParameter)
        {
            return;
        }

        // Arrays, pointers and by-reference types are not recorded themselves: int[] and ref int
        // both end as Int32.
        if (type.HasElementType)
        {
            Add(type.GetElementType(), where, found);
            return;
        }

        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                Add(argument, where, found);
            }

            // Reduced to its definition so that List<int> and List<string> share one target.
            // Dictionary<string, int[]> adds String, Int32 and then Dictionary<,>.
            type = type.GetGenericTypeDefinition();
        }

        found.Add((type, where));
    }
}
