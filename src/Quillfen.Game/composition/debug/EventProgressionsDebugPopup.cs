using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Events.Screens;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The events' progressions popup as the fallback rewards presentation shows it, with two made-up rows over the
/// lantern festival's stages: the first counts its score up into the next stage, the second stands.
/// </summary>
public sealed class EventProgressionsDebugPopup : IDebugPopup
{
    public const string FestivalScorePath = "events/festival/FestivalScore";

    public string Name => "eventprogressions";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        EventPopupScenes.Register(world);
        var stages = world.Assets.Load<TLEProgression>(FestivalScorePath).ControllersData[0].StagesData;
        var localization = container.ResolveOptional<LocalizationSystem>();
        var popups = container.Resolve<PopupSystem>();
        var scene = new SceneReference(EventPopupScenes.ProgressionsPath);
        popups.Show(scene, null, () =>
        {
            if (popups.GetPopup(scene) is not TLEMultipleProgressionRewardsPopup popup || popup.Widgets.Count < EventPopupScenes.ProgressionRows)
            {
                return;
            }

            popup.Widgets[0].Fill(localization?.LocalizeOr("events/festival/title", "Lantern Festival") ?? "Lantern Festival", stages, 20, localization);
            popup.Widgets[1].Fill(localization?.LocalizeOr("events/weekend/title", "Weekend Fair") ?? "Weekend Fair", stages, 95, localization);
            popup.Widgets[2].SceneObject.SetActive(false);
            popup.Widgets[0].StartRoutine(popup.Widgets[0].PlayScore(20, 45));
        });
    }
}
