using System.Reflection;

namespace Quillfen.Engine.Assets;

/// <summary>One authored field of a type, under the key a data file uses for it.</summary>
internal sealed class DataAssetMember
{
    private DataAssetValueType? _valueType;

    public DataAssetMember(FieldInfo field, string key, int index)
    {
        Field = field;
        Key = key;
        Index = index;
    }

    public FieldInfo Field { get; }

    /// <summary>The field name, or the property name for the backing field of an auto-property.</summary>
    public string Key { get; }

    /// <summary>Position in its table, for marking which fields a file has given.</summary>
    public int Index { get; }

    public DataAssetValueType ValueType => _valueType ??= DataAssetValueType.For(Field.FieldType);
}
