using Quillfen.Foundation.Resources;
using Quillfen.Services.Analytics;

namespace Quillfen.Story.Cutscenes;

/// <summary>An analytics event about one cutscene, named by its scene.</summary>
public abstract class BaseCutsceneEvent : BaseCustomEvent
{
    public const string CutsceneNameKey = "cutscene_name";

    protected BaseCutsceneEvent(SceneReference cutscene)
    {
        ArgumentNullException.ThrowIfNull(cutscene);
        AddString(CutsceneNameKey, cutscene.Name);
    }
}
