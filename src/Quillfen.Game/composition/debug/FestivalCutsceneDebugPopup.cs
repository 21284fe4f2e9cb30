using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Composition;

/// <summary>The keeper's word on the festival's great lantern, played by the scene's cutscene system.</summary>
public sealed class FestivalCutsceneDebugPopup : IDebugPopup
{
    public string Name => "festivalcutscene";

    public bool IsPopup => false;

    public void Open(World world, DependencyContainer container) => CutsceneDebugPopup.Play(world, container, FestivalCutscene.Path);
}
