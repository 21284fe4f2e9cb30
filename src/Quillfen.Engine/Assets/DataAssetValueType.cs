/*
 * Sorts a field's type into a DataAssetValueKind and keeps what is needed to read, check and name
 * values of it. For is the way in: it hands out one cached instance per type, whose private
 * constructor tests the type against a fixed order of cases. Element and Members lead on to the
 * descriptions of contained types and fields, and are looked up only when first asked for. Enum
 * types also get tables of names and values, held as 64-bit patterns that ToBits produces and
 * ToEnum turns back. A type that fits no case gets its UnsupportedReason from WhyNotNested.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Assets;

/// <summary>What the loader knows about one field type, worked out once per type.</summary>
internal sealed class DataAssetValueType
{
    private static readonly ConcurrentDictionary<Type, DataAssetValueType> s_cache = new();

    /// <summary>
    /// Matched by exact type before anything else, so TimeSpan and Vector2 get their own kinds and
    /// do not reach the refusal of System types in WhyNotNested.
    /// </summary>
    private static readonly Dictionary<Type, DataAssetValueKind> s_simpleKinds = new()
    {
        [typeof(bool)] = DataAssetValueKind.Boolean,
        [typeof(sbyte)] = DataAssetValueKind.SByte,
        [typeof(byte)] = DataAssetValueKind.Byte,
        [typeof(short)] = DataAssetValueKind.Int16,
        [typeof(ushort)] = DataAssetValueKind.UInt16,
        [typeof(int)] = DataAssetValueKind.Int32,
        [typeof(uint)] = DataAssetValueKind.UInt32,
        [typeof(long)] = DataAssetValueKind.Int64,
        [typeof(ulong)] = DataAssetValueKind.UInt64,
        [typeof(float)] = DataAssetValueKind.Single,
        [typeof(double)] = DataAssetValueKind.Double,
        [typeof(decimal)] = DataAssetValueKind.Decimal,
        [typeof(string)] = DataAssetValueKind.String,
        [typeof(char)] = DataAssetValueKind.Char,
        [typeof(Vector2)] = DataAssetValueKind.Vector2,
        [typeof(Vector4)] = DataAssetValueKind.Vector4,
        [typeof(Color)] = DataAssetValueKind.Color,
        [typeof(RectInt)] = DataAssetValueKind.RectInt,
        [typeof(Rect)] = DataAssetValueKind.Rect,
        [typeof(TimeSpan)] = DataAssetValueKind.TimeSpan,
    };

    /// <summary>
    /// Null for simple, nested and reference kinds, and Element throws for those.
    /// </summary>
    private readonly Type? _elementType;
    /// <summary>
    /// Filled without a lock: threads that race here store the same instance, because For returns
    /// the cached one.
    /// </summary>
    private DataAssetValueType? _element;
    private DataAssetMemberTable? _members;
    /// <summary>
    /// Both enum tables stay null unless the type is an enum, so EnumNames and IsEnumValueDefined
    /// are meant for that kind only.
    /// </summary>
    private Dictionary<string, ulong>? _enumNames;
    private HashSet<ulong>? _enumValues;

    private DataAssetValueType(Type type)
    {
        Type = type;
        DisplayName = NameOf(type);
        if (s_simpleKinds.TryGetValue(type, out var simple))
        {
            Kind = simple;
        }
        else if (type.IsEnum)
        {
            Kind = DataAssetValueKind.Enum;
            _elementType = Enum.GetUnderlyingType(type);
            IsFlags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
            BuildEnumTables();
        }
        else if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            // The wrapped type is not judged here or for arrays and lists: List<DateTime> gets
            // Kind List and a null UnsupportedReason, while its Element carries the reason.
            Kind = DataAssetValueKind.Nullable;
            _elementType = underlying;
        }
        else if (type.IsArray)
        {
            Kind = type.IsSZArray ? DataAssetValueKind.Array : DataAssetValueKind.Unsupported;
            _elementType = type.GetElementType();
            UnsupportedReason = type.IsSZArray ? null : "only one-dimensional arrays can be authored";
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Kind = DataAssetValueKind.List;
            _elementType = type.GetGenericArguments()[0];
        }
        else if (typeof(DataAsset).IsAssignableFrom(type))
        {
            // Tested before EngineObject, so a type that passes both tests is read as an
            // AssetReference.
            Kind = DataAssetValueKind.AssetReference;
        }
        else if (typeof(EngineObject).IsAssignableFrom(type) && !typeof(SceneObject).IsAssignableFrom(type) && !typeof(Component).IsAssignableFrom(type))
        {
            Kind = DataAssetValueKind.EngineAssetReference;
        }
        else
        {
            // A null reason covers the type itself only; clashes between its field names are
            // reported by Problem on the member table.
            UnsupportedReason = WhyNotNested(type);
            Kind = UnsupportedReason is null ? DataAssetValueKind.Nested : DataAssetValueKind.Unsupported;
        }
    }

    public Type Type { get; }

    public DataAssetValueKind Kind { get; }

    /// <summary>The type as messages show it, e.g. <c>List&lt;Goal&gt;</c>.</summary>
    public string DisplayName { get; }

    /// <summary>Why a file cannot set a field of this type; null when it can.</summary>
    public string? UnsupportedReason { get; }

    public bool IsFlags { get; }

    /// <summary>The element of an array or list, the underlying type of a nullable, or the integer type of an enum.</summary>
    // Resolved on first use so that self-referencing types do not recurse while being described.
    public DataAssetValueType Element => _element ??= For(_elementType ?? throw new InvalidOperationException(DisplayName + " has no element type"));

    public DataAssetMemberTable Members => _members ??= DataAssetMemberTable.For(Type);

    public IReadOnlyDictionary<string, ulong> EnumNames => _enumNames!;

    /// <summary>Bits of all named values together, for checking a [Flags] number.</summary>
    public ulong EnumDefinedBits { get; private set; }

    public static DataAssetValueType For(Type type) => s_cache.GetOrAdd(type, static t => new DataAssetValueType(t));

    /// <summary>
    /// With flags 1, 2 and 4 the defined bits are 7, so 5 passes and 8 fails; 0 passes even when no
    /// name has it. Without [Flags] the number must equal a named value.
    /// </summary>
    public bool IsEnumValueDefined(ulong bits) => IsFlags ? (bits & ~EnumDefinedBits) == 0 : _enumValues!.Contains(bits);

    /// <summary>The enum value or integer as raw bits, sign-extended so every underlying type compares alike.</summary>
    public static ulong ToBits(object integer) => integer switch
    {
        sbyte v => unchecked((ulong)v),
        short v => unchecked((ulong)v),
        int v => unchecked((ulong)v),
        long v => unchecked((ulong)v),
        byte v => v,
        ushort v => v,
        uint v => v,
        ulong v => v,
        _ => throw new ArgumentException("not an integer", nameof(integer)),
    };

    /// <summary>
    /// Bits beyond the underlying type are dropped, so 256 becomes 0 in a byte enum; the range has
    /// to be checked before this call.
    /// </summary>
    public object ToEnum(ulong bits) => Enum.ToObject(Type, unchecked((long)bits));

    /// <summary>
    /// Recurses through wrappers and arguments, so Dictionary&lt;string, int?&gt; gives
    /// "Dictionary&lt;String, Int32?&gt;".
    /// </summary>
    public static string NameOf(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return NameOf(underlying) + "?";
        }

        if (type.IsArray)
        {
            // One comma fewer than the rank: rank 1 gives "[]" and rank 2 gives "[,]".
            return NameOf(type.GetElementType()!) + "[" + new string(',', type.GetArrayRank() - 1) + "]";
        }

        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var name = type.Name;
        var tick = name.IndexOf('`');
        // A plain class nested in a generic one is generic too, yet its own name has no backtick.
        if (tick >= 0)
        {
            name = name[..tick];
        }

        return name + "<" + string.Join(", ", type.GetGenericArguments().Select(NameOf)) + ">";
    }

    private void BuildEnumTables()
    {
        _enumNames = new Dictionary<string, ulong>(StringComparer.Ordinal);
        _enumValues = new HashSet<ulong>();
        foreach (var field in Type.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // The raw constant is a boxed integer and not a boxed enum, which is what the type
            // patterns in ToBits match.
            var bits = ToBits(field.GetRawConstantValue()!);
            // Two names may share one value; both stay in this table, while the value set holds it
            // once.
            _enumNames[field.Name] = bits;
            _enumValues.Add(bits);
            EnumDefinedBits |= bits;
        }
    }

    private static string? WhyNotNested(Type type)
    {
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            // Only scene objects and components get this far, since the constructor has already
            // taken the other EngineObject types.
            return "scene objects and components cannot be referenced from data files";
        }

        if (type.IsInterface || type.IsAbstract)
        {
            return $"{NameOf(type)} is abstract, so a data file cannot say which type to make";
        }

        // Library types such as DateTime or Dictionary are marked serializable but have no authored fields.
        if (type.IsPrimitive || type.IsPointer || type.ContainsGenericParameters || type.Assembly == typeof(object).Assembly
            || (type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false))
        {
            return $"{NameOf(type)} is not a type data files can hold";
        }

        // The attribute is not inherited, so a derived class needs its own.
        if (!type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            return $"{NameOf(type)} is not marked [Serializable]";
        }

        // A private constructor is enough. Structs are exempt because they can be created without
        // a declared one, and reflection then finds none.
        if (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
        {
            return $"{NameOf(type)} has no parameterless constructor";
        }

        return null;
    }
}
