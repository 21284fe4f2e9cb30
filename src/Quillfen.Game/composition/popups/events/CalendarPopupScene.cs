/*
 * Composes the calendar popup in code and hands its parts to CalendarPopup. Register ties the
 * scene path to Build, which lays out the window, calls CreateGiftTemplate twice, with and without
 * the glow, and CreateTicket once for each day. Tickets start in a neutral state: yellow, closed,
 * with today's label and the received mark off and the sparkles not playing. Without an event the
 * window is still built, but it has no timer and none of the components that are given the event.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Controls;
using Quillfen.TimeLimitedEvents.UI.Events.Calendar;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The calendar event's popup: seven painted tickets in two rows, today's green and the others yellow, each with its
/// day's gift or, once opened, what it gave; sparkles over the ticket waiting for its claim; close buttons, or the
/// claim button when its rewards presenter opens it.
/// </summary>
/// <remarks>
/// Inside the popup's canvas the ticket pictures draw at order 0, the sparkles and the gift's glow at 1, the gift and
/// the labels at 2 and the received tick at 3: a skeleton draws over the graphics of its own order.
/// </remarks>
public static class CalendarPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "Calendar" + SceneManager.SceneFileExtension;
    public const string CalendarEventPath = "events/calendar/Calendar";
    public const string TicketSkeletonPath = "skeletons/calendarticket";
    public const string GlowSkeletonPath = "skeletons/calendarglow";
    public const string TitleKey = "events/calendar/title";
    public const string MessageKey = "events/calendar/message";
    public const string TodayKey = "events/calendar/today";
    public const string DayKeyPrefix = "events/calendar/ticket/day";
    public const string ClaimKey = "events/calendar/claim";
    public const string CloseKey = "events/calendar/close";
    public const string ClaimName = "Claim";
    public const string CloseName = "Close";
    public const string TicketName = "Ticket";
    public const string SparklesName = "Sparkles";
    /// <summary>
    /// The rows in Build are laid out for seven. An eighth ticket would be column 3 of the lower
    /// row, at x = (3 - 1) * 222 = 444, and its edge at 544 would pass the panel's half width of
    /// 460.
    /// </summary>
    public const int DaysCount = 7;

    public static readonly Vector2 PanelSize = new(920f, 1320f);
    public static readonly Vector2 TicketSize = new(200f, 290f);

    private static readonly Vector2 s_titleSize = new(760f, 100f);
    private static readonly Vector2 s_buttonSize = new(360f, 110f);
    private static readonly Vector2 s_giftSize = new(100f, 100f);
    private static readonly Color s_sparkle = new(1f, 0.93f, 0.55f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The event is loaded inside the callback, when the scene is built, and a null result goes
        // on to Build, which accepts it.
        world.Scenes.RegisterOnce(Path, _ => Build(world, world.Assets.Load<TLE>(CalendarEventPath)));
    }

    /// <summary>The popup bound to <paramref name="calendar"/>, which must be known to the event system when it shows.</summary>
    public static CalendarPopup Build(World world, TLE? calendar)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        main.Name = "Calendar";
        var popup = main.AddComponent<CalendarPopup>();
        popup.Event = calendar;
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        Localized(UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, new Vector2(0f, 580f)), TitleKey);
        var message = UiLook.CreateBody(window.Transform, MessageKey, new Vector2(820f, 90f), new Vector2(0f, 490f), UiLook.SmallSize);
        message.Color = UiLook.TextMuted;
        Localized(message, MessageKey);
        if (calendar is not null)
        {
            window.SceneObject.AddComponent<PresenterHub>();
            window.SceneObject.AddComponent<TLEPresenterInitializerOnEnable>().EventID = calendar;
            var timer = UiLook.CreateBody(window.Transform, string.Empty, new Vector2(740f, 60f), new Vector2(0f, 420f), UiLook.SmallSize);
            timer.Color = UiLook.Accent;
            var left = timer.SceneObject.AddComponent<TLETimeToStateFinishPresenter>();
            left.TextFormat = EventPopupScenes.TimeLeftKey;
            left.DaysFormat = LocationEventTemplates.EventDaysFormatKey;
        }

        popup.DefaultProductPackPresenterPrefab = CreateGiftTemplate(world, withGlow: true);
        popup.DefaultRewardsPresenterPrefab = CreateGiftTemplate(world, withGlow: false);
        // Meant for the glow, which starts on idle; only the pack template made above has one.
        popup.PackPingAnimationName = "ping";
        for (var i = 0; i < DaysCount; i++)
        {
            // Four tickets on the upper row, three centred below.
            var row = i < 4 ? 0 : 1;
            var column = row == 0 ? i : i - 4;
            var inRow = row == 0 ? 4 : 3;
            // Centres the row on 0 with a pitch of 200 + 22 = 222. The upper row runs from (0 -
            // 1.5) * 222 = -333 to 333, the lower one is -222, 0, 222. The 2f matters: integer
            // division would turn 1.5 into 1 and push the upper row 111 to the right.
            var x = (column - ((inRow - 1) / 2f)) * (TicketSize.X + 22f);
            var y = row == 0 ? 180f : -150f;
            // Added in day order, so a ticket's index in the list is its day counted from 0.
            popup.Tickets.Add(CreateTicket(window.Transform, i, new Vector2(x, y)));
        }

        // Claim and close share one spot and would cover each other if both showed, so the popup
        // is given the claim button and, in CloseButtonsObjects, the close button's object.
        var claim = UiLook.CreatePrimaryButton(window.Transform, ClaimName, ClaimKey, new Vector2(0f, -520f), s_buttonSize);
        Localized(Label(claim), ClaimKey);
        popup.ClaimButton = claim;
        var close = UiLook.CreateSecondaryButton(window.Transform, CloseName, CloseKey, new Vector2(0f, -520f), s_buttonSize);
        Localized(Label(close), CloseKey);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        popup.CloseButtonsObjects.Add(close.SceneObject);
        if (calendar is not null)
        {
            main.AddComponent<TLEClosePopupOnStateChanged>().TleEvent = calendar;
        }

        return popup;
    }

    /// <summary>
    /// The day counts from 0, while names and text keys count from 1: day 0 becomes Ticket1, with a
    /// label key ending in day1.
    /// </summary>
    private static CalendarTicketController CreateTicket(Transform parent, int day, Vector2 offset)
    {
        var root = UiLook.CreateRect(parent, TicketName + (day + 1), TicketSize, offset).SceneObject;
        var ticket = root.AddComponent<CalendarTicketController>();

        var pictureRect = UiLook.CreateRect(root.Transform, "Picture", TicketSize).SceneObject;
        // Off while the skeleton is set up, so that the component first wakes at the
        // SetActive(true) below with its data, skin and animation in place. On a live object it
        // would wake before they are set.
        pictureRect.SetActive(false);
        var picture = pictureRect.AddComponent<SkeletonGraphic>();
        picture.DataPath = TicketSkeletonPath;
        picture.InitialSkinName = "yellow";
        picture.AnimationName = "closed";
        picture.FitInRect = true;
        picture.SortsWithCanvas = true;
        pictureRect.SetActive(true);
        ticket.Ticket = picture;

        ticket.CurrentRewardParticles.Add(CreateSparkles(root.Transform));

        var place = UiLook.CreateRect(root.Transform, "Gift", s_giftSize, new Vector2(0f, -4f)).SceneObject;
        ticket.SpawnPlace = place;

        var number = Text(root.Transform, "Day", DayKeyPrefix + (day + 1), new Vector2(0f, -114f), UiLook.TextMuted);
        ticket.DayIndexText = number;
        // Takes the same place as the day label, so one has to be hidden while the other shows;
        // this one starts off.
        var today = Text(root.Transform, "Today", TodayKey, new Vector2(0f, -114f), UiLook.Accent);
        today.SceneObject.SetActive(false);
        ticket.CurrentDayText = today;

        // Sits on the ticket's upper right corner and reaches a little past it: 72 + 32 = 104
        // against a half width of 100, and 118 + 32 = 150 against a half height of 145.
        var mark = UiLook.CreateRect(root.Transform, "Received", new Vector2(64f, 64f), new Vector2(72f, 118f)).SceneObject;
        Disc(mark.Transform, "Disc", UiLook.Primary, new Vector2(64f, 64f), Vector2.Zero, 3);
        // Shares order 3 with the larger disc, so it shows on top only because it is made second,
        // as the later sibling.
        Disc(mark.Transform, "Inner", UiLook.Text, new Vector2(26f, 26f), Vector2.Zero, 3);
        mark.SetActive(false);
        ticket.RewardReceivedMark = mark;
        return ticket;
    }

    // Gold sparkles rising around the ticket that waits for its claim, drawn in the popup's canvas over the ticket.
    private static ParticleSystem CreateSparkles(Transform parent)
    {
        var obj = UiLook.CreateRect(parent, SparklesName, Vector2.Zero).SceneObject;
        // Set up while off, like the ticket's picture, so PlayOnAwake is already false when the
        // object wakes.
        obj.SetActive(false);
        var particles = obj.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = true;
        particles.Duration = 1f;
        particles.RateOverTime = 16f;
        particles.StartLifetimeMin = 0.7f;
        particles.StartLifetimeMax = 1.2f;
        particles.StartSpeedMin = 30f;
        particles.StartSpeedMax = 80f;
        particles.StartSizeMin = 8f;
        particles.StartSizeMax = 16f;
        particles.Direction = 90f;
        particles.Spread = 360f;
        particles.EmitterRadius = 95f;
        particles.StartColor = s_sparkle;
        particles.ColorOverLifetime = new Gradient(new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White.WithAlpha(0f), 1f));
        // Not reached in steady running: 16 a second, each living 1.2 s at most, gives about 19 at
        // once. Check it when raising the rate or the lifetime.
        particles.MaxParticles = 40;
        var renderer = obj.GetComponent<ParticleSystemRenderer>()!;
        renderer.RenderMode = ParticleRenderMode.Circle;
        renderer.DrawInCanvas = true;
        renderer.SortingOrder = 1;
        obj.SetActive(true);
        return particles;
    }

    // A day's gift: the events' reward cell (icon, count, flight to the coins), lifted over the ticket's picture, with
    // a glow behind it that pings while the gift waits for its claim.
    private static PresenterHub CreateGiftTemplate(World world, bool withGlow)
    {
        var hub = EventWidgetTemplates.CreateRewardCellTemplate(world);
        var cell = hub.SceneObject;
        var graphics = new List<UiGraphic>();
        // Hidden parts are included too; otherwise they would keep their old order and could fall
        // behind the glow once shown.
        cell.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var graphic in graphics)
        {
            // Adding instead of setting keeps the order of the cell's parts among themselves: 0
            // and 1 would become 2 and 3. The glow is made after this loop and so keeps its own
            // order of 1.
            graphic.SortingOrder += 2;
        }

        // The cell's parts keep their own sizes: the whole gift is scaled down to sit inside the ticket.
        cell.GetComponent<UiRect>()!.SizeDelta = EventWidgetTemplates.RewardCellSize;
        // The one-argument Vector2 sets x and y alike, so the cell keeps its proportions and comes
        // out 100 wide; a cell 200 wide, for example, would be scaled by 0.5.
        cell.Transform.LocalScale = new Vector2(s_giftSize.X / EventWidgetTemplates.RewardCellSize.X);
        if (withGlow)
        {
            // A child of the scaled cell, so 1.3 times the cell's width ends up as 130 on a ticket
            // 200 wide.
            var glowRect = UiLook.CreateRect(cell.Transform, "Glow", EventWidgetTemplates.RewardCellSize * 1.3f).SceneObject;
            glowRect.SetActive(false);
            glowRect.Transform.SetAsFirstSibling();
            var glow = glowRect.AddComponent<SkeletonGraphic>();
            glow.DataPath = GlowSkeletonPath;
            glow.AnimationName = "idle";
            glow.FitInRect = true;
            glow.SortsWithCanvas = true;
            glow.SortingOrder = 1;
            glowRect.SetActive(true);
        }

        return hub;
    }

    private static UiText Text(Transform parent, string name, string key, Vector2 offset, Color color)
    {
        // Leaves 8 units at each side: 200 - 16 = 184. With wrapping off, a longer translation
        // stays on one line instead of breaking at this width.
        var holder = UiLook.CreateRect(parent, name, new Vector2(TicketSize.X - 16f, 44f), offset);
        var text = UiLook.CreateText(holder.Transform, "Text", key, UiLook.SmallSize, color);
        text.Wrap = false;
        text.SortingOrder = 2;
        Localized(text, key);
        return text;
    }

    private static void Disc(Transform parent, string name, Color color, Vector2 size, Vector2 offset, int order)
    {
        var image = UiLook.CreateRect(parent, name, size, offset).SceneObject.AddComponent<UiImage>();
        image.Shape = ShapeKind.Ellipse;
        image.Color = color;
        image.RaycastTarget = false;
        image.SortingOrder = order;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;

    /// <summary>
    /// Finds the label even when it is inactive. The button must have one, as callers use the
    /// result without a null check.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
}
