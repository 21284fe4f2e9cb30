/*
 * Opens the win popup in its bonus form, with a product pack as the reward and no coin amount set.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The win popup of a bonus level whose score reached the second stage: its pack, taken with a tap.</summary>
public sealed class MissionCompleteBonusDebugPopup : IDebugPopup
{
    public string Name => "missioncompletebonus";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        MissionCompletePopupScene.Register(world);
        // The 3 is appended to the prefix as text, so this number alone picks which stage's pack
        // is loaded.
        var pack = world.Assets.Load<ProductPack>(BonusLevelTemplates.StagePackPathPrefix + 3);
        // Reward stays null when the container has no ProductPackInstanceContainer; the popup is
        // still shown, as only PopupSystem is resolved as required.
        var args = new MissionCompletePopup.Args
        {
            IsBonusReward = true,
            Reward = container.ResolveOptional<ProductPackInstanceContainer>()?.GetInstance(pack),
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(MissionCompletePopupScene.Path), args, null);
    }
}
