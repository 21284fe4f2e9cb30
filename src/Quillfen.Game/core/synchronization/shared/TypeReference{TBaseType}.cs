using Quillfen.Engine;

namespace Quillfen.Foundation.Containers;

/// <summary>An authored reference to a class derived from <typeparamref name="TBaseType"/>, stored as its qualified name.</summary>
/// <remarks>
/// The smallest form the synchronization factories need: <see cref="Type"/> is resolved from the stored name after the
/// reference is read, and stays none for a reference built in code until then.
/// </remarks>
[Serializable]
public class TypeReference<TBaseType> : ISerializationHooks
{
    [Serialized]
    private string _serializedType = string.Empty;

    public TypeReference()
    {
    }

    public TypeReference(Type type, bool areAbstractTypesAllowed)
    {
        _serializedType = Serialize(type);
    }

    /// <summary>The resolved class, or none when the stored name names no type.</summary>
    public Type? Type { get; set; }

    /// <summary>The name authored data stores for <paramref name="type"/>.</summary>
    public static string Serialize(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.AssemblyQualifiedName ?? string.Empty;
    }

    public static bool IsValidType(Type type, bool areAbstractTypesAllowed)
    {
        ArgumentNullException.ThrowIfNull(type);
        return (areAbstractTypesAllowed || !type.IsAbstract) && typeof(TBaseType).IsAssignableFrom(type);
    }

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize() =>
        Type = string.IsNullOrEmpty(_serializedType) ? null : System.Type.GetType(_serializedType, throwOnError: false);
}
