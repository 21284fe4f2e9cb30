/*
 * Stores what a waiting clip shows while it waits (a pointer's mirror id, three hint references
 * and the highlight settings), which the waiting behaviour reads through IWaitingTutorialClipAsset
 * as it sets up its presenters.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Tutorials;

/// <summary>The asset of a waiting clip whose awaited objects its behaviour finds on its own.</summary>
public abstract class BaseWaitingTutorialClipAsset<T> : BaseTutorialClipAsset<T>, IWaitingTutorialClipAsset
    where T : BaseTimelineClipBehaviour, new()
{
    [Serialized]
    private string _pointerPresenterMirrorId = string.Empty;

    /// <summary>
    /// BaseWaitingTutorialBehaviour adds at most one of the three hints: if the top one resolves
    /// and the bottom one does not, it takes the default.
    /// </summary>
    [Serialized]
    private ExposedReference<TutorialHintPresenter> _hintBottom = new();

    [Serialized]
    private ExposedReference<TutorialHintPresenter> _hintTop = new();

    [Serialized]
    private ExposedReference<TutorialHintPresenter> _hintDefault = new();

    [Serialized]
    private bool _isHighlightEnabled = true;

    [Serialized]
    private bool _haveObjectsToHighlight;

    [Serialized]
    private List<string> _highlightedObjectIds = new();

    public string PointerPresenterMirrorId
    {
        get => _pointerPresenterMirrorId;
        // Null is kept as an empty id, which the behaviour takes as no pointer.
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

    /// <summary>
    /// The same list seen as read-only, not a copy: an id added through the public property shows
    /// up here too.
    /// </summary>
    IReadOnlyList<string> IWaitingTutorialClipAsset.HighlightedObjectIds => _highlightedObjectIds;
}
