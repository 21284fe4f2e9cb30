using Quillfen.Engine;

namespace Quillfen.Foundation.Containers;

/// <summary>An authored reference to a class derived from <typeparamref name="TBaseType"/>, stored as its qualified name.</summary>
/// <remarks>
/// <see cref="Type"/> is resolved from the stored name after the reference is read or copied; a reference built in
/// code has its name but no <see cref="Type"/> until then. A name that no longer names a type resolves to none: the
/// users of the reference decide what a missing class means. Authored references are named subclasses, which must
/// carry <see cref="SerializableAttribute"/> themselves to be copied and loaded.
/// </remarks>
[Serializable]
public class TypeReference<TBaseType> : DrawableTypeReference, ISerializationHooks
{
    [Serialized]
    private string _serializedType = string.Empty;

    public TypeReference()
    {
    }

    /// <summary>A reference that stores the name of <paramref name="type"/>; <paramref name="areAbstractTypesAllowed"/> changes nothing stored.</summary>
    public TypeReference(Type type, bool areAbstractTypesAllowed)
    {
        _serializedType = Serialize(type);
    }

    /// <summary>The resolved class, or none.</summary>
    public Type? Type { get; set; }

    /// <summary>The class name as stored, whether or not it still names a class.</summary>
    public string SerializedType => _serializedType ?? string.Empty;

    /// <summary>The name authored data stores for <paramref name="type"/>: its assembly-qualified name.</summary>
    public static string Serialize(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.AssemblyQualifiedName ?? string.Empty;
    }

    /// <summary>Whether a type picker may offer <paramref name="type"/>: a <typeparamref name="TBaseType"/>, and not abstract unless allowed.</summary>
    public static bool IsValidType(Type type, bool areAbstractTypesAllowed)
    {
        ArgumentNullException.ThrowIfNull(type);
        return (areAbstractTypesAllowed || !type.IsAbstract) && typeof(TBaseType).IsAssignableFrom(type);
    }

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize() => Type = Resolve(_serializedType);

    private static Type? Resolve(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        Type? type;
        try
        {
            type = System.Type.GetType(name, throwOnError: false);
        }
        catch (Exception error) when (error is ArgumentException or IOException or BadImageFormatException or TypeLoadException)
        {
            // A malformed module name or type argument is still only a name that names no type.
            return null;
        }

        // The lookup tolerates partial and differently spelled names; authored data must hold exactly what Serialize writes.
        return type is not null && string.Equals(type.AssemblyQualifiedName, name, StringComparison.Ordinal) ? type : null;
    }
}
