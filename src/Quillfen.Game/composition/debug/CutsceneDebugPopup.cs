using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Composition;

/// <summary>The future-mechanics tutorial, played as a cutscene of pages by the scene's cutscene system.</summary>
public sealed class CutsceneDebugPopup : IDebugPopup
{
    public string Name => "cutscene";

    public bool IsPopup => false;

    public void Open(World world, DependencyContainer container) => Play(world, container, CutsceneScenes.FutureMechanicsTutorial);

    /// <summary>Plays through the scene's cutscene system, else the first one of the world (a level opened on its own has it in its board's scene).</summary>
    internal static void Play(World world, DependencyContainer container, string cutscene)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        CutsceneScenes.Register(world);
        var system = container.ResolveOptional<CutsceneSystem>() ?? world.FindObjectsOfType<CutsceneSystem>().FirstOrDefault();
        if (system is null)
        {
            EngineLog.Error("[CutsceneDebugPopup] There is no cutscene system to play " + cutscene + ".");
            return;
        }

        system.PlayCutscene(new SceneReference(cutscene));
    }
}
