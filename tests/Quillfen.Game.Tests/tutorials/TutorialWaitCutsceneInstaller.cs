using Quillfen.Composition;
using Quillfen.Frame.Mechanisms;
using Quillfen.Location.Decorations.UI;
using Quillfen.Services.Cutscenes;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A fixture cutscene's scene: it sees the fixture scene's cutscene system and skin panel through their mirrors, as the location's cutscenes do.</summary>
public sealed class TutorialWaitCutsceneInstaller : BaseSceneInstaller
{
    public const string CutsceneSystemId = "Tutorial.Fixture.CutsceneSystem";
    public const string SkinPanelId = "Tutorial.Fixture.SkinPanel";

    protected override void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        base.Declare(roster);
        roster.Bind(c => c.BindInstanceFromMethod<ICutsceneSystem>(
            container => container.Resolve<MirrorObjectsRegistrator>().GetInstanceObject<CutsceneSystem>(CutsceneSystemId)!, isLazy: true));
        roster.Bind(c => c.BindInstanceFromMethod(
            container => container.Resolve<MirrorObjectsRegistrator>().GetInstanceObject<DecorationSkinPanel>(SkinPanelId)!, isLazy: true));
    }
}
