/*
 * Adds two lines to a store popup's window: a countdown and a row with an icon and a count. The
 * row carries its own hub and model, the counted item loaded here, and its icon and count
 * presenters sit below that hub. The countdown presenter gets only its text formats here and no
 * event.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Ui;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>The top of an event store's popup: the time the store has left and, under it, the tickets held.</summary>
public static class EventStoreHeader
{
    /// <summary>
    /// Both y values are offsets within the window, and the caller has to keep the two lines apart.
    /// </summary>
    public static void Add(World world, Transform window, Vector2 lineSize, float timerY, float ticketsY, string ticketsKey)
    {
        ArgumentNullException.ThrowIfNull(world);
        var timer = UiLook.CreateBody(window, string.Empty, lineSize, new Vector2(0f, timerY));
        timer.Color = UiLook.TextMuted;
        var left = timer.SceneObject.AddComponent<TLETimeToStateFinishPresenter>();
        left.TextFormat = EventPopupScenes.TimeLeftKey;
        left.DaysFormat = LocationEventTemplates.EventDaysFormatKey;

        // The tickets held, as the count the purchases take from.
        var tickets = UiLook.CreateRect(window, "Tickets", new Vector2(520f, 70f), new Vector2(0f, ticketsY)).SceneObject;
        tickets.AddComponent<PresenterHub>();
        tickets.AddComponent<PresenterInitializerOnEnable>().Model = world.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + "Tickets");
        // In the 520-wide row the icon spans -230 to -170 and the count area -160 to 240, so they
        // stay 10 apart.
        UiLook.CreateRect(tickets.Transform, "Icon", new Vector2(60f, 60f), new Vector2(-200f, 0f)).SceneObject.AddComponent<CountedItemIconPresenter>();
        var held = UiLook.CreateText(UiLook.CreateRect(tickets.Transform, "CountArea", new Vector2(400f, 70f), new Vector2(40f, 0f)).Transform, "Count", string.Empty, UiLook.BodySize, UiLook.Accent);
        held.Wrap = false;
        held.SceneObject.AddComponent<CountedItemCountPresenter>().TextId = ticketsKey;
    }
}
