/*
 * Covers a button that switches the active level pack type together with a popup. The constructor
 * registers a second pack type beside the main one, and a popup scene for the button to open. Two
 * tests put the button inside a holder popup and then show and hide that popup; the third puts it
 * in a plain scene and clicks it. The _selector field is filled by the holder's compose callback
 * when its scene loads, so it is null until Show has run.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Location.Ui;
using Quillfen.Match.Levels;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location;

/// <summary>
/// A popup of a second pack type over the real global scene: its selector makes the type active while the popup is up,
/// and opens its own popup only when the type's level can be paid for.
/// </summary>
public sealed class LevelPackSelectorShowPopupButtonTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-packselector-").FullName;
    private readonly SharedScenesRun _run;
    private readonly LevelSystem _levels;
    private readonly PopupSystem _popups;
    private readonly LevelPackControllerTypeAsset _main;
    private readonly LevelPackControllerTypeAsset _event = DataAsset.Create<LevelPackControllerTypeAsset>("EventPack");
    private readonly SceneReference _opened;
    private LevelPackSelectorShowPopupButton? _selector;

    public LevelPackSelectorShowPopupButtonTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock(), allScenes: true);
        _levels = _run.Global.Container.Resolve<LevelSystem>();
        _popups = _run.Global.Container.Resolve<PopupSystem>();
        // Read before any popup is up, so this is the type that the tests expect to find restored.
        _main = _levels.ActiveControllerType!;
        var pack = LevelPack.Create("Event", new LevelReference("match/levels/event/Level0", "levels"));
        _levels.RegisterLevelPackController(new RecordingLevelPackController(_event, pack, _ => null!));
        // The opened popup has no content, since the tests only ask whether it is showing.
        _opened = Register("EventLevels", _ => { });
    }

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Showing_its_popup_makes_its_type_active_and_hiding_it_restores_the_type_active_before()
    {
        var holder = Show(Holder(_event));
        Assert.Same(_event, _levels.ActiveControllerType);
        // PreviousType is what the selector restores from: it holds the main type while the popup
        // is up and is cleared once the popup has been hidden.
        Assert.Same(_main, _selector!.PreviousType);

        Hide(holder);

        Assert.Same(_main, _levels.ActiveControllerType);
        Assert.Null(_selector.PreviousType);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Shown_while_its_own_type_is_active_it_has_nothing_to_restore_and_hiding_leaves_that_type()
    {
        var holder = Show(Holder(_main));
        // Null means that nothing has to be restored, so hiding must leave the active type alone.
        Assert.Null(_selector!.PreviousType);

        Hide(holder);

        Assert.Same(_main, _levels.ActiveControllerType);
        _run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_click_opens_its_popup_with_its_type_active_only_when_the_level_can_be_paid_for(int lives)
    {
        _run.Lives.Count = lives;
        var asked = new NotEnoughRecorder();
        _run.Lives.NotEnoughHandler = asked;

        // No holder popup is involved here, so a change of the active type can only come from the
        // click.
        _selector = AddBelowGlobal(_event);
        _selector.OnButtonClicked();
        _run.Host.Step(30);

        var paid = lives > 0;
        // With 0 lives the handler is asked exactly once, for the lives, from the match button's
        // place and without a closing callback. With 3 lives it is not asked at all.
        Assert.Equal(paid ? [] : [(_run.Lives, GamePlace.PlayMatch3Button, false)], asked.Asked);
        Assert.Same(paid ? _event : _main, _levels.ActiveControllerType);
        Assert.Equal(paid, _popups.IsShowingPopup(_opened));
    }

    /// <summary>
    /// Keeps the request instead of opening a popup. The callback is reduced to whether there was
    /// one, so that an entry can be compared by value with an expected tuple.
    /// </summary>
    private sealed class NotEnoughRecorder : ICountedItemNotEnoughHandler
    {
        public List<(CountedItem Item, GamePlace Place, bool HasCallback)> Asked { get; } = new();

        public void ShowNotEnoughPopup(CountedItem item, GamePlace gamePlace, Action? closedCallback) => Asked.Add((item, gamePlace, closedCallback is not null));
    }

    /// <summary>
    /// The Guid gives each holder its own scene path, so two holders of the same type cannot
    /// collide. The callback runs when the scene loads, not at this call.
    /// </summary>
    private SceneReference Holder(LevelPackControllerTypeAsset type) => Register("Holder" + type.Name + Guid.NewGuid().ToString("N"), popup =>
    {
        var button = new SceneObject("Button", popup.Transform);
        button.AddComponent<UiRect>();
        button.AddComponent<UiImage>();
        button.AddComponent<UiButton>();
        _selector = button.AddComponent<LevelPackSelectorShowPopupButton>();
        _selector.LevelPackControllerTypeAsset = type;
        _selector.ShowPopupScene = _opened;
    });

    private LevelPackSelectorShowPopupButton AddBelowGlobal(LevelPackControllerTypeAsset type)
    {
        LevelPackSelectorShowPopupButton selector = null!;
        _run.Host.LoadScene("Selector", _ =>
        {
            // The scene's context has the global container as its parent, which is how the button
            // reaches the level and popup systems registered there.
            TestContext.Compose(parent: _run.Global.Container);
            var button = new SceneObject("Button");
            button.AddComponent<UiRect>();
            button.AddComponent<UiButton>();
            selector = button.AddComponent<LevelPackSelectorShowPopupButton>();
            selector.LevelPackControllerTypeAsset = type;
            selector.ShowPopupScene = _opened;
        });
        // One frame passes before the selector is returned, so the button has had its first update
        // when the test clicks it.
        _run.Host.Step();
        return selector;
    }

    /// <summary>
    /// Binds a scene path to a factory. On loading, the factory composes a context that provides
    /// the scene's Popup under the global container, then creates the popup and hands it to the
    /// caller's compose callback.
    /// </summary>
    private SceneReference Register(string name, Action<Popup> compose)
    {
        var reference = PopupWorld.Information("Test" + name);
        _run.Host.World.Scenes.Register(reference.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), _run.Global.Container);
            compose(new SceneObject(name).AddComponent<Popup>());
        });
        return reference;
    }

    private Popup Show(SceneReference scene)
    {
        _popups.Show(scene, new Popup.Args(), null);
        // GetPopup can return null while the scene is still loading; the pattern treats that as
        // not shown yet and keeps waiting, for at most 300 frames.
        _run.Host.RunUntil(() => _popups.GetPopup(scene) is { IsShown: true }, 300);
        return _popups.GetPopup(scene)!;
    }

    private void Hide(Popup popup)
    {
        _popups.Hide(popup, null);
        _run.Host.RunUntil(() => popup.IsHidden, 300);
    }
}
