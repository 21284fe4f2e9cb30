using System.Numerics;
using Quillfen.Activity;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Mechanisms;
using Quillfen.Events.Screens;
using Quillfen.Foundation.Resources;
using Quillfen.GameControls;
using Quillfen.Engine.Rendering;
using Quillfen.Location.Ui;
using Quillfen.TimeLimitedEvents.UI.Controls;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>The events' buttons on the location: each is there only while its event's mode unlocks its control.</summary>
public static class LocationEventTemplates
{
    public const string WeekendButtonName = "WeekendEventButton";
    public const string WeekendButtonKey = "events/weekend/button";
    public const string WeekendControlPath = "events/weekend/controls/WeekendButton";
    public const string FestivalButtonName = "FestivalEventButton";
    public const string FestivalButtonKey = "events/festival/button";
    public const string FestivalPath = "events/festival/Festival";
    public const string ButtonsProgressionControlPath = "events/engine/controls/EventsButtonsProgression";
    public const string RambleButtonName = "RambleEventButton";
    public const string RambleButtonKey = "events/ramble/button";
    public const string RambleControlPath = "events/ramble/controls/RambleButton";
    public const string RamblePath = "events/ramble/Ramble";

    /// <summary>The notification type of the events that entered their active state, badged on their buttons.</summary>
    public const string EventsNotificationPath = "economy/notifications/EventsActive";
    public const string MarketButtonName = "MarketEventButton";
    public const string MarketButtonKey = "events/market/button";
    public const string MarketControlPath = "events/market/controls/MarketButton";
    public const string MarketSetupPath = "events/market/MarketSetup";
    public const string MarketOpenPath = "events/market/MarketOpen";

    /// <summary>The pattern of a time of days on event buttons and popups: days and hours, which read at a glance.</summary>
    public const string EventDaysFormatKey = "events/button/time/days";

    private const float FactSize = 24f;

    // The festival's last stage: no change between two looks is larger.
    private const int FestivalMaxScore = 150;
    private const int RambleMaxScore = 3;

    // The festival's lanterns fly before the ramble's steps; the queue waits for the festival's.
    private const int FestivalButtonPriority = 5;
    private const int RambleButtonPriority = 4;
    private static readonly Vector2 s_badgeSize = new(30f, 30f);

    /// <summary>The weekend fair's button, above the decoration button; it opens the shop where the fair's chest is.</summary>
    public static void AuthorWeekendButton(Transform parent, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The button's lip is a sibling of its face: both go in one holder, which the event's control shows and hides.
        var holder = UiLook.CreateRect(parent, WeekendButtonName + "Holder", size, offset);
        var button = UiLook.CreateButton(holder.Transform, WeekendButtonName, WeekendButtonKey, UiLook.Accent, System.Numerics.Vector2.Zero, size);
        var label = button.SceneObject.GetComponentInChildren<Quillfen.Engine.UI.UiText>(includeInactive: true)!;
        label.SceneObject.AddComponent<TextLocalizer>().Key = WeekendButtonKey;
        label.FontSize = UiLook.SmallSize;
        button.SceneObject.AddComponent<OpenBankButtonBehaviour>().BankPopupPath = BankPopupScene.Path;
        AddEventBadge(button.Transform, button, "events/weekend/Weekend", size);

        var shown = new SceneObject(WeekendButtonName + "ByEvent", parent).AddComponent<GameControlActivityHandler>();
        shown.GameControl = parent.SceneObject.World.Assets.Load<GameControl>(WeekendControlPath);
        shown.Target = holder.SceneObject;
    }

    /// <summary>
    /// The ramble's button while the ramble runs: it plays the ramble's current level through its briefing, as the
    /// main Play does for the main pack.
    /// </summary>
    public static PlayMatch3Button AuthorRambleButton(Transform parent, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = UiLook.CreateRect(parent, RambleButtonName + "Holder", size, offset);
        var button = UiLook.CreateButton(holder.Transform, RambleButtonName, RambleButtonKey, UiLook.Accent, Vector2.Zero, size);
        var label = button.SceneObject.GetComponentInChildren<Quillfen.Engine.UI.UiText>(includeInactive: true)!;
        label.SceneObject.AddComponent<TextLocalizer>().Key = RambleButtonKey;
        label.FontSize = UiLook.SmallSize;
        var play = button.SceneObject.AddComponent<PlayMatch3Button>();
        play.ShowPopupScene = new SceneReference(MissionBriefingPopupScene.Path);
        play.LevelPackControllerTypeAsset = parent.SceneObject.World.Assets.Load<Quillfen.Match.Levels.LevelPackControllerTypeAsset>(EventLevelPacksRoster.RambleLevelPackControllerTypePath);
        AuthorRambleProgression(holder, size);
        AddEventBadge(button.Transform, button, RamblePath, size);

        var shown = new SceneObject(RambleButtonName + "ByEvent", parent).AddComponent<GameControlActivityHandler>();
        shown.GameControl = parent.SceneObject.World.Assets.Load<GameControl>(RambleControlPath);
        shown.Target = holder.SceneObject;
        return play;
    }

