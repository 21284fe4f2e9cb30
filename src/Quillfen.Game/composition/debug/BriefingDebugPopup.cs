using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Boosters;
using Quillfen.Levels.Boosters;
using Quillfen.Match.Briefing;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>Opens the briefing with a few boosters owned, the first one chosen and the last one just unlocked, so that its unlock plays; Play only closes it.</summary>
public sealed class BriefingDebugPopup : IDebugPopup
{
    public string Name => "briefing";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        MissionBriefingPopupScene.Register(world);
        var owned = new long[] { 3, 1, 0 };
        for (var i = 0; i < MissionBriefingPopupScene.BoosterPaths.Length; i++)
        {
            var booster = world.Assets.Load<ChipBooster>(MissionBriefingPopupScene.BoosterPaths[i]);
            if (booster.Count < owned[i])
            {
                booster.Receive(owned[i] - booster.Count, ReceivingType.Other, GamePlace.Briefing);
            }
        }

        // Unlocked here, locked first if it was not: the unlock's notice is pending when the briefing shows.
        var last = world.Assets.Load<ChipBooster>(MissionBriefingPopupScene.BoosterPaths[^1]);
        last.IsLocked = true;
        last.IsLocked = false;

        var popups = container.Resolve<PopupSystem>();
        var popup = popups.Show(new SceneReference(MissionBriefingPopupScene.Path), new MissionBriefingPopup.Args(() => { }), null);
        popups.PopupShowing += ChooseFirst;

        void ChooseFirst(Popup shown)
        {
            if (shown is not MissionBriefingPopup briefing || (popup is not null && !ReferenceEquals(popup, shown)))
            {
                return;
            }

            popups.PopupShowing -= ChooseFirst;
            briefing.SceneObject.GetComponentInChildren<ChipBoosterEquipToggle>()?.ToggleBoosterEquipped(true);
        }
    }
}
