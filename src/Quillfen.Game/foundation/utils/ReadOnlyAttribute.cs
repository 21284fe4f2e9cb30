namespace Quillfen.Foundation.Utils;

/// <summary>Editor marker: the field is shown and not editable; the game itself never reads it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute
{
}
