namespace Quillfen.Foundation.Utils;

/// <summary>Editor marker: an enumeration field is edited as a set of flags, titled <see cref="enumName"/> when given.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumFlagAttribute : Attribute
{
    public readonly string? enumName;

    public EnumFlagAttribute()
    {
    }

    public EnumFlagAttribute(string name)
    {
        enumName = name;
    }
}
