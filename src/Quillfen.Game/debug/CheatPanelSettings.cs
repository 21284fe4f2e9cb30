using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;

namespace Quillfen.Debug;

/// <summary>The cheat panel's authored settings: its opening area and hold, the accounts it opens for and its reference screen.</summary>
public sealed class CheatPanelSettings : DataAsset
{
    public const string Path = "debug/CheatPanel";

    [Serialized]
    private float _activeHeight = 0.1f;

    [Serialized]
    private float _longTapTimeout = 1f;

    [Serialized]
    private List<string> _cheatersUserIds = new();

    [Serialized]
    private int _referenceWidth = 2732;

    [Serialized]
    private int _referenceHeight = 1536;

    public float ActiveHeight => _activeHeight;

    public float LongTapTimeout => _longTapTimeout;

    public IReadOnlyList<string> CheatersUserIds => _cheatersUserIds;

    public Vector2Int ReferenceResolution => new(_referenceWidth, _referenceHeight);
}