    /// <summary>The lantern festival's badge: its lights while the festival runs, counting up the lights won since the last look.</summary>
    /// <param name="logicParent">
    /// Where the badge's logic lives: an object that stays active in either orientation, so that the score changes are
    /// played (and the queue that waits for them goes on) whichever frame of buttons is shown.
    /// </param>
    public static TLEProgressionButton AuthorFestivalButton(Transform parent, Transform logicParent, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(logicParent);
        var holder = UiLook.CreateRect(parent, FestivalButtonName, size, offset);
        var button = new SceneObject(FestivalButtonName + "Progression", logicParent).AddComponent<TLEProgressionButton>();
        var group = UiLook.CreateRect(holder.Transform, "FaceGroup", size).SceneObject;
        var face = UiLook.CreatePanel(group.Transform, "Face", size);
        var label = UiLook.CreateText(UiLook.CreateRect(face.Transform, "LabelArea", new Vector2(size.X - 16f, 40f), new Vector2(0f, 48f)).Transform, "Label", FestivalButtonKey, UiLook.SmallSize, UiLook.Accent);
        label.SceneObject.AddComponent<TextLocalizer>().Key = FestivalButtonKey;
        var counter = UiLook.CreateText(UiLook.CreateRect(face.Transform, "ScoreArea", new Vector2(size.X - 16f, 36f), new Vector2(0f, 14f)).Transform, "Score", string.Empty, UiLook.SmallSize, UiLook.Text);
        counter.Wrap = false;
        var bar = LocationEventFlightTemplates.CreateBar(face.Transform, size.X - 28f, new Vector2(0f, -8f));
        AuthorFestivalFacts(group, face.Transform, size);
        button.Face = group;
        button.Event = parent.SceneObject.World.Assets.Load<Quillfen.TimeLimitedEvents.TLE>(FestivalPath);
        LocationEventFlightTemplates.AddProgression(button.SceneObject, face.Transform, logicParent, bar, counter, button.Event, FestivalButtonPriority, FestivalMaxScore);
        return button;
    }

    // The ramble's steps under its label, counted up as they fly in; the logic sits on the holder, which the ramble's
    // mode shows while the ramble runs.
    private static void AuthorRambleProgression(Quillfen.Engine.UI.UiRect holder, Vector2 size)
    {
        var counter = UiLook.CreateText(UiLook.CreateRect(holder.Transform, "StepsArea", new Vector2(size.X - 16f, 30f), new Vector2(0f, -34f)).Transform, "Steps", string.Empty, FactSize, UiLook.Text);
        counter.Wrap = false;
        counter.RaycastTarget = false;
        var bar = LocationEventFlightTemplates.CreateBar(holder.Transform, size.X - 36f, new Vector2(0f, -58f));
        var logic = new SceneObject(RambleButtonName + "Progression", holder.Transform);
        var canvas = holder.SceneObject.GetComponentInParent<Quillfen.Engine.UI.Canvas>(includeInactive: true)!.Transform;
        LocationEventFlightTemplates.AddProgression(logic, holder.Transform, canvas, bar, counter, holder.SceneObject.World.Assets.Load<Quillfen.TimeLimitedEvents.TLE>(RamblePath), RambleButtonPriority, RambleMaxScore);
    }

