using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Game.Tests.Story.Cutscenes;

/// <summary>Plays a cutscene on its scene's first frame, so that one already plays when the scene's own steps begin.</summary>
public sealed class CutscenePlayedOnStart : BaseBehaviour, IInjectable
{
    private CutsceneSystem? _cutsceneSystem;

    public SceneReference? Cutscene { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cutsceneSystem = container.Resolve<CutsceneSystem>();
    }

    protected override void OnStart()
    {
        if (Cutscene is not null)
        {
            _cutsceneSystem?.PlayCutscene(Cutscene);
        }
    }
}
