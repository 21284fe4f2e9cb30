using Quillfen.Foundation.Containers;

namespace Quillfen.TimeLimitedEvents.States;

/// <summary>An authored reference to a kind of state, equal to another when both store the same class name.</summary>
/// <remarks>The stored names are compared, not the resolved classes, so two references to a class that no longer exists still tell apart by name.</remarks>
[Serializable]
public sealed class TLEStateTypeReference : TypeReference<TLEState>, IEquatable<TLEStateTypeReference>
{
    public TLEStateTypeReference()
    {
    }

    /// <summary>A reference to <paramref name="type"/>, resolved at once.</summary>
    public TLEStateTypeReference(Type type)
        : base(type, false)
    {
        OnAfterDeserialize();
    }

    public static implicit operator TLEStateTypeReference(Type type) => new(type);

    public static TLEStateTypeReference FromType(Type type) => new(type);

    public bool Equals(TLEStateTypeReference? other) =>
        other is not null && string.Equals(SerializedType, other.SerializedType, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is not null && obj.GetType() == GetType() && Equals((TLEStateTypeReference)obj);

    public override int GetHashCode() => SerializedType.GetHashCode(StringComparison.Ordinal);
}
