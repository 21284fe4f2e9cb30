namespace Quillfen.Engine.Copying;

/// <summary>How an authored value is carried over to a copy.</summary>
internal enum CopyKind
{
    /// <summary>Not authored data: left as the new object's constructor made it.</summary>
    Skip,

    /// <summary>Values, strings and structs: a plain assignment.</summary>
    Assign,

    /// <summary>A reference to an engine object: remapped into the copy when it points inside the copied hierarchy.</summary>
    EngineObject,

    Array,
    List,

    /// <summary>A plain [Serializable] class: a new instance with its authored fields copied.</summary>
    Plain,
}
