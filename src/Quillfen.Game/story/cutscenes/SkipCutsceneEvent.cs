using Quillfen.Foundation.Resources;

namespace Quillfen.Story.Cutscenes;

/// <summary>"ce_cutscene_skip": the player skipped a cutscene at "time" seconds of its timeline.</summary>
public sealed class SkipCutsceneEvent : BaseCutsceneEvent
{
    public const string TimeKey = "time";

    public SkipCutsceneEvent(SceneReference cutscene, float time)
        : base(cutscene)
    {
        AddFloat(TimeKey, time);
    }

    public override string EventName => "ce_cutscene_skip";
}
