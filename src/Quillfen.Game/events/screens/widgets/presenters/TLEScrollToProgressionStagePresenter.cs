using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.Scroll;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>Asks its scroll view to scroll to the anchor of the event's current stage.</summary>
public sealed class TLEScrollToProgressionStagePresenter : TLEBasePresenter, IScrollElementProvider
{
    [field: Serialized]
    public List<UiRect> StagesAnchors { get; set; } = new();

    public event Action<UiRect>? SelectElement;

    protected override void UpdateModel()
    {
        // Without a selected source the stage is -1: there is no anchor to go to.
        if (SelectElement is null || Progression is not { Controller: not null } progression || progression.CurrentStageIndex < 0)
        {
            return;
        }

        var stage = progression.CurrentStageIndex;
        if (StagesAnchors is null || stage >= StagesAnchors.Count)
        {
            EngineLog.Error("[TLEScrollToProgressionStagePresenter] " + SceneObject.Name + " has no anchor for stage " + stage + ": one anchor a stage is needed.", this);
            return;
        }

        SelectElement(StagesAnchors[stage]);
    }
}
