/*
 * Turns each type into a plan of two delegates, one making an empty instance and one copying
 * authored fields, so reflection is paid mostly at build time. For caches the plans; the
 * constructor builds the copier from AuthoredFields, with KindOf choosing how each field is
 * carried over. Anything deeper than an assignment calls back into the CopyContext, which asks for
 * further plans when it meets plain objects. Callers use Create first, enter the new engine
 * objects in the context, and then call CopyFields, because references missing from that map keep
 * pointing at the source.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quillfen.Engine.Assets;

namespace Quillfen.Engine.Copying;

/// <summary>A compiled copier of one type's authored fields, built once per type.</summary>
/// <remarks>
/// Authored fields are public instance fields not marked [NonSerialized] and non-public ones marked [Serialized],
/// declared on the type and its bases below the engine's own object types.
/// </remarks>
internal sealed partial class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> s_plans = new();
    private static readonly ConcurrentDictionary<Type, CopyKind> s_kinds = new();
    private static readonly MethodInfo s_remap = typeof(CopyContext).GetMethod(nameof(CopyContext.Remap))!;
    private static readonly MethodInfo s_copyValue = typeof(CopyContext).GetMethod(nameof(CopyContext.CopyValue))!;
    /// <summary>
    /// GetMethod by name finds public methods only, so the private CopyList and CopyArray of
    /// CopyContext do not clash. A second public overload of either name would make this
    /// initializer throw for an ambiguous match.
    /// </summary>
    private static readonly MethodInfo s_copyList = typeof(CopyContext).GetMethod(nameof(CopyContext.CopyList))!;
    private static readonly MethodInfo s_copyArray = typeof(CopyContext).GetMethod(nameof(CopyContext.CopyArray))!;
    private static readonly MethodInfo s_copyPlain = typeof(CopyContext).GetMethod(nameof(CopyContext.CopyPlain), [typeof(object), typeof(PlainSlot)])!;

    private readonly Func<object> _create;
    private readonly Action<object, object, CopyContext> _copy;

    private CopyPlan(Type type)
    {
        Type = type;
        _create = BuildFactory(type);
        _copy = BuildCopier(type);
    }

    /// <summary>The type whose objects this plan makes and copies.</summary>
    public Type Type { get; }

    /// <summary>
    /// Threads racing for a new type may each build a plan, but one is stored and returned to all
    /// of them.
    /// </summary>
    public static CopyPlan For(Type type) => s_plans.GetOrAdd(type, static t => new CopyPlan(t));

    public object Create() => _create();

    /// <summary>
    /// Both objects must be castable to Type. Serialization hooks are not run here; the caller runs
    /// OnBeforeSerialize beforehand and NoteCopied afterwards.
    /// </summary>
    public void CopyFields(object source, object target, CopyContext context) => _copy(source, target, context);

    /// <summary>How values of a field type are carried over.</summary>
    public static CopyKind KindOf(Type type) => s_kinds.GetOrAdd(type, ComputeKind);

    /// <summary>Authored fields of a type, base types first, stopping at the engine's object types.</summary>
    public static IEnumerable<FieldInfo> AuthoredFields(Type type)
    {
        // The walk goes from derived to base and the stack reverses it: for C : B : Component, B's
        // fields come before C's.
        var chain = new Stack<Type>();
        for (var current = type; current is not null && !IsEngineRoot(current); current = current.BaseType)
        {
            chain.Push(current);
        }

        foreach (var declaring in chain)
        {
            // DeclaredOnly at each level reaches private base fields, which reflection on the
            // derived type leaves out, and keeps inherited public fields from appearing twice.
            foreach (var field in declaring.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsAuthored(field))
                {
                    yield return field;
                }
            }
        }
    }

    private static bool IsEngineRoot(Type type) =>
        type == typeof(object) || type == typeof(EngineObject) || type == typeof(Component) || type == typeof(DataAsset);

    private static bool IsAuthored(FieldInfo field)
    {
        if (field.IsStatic || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute)))
        {
            return false;
        }

        // Properties marked [field: Serialized], such as VirtualCamera.Priority, get through here
        // by their private backing fields.
        if (!field.IsPublic && !field.IsDefined(typeof(SerializedAttribute)))
        {
            return false;
        }

        return KindOf(field.FieldType) != CopyKind.Skip;
    }

    /// <summary>
    /// The order of tests matters. Engine objects come first so that they are remapped, not
    /// duplicated, and string is caught before the class test. A struct is assigned whole, so
    /// references inside it are carried over without remapping.
    /// </summary>
    private static CopyKind ComputeKind(Type type)
    {
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return CopyKind.EngineObject;
        }

        if (type == typeof(string) || type.IsValueType)
        {
            return CopyKind.Assign;
        }

        // A container is only as copyable as its elements: int[] is Array because int is Assign,
        // while Action[] is Skip because delegates are.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return KindOf(type.GetElementType()!) == CopyKind.Skip ? CopyKind.Skip : CopyKind.Array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return KindOf(type.GetGenericArguments()[0]) == CopyKind.Skip ? CopyKind.Skip : CopyKind.List;
        }

        // The attribute is not inherited, so a derived class used as a field type needs its own.
        // The value's plan is later chosen by its runtime type, not the field's.
        if (type.IsClass && !type.IsAbstract && type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            return CopyKind.Plain;
        }

        return CopyKind.Skip;
    }

    private static Func<object> BuildFactory(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null)
        {
            if (type.IsValueType)
            {
                return () => Activator.CreateInstance(type)!;
            }

            // Plain authored classes without a parameterless constructor start from zeroed fields.
            return () => RuntimeHelpers.GetUninitializedObject(type);
        }

        // Running the constructor gives fields that are not authored their initial values: a
        // copied VirtualCamera starts with its own empty _extensions list.
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(constructor), typeof(object))).Compile();
    }

    // Plain values get a slot of their own per field, so the plan of their type is not looked up for every copy.
    private static Expression SlotFor(CopyKind elementKind) =>
        Expression.Constant(elementKind == CopyKind.Plain ? new PlainSlot() : null, typeof(PlainSlot));

    private static Action<object, object, CopyContext> BuildCopier(Type type)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var context = Expression.Parameter(typeof(CopyContext), "context");
        var typedSource = Expression.Variable(type, "from");
        var typedTarget = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };

        var readOnly = new List<(FieldInfo Field, CopyKind Kind)>();
        foreach (var field in AuthoredFields(type))
        {
            var kind = KindOf(field.FieldType);
            // For a struct, the typed local is an unboxed copy, so assigning to its fields would
            // not reach the caller's boxed target; SetValue writes into the box itself.
            if (field.IsInitOnly || type.IsValueType)
            {
                readOnly.Add((field, kind));
                continue;
            }

            Expression from = Expression.Field(typedSource, field);
            // Kinds are settled now and baked in as constants. No nested plan is built here, since
            // slots fill on first use, so a class with a field of its own type does not recurse.
            // The array guard admits true T[] fields only; other one-dimensional array types go
            // through CopyValue. A null source value overwrites whatever the constructor put in
            // the target.
            Expression value = kind switch
            {
                CopyKind.Assign => from,
                CopyKind.EngineObject => Expression.Convert(
                    Expression.Call(context, s_remap, Expression.Convert(from, typeof(EngineObject))), field.FieldType),
                CopyKind.List => Expression.Call(
                    context, s_copyList.MakeGenericMethod(field.FieldType.GetGenericArguments()[0]), from,
                    Expression.Constant(KindOf(field.FieldType.GetGenericArguments()[0])),
                    SlotFor(KindOf(field.FieldType.GetGenericArguments()[0]))),
                CopyKind.Array when field.FieldType == field.FieldType.GetElementType()!.MakeArrayType() => Expression.Call(
                    context, s_copyArray.MakeGenericMethod(field.FieldType.GetElementType()!), from,
                    Expression.Constant(KindOf(field.FieldType.GetElementType()!)),
                    SlotFor(KindOf(field.FieldType.GetElementType()!))),
                CopyKind.Plain => Expression.Convert(
                    Expression.Call(context, s_copyPlain, Expression.Convert(from, typeof(object)), Expression.Constant(new PlainSlot())), field.FieldType),
                _ => Expression.Convert(
                    Expression.Call(context, s_copyValue, Expression.Convert(from, typeof(object)), Expression.Constant(kind)), field.FieldType),
            };
            body.Add(Expression.Assign(Expression.Field(typedTarget, field), value));
        }

        body.Add(Expression.Empty());
        var compiled = Expression.Lambda<Action<object, object, CopyContext>>(
            Expression.Block(new[] { typedSource, typedTarget }, body), source, target, context).Compile();
        if (readOnly.Count == 0)
        {
            return compiled;
        }

        // Read-only fields and struct targets cannot be assigned by compiled code; reflection is the slow path.
        return (from, to, ctx) =>
        {
            compiled(from, to, ctx);
            // These fields are set after all the writable ones, whatever their declared order.
            foreach (var (field, kind) in readOnly)
            {
                var value = field.GetValue(from);
                field.SetValue(to, kind == CopyKind.Assign ? value : ctx.CopyValue(value, kind));
            }
        };
    }
}
