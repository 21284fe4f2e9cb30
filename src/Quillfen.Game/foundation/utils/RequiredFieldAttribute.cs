namespace Quillfen.Foundation.Utils;

/// <summary>Editor marker: the field must be filled in; the game itself never reads it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredFieldAttribute : Attribute
{
}
