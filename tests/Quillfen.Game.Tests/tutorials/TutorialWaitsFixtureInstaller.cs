using Quillfen.Composition;
using Quillfen.Location.Decorations.UI;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A scene that binds a cutscene system as the location does, and the decoration skin panel.</summary>
public sealed class TutorialWaitsFixtureInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        base.Declare(roster);
        CutsceneSystemTemplates.Declare(roster);
        roster.Service<DecorationSkinPanel>();
    }
}
