using Quillfen.Debug.Consent;
using Quillfen.Startup.Loader;

namespace Quillfen.Composition;

/// <summary>The loader scene's roster: the scene's context id and default parent, the game loader and the consent provider.</summary>
public sealed class LoadingComponentsInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        base.Declare(roster);

        roster.Service<GameLoader>();
        roster.Service<IGDPRProvider, GDPRProvider>(GdprWindowTemplates.Configure);
    }
}
