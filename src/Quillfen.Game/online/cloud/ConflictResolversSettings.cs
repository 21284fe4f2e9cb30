using Quillfen.Engine;

namespace Quillfen.Cloud;

/// <summary>Which kinds of save conflict the player decides; the comparers decide every other kind. A content file.</summary>
public sealed class ConflictResolversSettings : DataAsset
{
    public const string ContentPath = "online/ConflictResolvers";

    [Serialized]
    private ConflictType[] _manualConflictTypes = [ConflictType.Account];

    public ConflictType[] ManualConflictTypes
    {
        get => _manualConflictTypes;
        set => _manualConflictTypes = value ?? [];
    }

    public bool IsManual(ConflictType type) => Array.IndexOf(_manualConflictTypes, type) >= 0;
}
