namespace Quillfen.Engine.Assets;

/// <summary>How a field's value is read from a data file.</summary>
internal enum DataAssetValueKind
{
    Unsupported,
    Boolean,
    SByte,
    Byte,
    Int16,
    UInt16,
    Int32,
    UInt32,
    Int64,
    UInt64,
    Single,
    Double,
    Decimal,
    String,
    Char,
    Enum,
    Vector2,
    Vector4,
    Color,
    RectInt,
    Rect,
    TimeSpan,
    Nullable,
    Array,
    List,
    Nested,
    AssetReference,

    // An object made in code (a mesh, a material), named by the path it is registered under; only template files resolve it.
    EngineAssetReference,
}
