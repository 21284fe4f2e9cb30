using Quillfen.Composition;

namespace Quillfen.Game.Tests.Story.Cutscenes;

/// <summary>A scene that binds a cutscene system and its analytics as the location and the match-3 scene do.</summary>
public sealed class CutscenesFixtureInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        base.Declare(roster);
        CutsceneSystemTemplates.Declare(roster);
    }
}
