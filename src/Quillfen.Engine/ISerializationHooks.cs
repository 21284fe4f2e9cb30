namespace Quillfen.Engine;

/// <summary>An authored object that prepares its data before it is written or copied, and rebuilds state after it is read or copied.</summary>
public interface ISerializationHooks
{
    /// <summary>Called on the source just before its authored fields are read.</summary>
    void OnBeforeSerialize();

    /// <summary>Called on the new object just after its authored fields were filled.</summary>
    void OnAfterDeserialize();
}
