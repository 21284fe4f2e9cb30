using Quillfen.Debug;
using Quillfen.Presentation.Video;
using Quillfen.Startup.Loader;

namespace Quillfen.Composition;

/// <summary>The loader scene's roster: the scene's context id and default parent, the game loader, the consent provider and the intro film's player.</summary>
public sealed class LoadingComponentsInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        base.Declare(roster);

        roster.Service<GameLoader>();
        roster.Service<IGDPRProvider, SavedGdprProvider>();

        // The intro film's player is a screen object of the scene, composed with the loader's screen.
        roster.Bind(c =>
        {
            c.BindSceneComponent<UIVideoPlayer>();
            c.BindSceneComponent<IIntroVideoPlayer>();
        });
    }
}
