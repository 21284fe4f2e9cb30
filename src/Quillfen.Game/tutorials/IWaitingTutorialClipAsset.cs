using Quillfen.Engine.Animation;

namespace Quillfen.Tutorials;

/// <summary>The asset of a clip that waits for an action: what it shows while it waits.</summary>
public interface IWaitingTutorialClipAsset
{
    /// <summary>Mirror id of the pointer presenters to show; empty: no pointer.</summary>
    string PointerPresenterMirrorId { get; }

    /// <summary>The hint placed above the awaited objects.</summary>
    ExposedReference<TutorialHintPresenter> HintTop { get; }

    /// <summary>The hint placed below the awaited objects.</summary>
    ExposedReference<TutorialHintPresenter> HintBottom { get; }

    /// <summary>The hint shown when top and bottom are not both set.</summary>
    ExposedReference<TutorialHintPresenter> HintDefault { get; }

    bool IsHighlightEnabled { get; }

    /// <summary>Whether the objects to highlight are listed by id in <see cref="HighlightedObjectIds"/>.</summary>
    bool HaveObjectsToHighlight { get; }

    IReadOnlyList<string> HighlightedObjectIds { get; }
}
