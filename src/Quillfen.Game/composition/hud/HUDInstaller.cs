using Quillfen.Frame.Mechanisms;

namespace Quillfen.Composition;

/// <summary>The HUD scene's roster: its anchors join the global lookup through its lookup context.</summary>
public sealed class HUDInstaller : BaseSceneInstaller
{
    protected override void Declare(Roster roster)
    {
        base.Declare(roster);

        roster.Service<TransformLookupContextRegistrator>();
    }
}
