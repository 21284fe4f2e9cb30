/*
 * Holds the serialized settings that a waiting behaviour reads through
 * IObjectsWaitingTutorialClipAsset while its clip plays. Ids are kept as plain text and resolved
 * by the behaviour, not here. The lists are reachable in two ways: the public properties give the
 * mutable list for editing, and the explicit interface members give the same instance typed as
 * read-only, so an edit shows through both.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Tutorials;

/// <summary>The asset of a clip that waits for scene objects named by mirror ids, with their highlights and cut-outs.</summary>
public abstract class BaseObjectsWaitingTutorialClipAsset<T> : BaseTutorialClipAsset<T>, IObjectsWaitingTutorialClipAsset
    where T : BaseTimelineClipBehaviour, new()
{
    [Serialized]
    private List<string> _waitingObjectIds = new();

    /// <summary>
    /// Joined to the awaited objects' own targets when the behaviour locks input, so these stay
    /// touchable without being waited for.
    /// </summary>
    [Serialized]
    private List<string> _additionalInputTargetObjectIds = new();

    [Serialized]
    private string _pointerPresenterMirrorId = string.Empty;

    [Serialized]
    private ExposedReference<TutorialHintPresenter> _hintBottom = new();

    [Serialized]
    private ExposedReference<TutorialHintPresenter> _hintTop = new();

    [Serialized]
    private ExposedReference<TutorialHintPresenter> _hintDefault = new();

    [Serialized]
    private bool _isHighlightEnabled;

    /// <summary>
    /// Chooses the source of highlighted objects: by default the behaviour uses the ids below when
    /// this is true, and its own FindHighlightedObjects when false, leaving any ids unread.
    /// </summary>
    [Serialized]
    private bool _haveObjectsToHighlight;

    [Serialized]
    private List<string> _highlightedObjectIds = new();

    /// <summary>
    /// While false, the behaviour skips the cut-outs even when the list has entries.
    /// </summary>
    [Serialized]
    private bool _haveCutoutsToHighlight;

    [Serialized]
    private List<CutoutMirrorData> _cutouts = new();

    [Serialized]
    private List<string> _activationGameObjectMirrorIds = new();

    public List<string> WaitingObjectIds => _waitingObjectIds;

    public List<string> AdditionalInputTargetObjectIds => _additionalInputTargetObjectIds;

    public string PointerPresenterMirrorId
    {
        get => _pointerPresenterMirrorId;
        // Null is stored as an empty string, so the getter does not return null after a set.
        set => _pointerPresenterMirrorId = value ?? string.Empty;
    }

    public ExposedReference<TutorialHintPresenter> HintTop => _hintTop;

    public ExposedReference<TutorialHintPresenter> HintBottom => _hintBottom;

    public ExposedReference<TutorialHintPresenter> HintDefault => _hintDefault;

    public bool IsHighlightEnabled
    {
        get => _isHighlightEnabled;
        set => _isHighlightEnabled = value;
    }

    public bool HaveObjectsToHighlight
    {
        get => _haveObjectsToHighlight;
        set => _haveObjectsToHighlight = value;
    }

    public List<string> HighlightedObjectIds => _highlightedObjectIds;

    public bool HaveCutoutsToHighlight
    {
        get => _haveCutoutsToHighlight;
        set => _haveCutoutsToHighlight = value;
    }

    public List<CutoutMirrorData> Cutouts => _cutouts;

    public List<string> ActivationGameObjectsMirrorIds => _activationGameObjectMirrorIds;

    /// <summary>
    /// Explicit because a List property cannot implement an interface property typed IReadOnlyList;
    /// the types must match exactly.
    /// </summary>
    IReadOnlyList<string> IObjectsWaitingTutorialClipAsset.WaitingObjectIds => _waitingObjectIds;

    IReadOnlyList<string> IObjectsWaitingTutorialClipAsset.AdditionalInputTargetObjectIds => _additionalInputTargetObjectIds;

    IReadOnlyList<string> IWaitingTutorialClipAsset.HighlightedObjectIds => _highlightedObjectIds;

    IReadOnlyList<CutoutMirrorData> IObjectsWaitingTutorialClipAsset.Cutouts => _cutouts;

    IReadOnlyList<string> IObjectsWaitingTutorialClipAsset.ActivationGameObjectsMirrorIds => _activationGameObjectMirrorIds;
}
