namespace Quillfen.Foundation.Utils;

/// <summary>Editor marker on a list field: each element is titled by its field named <see cref="TitlePropertyName"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ArrayElementTitleAttribute : Attribute
{
    public readonly string TitlePropertyName;

    public ArrayElementTitleAttribute(string titlePropertyName)
    {
        TitlePropertyName = titlePropertyName;
    }
}
