using Quillfen.Foundation.Resources;

namespace Quillfen.Story.Cutscenes;

/// <summary>"ce_cutscene_end": a cutscene is over, however it ended.</summary>
public sealed class EndCutsceneEvent : BaseCutsceneEvent
{
    public EndCutsceneEvent(SceneReference cutscene)
        : base(cutscene)
    {
    }

    public override string EventName => "ce_cutscene_end";
}
