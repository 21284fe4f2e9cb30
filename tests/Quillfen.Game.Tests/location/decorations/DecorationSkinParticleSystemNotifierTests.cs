/*
 * Drives a DecorationSkinParticleSystemNotifier through a hand-operated notification type and
 * checks when its indicator object is there and active. Load builds one Bench spot and attaches
 * the notification system and the notifier to its presenter. From then on Controller.Add and
 * Controller.Remove change the pending list and call the registered callbacks, to which the
 * indicator must respond. The type and its controller share one list, so a skin put into Pending
 * before Load is known to the controller from its creation, without any callback.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Location.Decorations;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using static Quillfen.Game.Tests.Location.Decorations.DecorationPresentersWorld;

namespace Quillfen.Game.Tests.Location.Decorations;

/// <summary>The indicator over a decoration while any of its skins has a pending new-skin notification.</summary>
public sealed class DecorationSkinParticleSystemNotifierTests : IDisposable
{
    private readonly DecorationPresentersWorld _world = new();
    private readonly DecorationSkin _wood = Skin("BenchWood");
    private readonly DecorationSkin _gold = Skin("BenchGold", DecorationSkin.SkinType.Rare);
    private readonly DecorationSkin _silver = Skin("BenchSilver", DecorationSkin.SkinType.Rare);
    /// <summary>
    /// Belongs to no decoration in the scene; it stands for a notification that the Bench notifier
    /// has to ignore.
    /// </summary>
    private readonly DecorationSkin _lantern = Skin("LanternGold", DecorationSkin.SkinType.Rare);
    private readonly TestNotificationType _type = DataAsset.Create<TestNotificationType>("NewSkin");
    private DecorationSkinParticleSystemNotifier _notifier = null!;
    private ScriptableNotificationSystem _notifications = null!;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Usable only after Load, because the property behind it stays null until CreateController has
    /// run.
    /// </summary>
    private TestController Controller => _type.Controller!;

    private void Load()
    {
        _world.Load([("Bench", Decoration.Create("Bench", [_wood, _gold, _silver], _wood, isSkinShared: false))], p =>
        {
            var template = SceneObject.CreateTemplate(p.World, "Sparkles");
            _notifications = p.SceneObject.AddComponent<ScriptableNotificationSystem>();
            // The type has to be registered here as well as set on the notifier: the controller
            // that the tests drive comes from the type's own CreateController.
            _notifications.Assets.Add(_type);
            _notifier = p.SceneObject.AddComponent<DecorationSkinParticleSystemNotifier>();
            _notifier.NotificationType = _type;
            _notifier.Indicator = template;
        }, c => c.BindSceneComponent<ScriptableNotificationSystem>());
    }

    [Fact]
    public void A_removed_notification_keeps_the_indicator_while_another_skin_of_the_decoration_still_has_one()
    {
        Load();
        // Nothing is pending yet, so no copy of the template has been made.
        Assert.Null(_notifier.IndicatorObject);

        Controller.Add(_gold);
        Controller.Add(_silver);
        Controller.Add(_lantern);
        var indicator = _notifier.IndicatorObject!;
        Assert.True(indicator.ActiveSelf);
        Assert.Same(_notifier.Transform, indicator.Transform.Parent);

        Controller.Remove(_gold);
        // Silver is still pending, so the removal of gold alone must not hide the indicator.
        Assert.True(indicator.ActiveSelf);
        Controller.Remove(_silver);
        // The lantern is still in the pending list at this point. The indicator goes off all the
        // same, which shows that the notifier looks at its own decoration's skins and not at
        // whether the list is empty.
        Assert.False(indicator.ActiveSelf);

        // Another decoration's skin shows nothing here; a new one of this decoration shows the same copy again.
        Controller.Add(_lantern);
        Assert.False(indicator.ActiveSelf);
        Controller.Add(_silver);
        Assert.Same(indicator, _notifier.IndicatorObject);
        Assert.True(indicator.ActiveSelf);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void A_notification_pending_before_the_spot_came_shows_the_indicator_at_once_and_a_disposed_notifier_takes_it_away()
    {
        // Goes straight into the list while no controller exists, so no added callback fires; the
        // notifier can learn of it only by asking for what is pending.
        _type.Pending.Add(_silver);
        Load();

        var indicator = _notifier.IndicatorObject!;
        Assert.True(indicator.ActiveSelf);

        _notifier.Dispose();
        // The removal is checked after one step of the host, not directly after Dispose.
        _world.Host.Step();
        Assert.True(EngineObject.IsAbsent(indicator));
    }

    /// <summary>A notification type whose pending skins a test adds and removes by hand.</summary>
    public sealed class TestNotificationType : BaseNotificationType
    {
        /// <summary>
        /// Handed to the controller by reference, so changes made through either side are seen by
        /// both.
        /// </summary>
        public List<DataAsset> Pending { get; } = new();

        public TestController? Controller { get; private set; }

        public override bool IsSupported(DataAsset item) => item is DecorationSkin;

        /// <summary>
        /// Keeps the created controller so that a test can reach it; a later call would replace it.
        /// </summary>
        public override BaseNotificationController CreateController(Instantiator instantiator) => Controller = new TestController(this, Pending);
    }

    public sealed class TestController(BaseNotificationType type, List<DataAsset> pending) : BaseNotificationController(type)
    {
        private readonly List<Action<DataAsset>> _added = new();
        private readonly List<Action<DataAsset>> _removed = new();

        public void Add(DataAsset item)
        {
            // The list changes before the callbacks run, so a listener that asks HasNotification
            // or GetPendingNotifications already gets the new state. Duplicates are kept: an item
            // added twice has to be removed twice before HasNotification turns false.
            pending.Add(item);
            // Iterates over a copy, so a callback may subscribe or unsubscribe while the others
            // are being told.
            _added.ToList().ForEach(c => c(item));
        }

        public void Remove(DataAsset item)
        {
            pending.Remove(item);
            // Callbacks run even when the item was not in the list, as the result of the removal
            // is not looked at.
            _removed.ToList().ForEach(c => c(item));
        }

        public override IEnumerable<DataAsset> GetPendingNotifications() => pending;

        public override void AddRemovedNotificationCallback(Action<DataAsset> callback) => _removed.Add(callback);

        public override void RemoveRemovedNotificationCallback(Action<DataAsset> callback) => _removed.Remove(callback);

        /// <summary>
        /// Presenting a notification uses it up: it takes the same path as a removal by hand,
        /// callbacks included.
        /// </summary>
        public override void OnNotificationPresented(DataAsset item) => Remove(item);

        public override void AddCallback(Action<DataAsset> callback) => _added.Add(callback);

        public override void RemoveCallback(Action<DataAsset> callback) => _added.Remove(callback);

        public override int GetNotificationsCount() => pending.Count;

        public override bool HasAnyNotifications() => pending.Count > 0;

        public override bool HasNotification(DataAsset item) => pending.Contains(item);

        /// <summary>
        /// Reads and writes nothing, so pending items live only in the list and not in a save.
        /// </summary>
        public override void Sync(State state)
        {
        }
    }
}