    /// <summary>
    /// A dot at the top right of an event's button while the event's notification is pending (it entered its active
    /// state since the player last looked); pressing the button, which opens the event's screen, presents it.
    /// </summary>
    public static void AddEventBadge(Transform face, UiButton? button, string eventPath, Vector2 buttonSize)
    {
        ArgumentNullException.ThrowIfNull(face);
        var world = face.SceneObject.World;
        var badge = UiLook.CreateRect(face, "EventBadge", s_badgeSize, new Vector2((buttonSize.X - s_badgeSize.X) * 0.5f, (buttonSize.Y - s_badgeSize.Y) * 0.5f)).SceneObject;
        var dot = badge.AddComponent<UiImage>();
        dot.Shape = ShapeKind.Ellipse;
        dot.Color = UiLook.Danger;
        badge.SetActive(false);

        var logic = new SceneObject("EventBadgeByNotification", face);
        var condition = logic.AddComponent<NotificationCondition>();
        condition.Type = world.Assets.Load<Quillfen.Inventory.ScriptableNotifications.BaseNotificationType>(EventsNotificationPath);
        condition.NotificationItem = world.Assets.Load<Quillfen.TimeLimitedEvents.TLE>(eventPath);
        condition.PresentButton = button;
        var shown = logic.AddComponent<ActivityController>();
        shown.GameObjects.Add(badge);
        shown.Conditions.Add(new ConditionReference { Object = condition });
    }

    /// <summary>
    /// The village market's button while the market runs: it opens the popup of the market's state, the wait for its
    /// opening or its store.
    /// </summary>
    public static TLEStateBasedButtonController AuthorMarketButton(Transform parent, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var assets = parent.SceneObject.World.Assets;
        var holder = UiLook.CreateRect(parent, MarketButtonName + "Holder", size, offset);
        var button = UiLook.CreateButton(holder.Transform, MarketButtonName, MarketButtonKey, UiLook.Danger, Vector2.Zero, size);
        var label = button.SceneObject.GetComponentInChildren<Quillfen.Engine.UI.UiText>(includeInactive: true)!;
        label.SceneObject.AddComponent<TextLocalizer>().Key = MarketButtonKey;
        label.FontSize = UiLook.SmallSize;
        var opener = button.SceneObject.AddComponent<TLEStateBasedButtonController>();
        opener.ScenesMapping.Add(assets.Load<Quillfen.TimeLimitedEvents.States.TLEState>(MarketSetupPath), new SceneReference(MarketPopupScenes.WaitPath));
        opener.ScenesMapping.Add(assets.Load<Quillfen.TimeLimitedEvents.States.TLEState>(MarketOpenPath), new SceneReference(MarketPopupScenes.StorePath));
        button.SceneObject.AddComponent<PresenterHub>();
        button.SceneObject.AddComponent<TLEPresenterInitializerOnEnable>().EventID = assets.Load<Quillfen.TimeLimitedEvents.TLE>(MarketPopupScenes.MarketPath);

        var shown = new SceneObject(MarketButtonName + "ByEvent", parent).AddComponent<GameControlActivityHandler>();
        shown.GameControl = assets.Load<GameControl>(MarketControlPath);
        shown.Target = holder.SceneObject;
        return opener;
    }

    // The stage reached and the time left under the score; bound to the festival whenever the face shows.
    private static void AuthorFestivalFacts(SceneObject group, Transform face, Vector2 size)
    {
        var width = size.X - 16f;
        var stageArea = UiLook.CreateRect(face, "StageArea", new Vector2(width, 28f), new Vector2(0f, -28f));
        var stageLabel = UiLook.CreateText(UiLook.CreateRect(stageArea.Transform, "StageLabelArea", new Vector2(width * 0.7f, 28f), new Vector2(-width * 0.15f, 0f)).Transform, "StageLabel", EventFactsTemplates.StageKey, FactSize, UiLook.TextMuted);
        stageLabel.Wrap = false;
        stageLabel.Alignment = TextAlignment.Left;
        stageLabel.SceneObject.AddComponent<TextLocalizer>().Key = EventFactsTemplates.StageKey;
        var stage = UiLook.CreateText(UiLook.CreateRect(stageArea.Transform, "StageValueArea", new Vector2(width * 0.3f, 28f), new Vector2(width * 0.35f, 0f)).Transform, "Stage", string.Empty, FactSize, UiLook.Text);
        stage.Wrap = false;
        stage.Alignment = TextAlignment.Right;
        stage.SceneObject.AddComponent<TLEStageIndexPresenter>().Text = stage;

        var time = UiLook.CreateText(UiLook.CreateRect(face, "TimeLeftArea", new Vector2(width, 28f), new Vector2(0f, -56f)).Transform, "TimeLeft", string.Empty, FactSize, UiLook.TextMuted);
        time.Wrap = false;
        var timer = time.SceneObject.AddComponent<TLETimeToStateFinishPresenter>();
        timer.DaysFormat = EventDaysFormatKey;

        group.AddComponent<PresenterHub>();
        group.AddComponent<TLEPresenterInitializerOnEnable>().EventID = group.World.Assets.Load<Quillfen.TimeLimitedEvents.TLE>(FestivalPath);
    }
}
