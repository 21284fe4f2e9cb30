using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Composition;

/// <summary>The story's opening cutscene: the keeper walks across under the day's title.</summary>
public sealed class OpeningCutsceneDebugPopup : IDebugPopup
{
    public string Name => "openingcutscene";

    public bool IsPopup => false;

    public void Open(World world, DependencyContainer container) => CutsceneDebugPopup.Play(world, container, StoryCutscenes.Opening);
}
