/*
 * Drives the reminder through a recorded "not enough" callback instead of a real popup, so a test
 * decides when that popup counts as closed. Reminder loads an extra scene whose container has the
 * core container as parent, then a failed spend records a callback and invoking it lets the
 * reminder decide whether to run. Reminder must be called first in a test, since it installs the
 * handler that fills the callback list.
 */
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Services.Notifications;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory.Notifications;

/// <summary>The reminder below the real core scene, offering the notifications popup after an item ran out.</summary>
public sealed class CountedItemNotificationsReminderTests : IDisposable
{
    private readonly PopupWorld _world = new();
    private readonly CountedItem _coins = CountedItem.Create("Money", 100);
    /// <summary>
    /// Closing callbacks in the order of the failed spends; the last one belongs to the newest
    /// popup request.
    /// </summary>
    private readonly List<Action?> _notEnoughClosed = new();

    public void Dispose() => _world.Dispose();

    private CountedItemNotificationsReminder Reminder()
    {
        CountedItemNotificationsReminder? reminder = null;
        _coins.NotEnoughHandler = new NotEnough(_notEnoughClosed);
        _world.Host.LoadScene("Reminder", _ =>
        {
            TestContext.Compose(
                c =>
                {
                    // The core's settings are read already; this scene's notifications keep no save.
                    c.BindInstance<SaveGroup?>(null, nameof(SaveManager.Group.Settings));
                    c.BindSceneComponent<NotificationsSystem>();
                },
                _world.Core.Container);
            var root = new SceneObject("Reminder");
            root.AddComponent<NotificationsSystem>();
            // The item and the popup are assigned while the scene is still being built, before the
            // host steps its first frame.
            reminder = root.AddComponent<CountedItemNotificationsReminder>();
            reminder.CountedItem = _coins;
            reminder.NotificationsPopup = PopupWorld.Information("Information");
        });
        _world.Host.Step();
        return reminder!;
    }

    private void RunOutAndClose()
    {
        // No count is given to the coins in the test that uses this helper, so spending even 1
        // fails and the handler records a callback. If none was ever recorded, the index below
        // throws and the test fails.
        _coins.TrySpend(1, GamePlace.Bank);
        _notEnoughClosed[^1]?.Invoke();
    }

    [Fact]
    public void Running_out_shows_the_popup_once_and_never_again_after_it_was_closed()
    {
        var reminder = Reminder();

        RunOutAndClose();
        Assert.True(reminder.IsExecuting);
        _world.Host.RunUntil(() => _world.Popups.GetPopup(reminder.NotificationsPopup!) is { IsShown: true }, 120);
        _world.Popups.Hide(reminder.NotificationsPopup!, null);
        _world.Host.RunUntil(() => !reminder.IsExecuting, 60);

        Assert.True(reminder.HasShown);
        // Both ways in are tried after the popup was closed: another failed spend and a direct
        // Execute. Neither may start the reminder again.
        RunOutAndClose();
        reminder.Execute();
        Assert.False(reminder.CanExecute);
        Assert.False(reminder.IsExecuting);

        // The core's save group has read its save before this late scene came; only that registration may complain.
        Assert.All(_world.Host.Errors, e => Assert.Contains("NotificationsReminderByMoney happens after synchronization", e.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_not_enough_popup_shown_while_some_units_are_left_leads_to_no_reminder()
    {
        var reminder = Reminder();
        // One unit is fewer than the 5 asked for, so the spend fails and a callback is recorded
        // although the stock is not empty. That is the only difference from running out.
        _coins.Count = 1;

        _coins.TrySpend(5, GamePlace.Bank);
        _notEnoughClosed[^1]?.Invoke();

        Assert.False(reminder.IsExecuting);
        Assert.False(reminder.CanExecute);
        Assert.Null(_world.Popups.GetPopup(reminder.NotificationsPopup!));
    }

    private sealed class NotEnough(List<Action?> closed) : ICountedItemNotEnoughHandler
    {
        public void ShowNotEnoughPopup(CountedItem item, GamePlace gamePlace, Action? closedCallback) => closed.Add(closedCallback);
    }
}
