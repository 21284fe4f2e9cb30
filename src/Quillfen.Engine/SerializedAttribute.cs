namespace Quillfen.Engine;

/// <summary>Marks a non-public field as authored data: it is copied with its object and read from data files.</summary>
/// <remarks>Public fields are authored data unless marked <see cref="NonSerializedAttribute"/>. Use <c>[field: Serialized]</c> on an auto-property.</remarks>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
