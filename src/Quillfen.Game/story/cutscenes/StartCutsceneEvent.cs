using Quillfen.Foundation.Resources;

namespace Quillfen.Story.Cutscenes;

/// <summary>"ce_cutscene_start": a cutscene's scene has loaded and it begins.</summary>
public sealed class StartCutsceneEvent : BaseCutsceneEvent
{
    public StartCutsceneEvent(SceneReference cutscene)
        : base(cutscene)
    {
    }

    public override string EventName => "ce_cutscene_start";
}
