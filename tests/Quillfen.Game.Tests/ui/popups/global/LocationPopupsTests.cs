/*
 * Shows the location options, the finished-location popup and the character card in the real popup
 * system and drives them by toggles, buttons and direct calls. GeneralPopupsRun supplies the world
 * and the shared scenes, and the constructor adds the location scenes to it. Most checks hang on
 * the moment within a popup's life: showing, shown, hiding or hidden. Tests therefore run the host
 * until that state is reached, or check straight after a call with no step between when the effect
 * must be immediate.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Decorations;
using Quillfen.Presentation.Particles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Popups.Global;

public sealed class LocationPopupsTests : IDisposable
{
    private readonly GeneralPopupsRun _run = new();

    /// <summary>
    /// The shared run registers only the general and loader scenes, so these must be added before a
    /// test shows a location popup.
    /// </summary>
    public LocationPopupsTests() => LocationPopupScenes.Register(_run.Run.Host.World);

    private GameTestHost Host => _run.Run.Host;

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The last two rows pass values that name no tab, 7 and -1; both must land on the settings tab
    /// and not leave the popup without a page.
    /// </summary>
    [Theory]
    [InlineData(LocationOptionsPopup.TabForOpen.Settings, "SettingsTab")]
    [InlineData(LocationOptionsPopup.TabForOpen.Community, "CommunityTab")]
    [InlineData(LocationOptionsPopup.TabForOpen.News, "NewsTab")]
    [InlineData((LocationOptionsPopup.TabForOpen)7, "SettingsTab")]
    [InlineData((LocationOptionsPopup.TabForOpen)(-1), "SettingsTab")]
    public void The_options_open_with_only_the_asked_tab_on_and_its_page_up(LocationOptionsPopup.TabForOpen tab, string expected)
    {
        var popup = _run.Show<LocationOptionsPopup>(LocationPopupScenes.LocationOptions, new LocationOptionsPopup.Args { TabForOpen = tab });
        Host.Step(2);

        var toggles = new[] { popup.SettingsTabToggle!, popup.CommunityTabToggle!, popup.NewsTabToggle! };
        // Assert.Single fails on no match as well as on two, so it proves that one tab is on and
        // the other two are off.
        Assert.Equal(expected, Assert.Single(toggles, t => t.IsOn).SceneObject.Name);
        var pages = popup.SceneObject.GetComponentsInChildren<UiRect>(includeInactive: true).Where(r => r.SceneObject.Name.EndsWith("Page", StringComparison.Ordinal)).ToList();
        // The page's name is derived from the tab's, so "NewsTab" expects "NewsPage". Inactive
        // pages are in the list too, which lets the check see that the others are off.
        Assert.Equal(expected.Replace("Tab", "Page", StringComparison.Ordinal), Assert.Single(pages, p => p.SceneObject.ActiveSelf).SceneObject.Name);
        Host.AssertNoErrors();
    }

    [Fact]
    public void A_tab_pressed_in_the_open_options_turns_the_others_off_and_shows_its_page()
    {
        var popup = _run.Show<LocationOptionsPopup>(LocationPopupScenes.LocationOptions, new LocationOptionsPopup.Args { TabForOpen = LocationOptionsPopup.TabForOpen.News });

        // Only this toggle is touched; the news toggle, on since opening, must go off by itself.
        popup.CommunityTabToggle!.IsOn = true;
        Host.Step(2);

        Assert.Equal((false, true, false), (popup.SettingsTabToggle!.IsOn, popup.CommunityTabToggle!.IsOn, popup.NewsTabToggle!.IsOn));
        // ActiveInHierarchy also requires the page's parents to be active, so the page is really
        // up and not merely switched on itself.
        Assert.True(popup.SceneObject.GetComponentsInChildren<UiRect>(includeInactive: true).Single(r => r.SceneObject.Name == "CommunityPage").SceneObject.ActiveInHierarchy);
        GeneralPopupsRun.PressClose(popup);
        _run.RunUntilHidden(popup);
    }

    [Fact]
    public void The_fireworks_run_from_shown_until_hiding_and_take_their_bursts_away()
    {
        var scene = new SceneReference(LocationPopupScenes.LocationFinished);
        _run.Popups.Show(scene, new Quillfen.Popups.InformationPopup.Args { TitleKey = LocationPopupScenes.FinishedTitleKey }, null);
        // Stops while the popup is still appearing, the one stretch in which the spawner must not
        // run yet. Waiting for IsShown here would miss it.
        Host.RunUntil(() => _run.Popups.GetPopup(scene) is { IsShowing: true }, 120);
        var popup = _run.Popups.GetPopup(scene)!;
        var spawner = popup.SceneObject.GetComponentInChildren<RandomSpawnerInRect>(includeInactive: true)!;
        Assert.False(spawner.Enabled);

        Host.RunUntil(() => popup.IsShown, 120);
        Assert.True(spawner.Enabled);
        // Waits for a burst to exist, so that the hiding below starts with fireworks under way.
        Host.RunUntil(() => spawner.SceneObject.GetComponentsInChildren<UiBurst>().Any(), 120);

        _run.Popups.Hide(popup, null);
        // Checked with no step after Hide: the spawner must stop when hiding starts, not when it
        // ends.
        Assert.False(spawner.Enabled);
        Assert.False(popup.IsShown);
        _run.RunUntilHidden(popup);
    }

    [Fact]
    public void A_burst_is_gone_after_its_lifetime()
    {
        var scene = new SceneReference(LocationPopupScenes.LocationFinished);
        var popup = _run.Show<Quillfen.Popups.InformationPopup>(LocationPopupScenes.LocationFinished, null);
        var spawner = popup.SceneObject.GetComponentInChildren<RandomSpawnerInRect>()!;
        Host.RunUntil(() => spawner.SceneObject.GetComponentsInChildren<UiBurst>().Any(), 120);
        var burst = spawner.SceneObject.GetComponentsInChildren<UiBurst>().First();

        // Turns the lifetime into steps at 60 a second, with five to spare for the truncated
        // fraction. A lifetime of 1.5 would give 90 + 5 = 95 steps.
        Host.Step((int)(burst.Lifetime * 60) + 5);

        // The variable still holds its reference, so this relies on the engine's own equality,
        // which treats a destroyed object as null. Assert.Null would look at the reference and
        // fail.
        Assert.True(burst == null);
        // The popup is still there, so the burst ended by its own lifetime and did not go down
        // with the popup.
        Assert.NotNull(_run.Popups.GetPopup(scene));
    }

    [Fact]
    public void Decorating_starts_once_and_only_after_the_popup_has_hidden()
    {
        var popup = _run.Show<Quillfen.Popups.InformationPopup>(LocationPopupScenes.LocationFinished, null);
        var decorate = GeneralPopupsRun.Button(popup, LocationPopupScenes.DecorateButtonName);
        var activator = decorate.GetComponent<DecorationCustomizationActivator>()!;
        var companion = decorate.GetComponent<ActivateDecorationModeOnPopupHidden>()!;

        // Asks directly and then clicks the button, all while the popup is up. Neither may start
        // decorating yet, and the count after hiding must be 1, not 2.
        companion.ActivateDecorationOnHidden();
        decorate.Click();
        Assert.Equal(0, activator.ActivationCount);
        Assert.True(companion.IsWaitingForHidden);

        // Hiding was set off by the click, so the test only waits here; the waiting flag must be
        // down again afterwards.
        _run.RunUntilHidden(popup);
        Assert.Equal(1, activator.ActivationCount);
        Assert.False(companion.IsWaitingForHidden);
        Host.AssertNoErrors();
    }

    [Fact]
    public void Closing_the_finished_popup_with_later_asks_for_no_decoration()
    {
        var popup = _run.Show<Quillfen.Popups.InformationPopup>(LocationPopupScenes.LocationFinished, null);
        // The activator sits on the decorate button, which this test never presses, so its count
        // shows whether the other way out starts anything.
        var activator = GeneralPopupsRun.Button(popup, LocationPopupScenes.DecorateButtonName).GetComponent<DecorationCustomizationActivator>()!;

        GeneralPopupsRun.Button(popup, "Later").Click();
        _run.RunUntilHidden(popup);

        Assert.Equal(0, activator.ActivationCount);
    }

    [Fact]
    public void The_card_shows_the_characters_photo_name_and_description_in_a_frame_made_for_it()
    {
        // Loaded through the same world's assets, so the presenter can be compared by identity and
        // not just by equal content.
        var keeper = Host.World.Assets.Load<CharacterData>(DialogDebugPopup.KeeperPath);

        var popup = _run.Show<CharacterDescriptionPopup>(LocationPopupScenes.CharacterDescription, new CharacterDescriptionPopup.Args(keeper));

        var photo = popup.Photo!;
        Assert.Same(popup.PhotoParentTransform, photo.Transform.Parent);
        var presenter = photo.GetComponentInChildren<CharacterPhotoPresenter>()!;
        Assert.Same(keeper, presenter.Character);
        // The photo arrives after the popup is shown, so the test waits for the sprite and for its
        // fade. The bound of 0.99 avoids depending on the alpha reaching exactly 1.
        Host.RunUntil(() => presenter.Image is { Sprite: not null, Color.A: > 0.99f }, 120);
        var name = popup.SceneObject.GetComponentInChildren<CharacterNamePresenter>()!.GetComponent<UiText>()!;
        var description = popup.SceneObject.GetComponentInChildren<CharacterDescriptionPresenter>()!.GetComponent<UiText>()!;
        Assert.Equal(("Keeper Bram", "Has kept the lighthouse burning for forty years."), (name.Text, description.Text));
        Host.AssertNoErrors();
    }

    [Fact]
    public void A_card_without_a_character_keeps_an_empty_frame()
    {
        var popup = _run.Show<CharacterDescriptionPopup>(LocationPopupScenes.CharacterDescription, new CharacterDescriptionPopup.Args());

        var presenter = popup.Photo!.GetComponentInChildren<CharacterPhotoPresenter>()!;
        Assert.Null(presenter.Character);
        // Without a character the frame is still made, but no asset handle may be held for a
        // photo.
        Assert.Null(presenter.AssetHandle);
        Host.AssertNoErrors();
    }

    [Fact]
    public void The_options_button_closes_the_shown_popups_first_and_opens_the_options_once_on_its_tab()
    {
        var card = _run.Show<CharacterDescriptionPopup>(LocationPopupScenes.CharacterDescription, new CharacterDescriptionPopup.Args());
        var button = new SceneObject("OptionsButton").AddComponent<UiButton>();
        var open = button.SceneObject.AddComponent<OpenLocationOptionsPopupByButtonPressed>();
        open.InjectDependencies(_run.Run.Global.Container);
        open.TabForOpen = LocationOptionsPopup.TabForOpen.Community;
        open.LocationOptionPopup = new SceneReference(LocationPopupScenes.LocationOptions);
        var options = new SceneReference(LocationPopupScenes.LocationOptions);

        // Both presses come before any step, while the card is still on screen. The options must
        // not exist yet, because the card has to close first.
        button.Click();
        button.Click();
        Assert.Null(_run.Popups.GetPopup(options));

        // Twice the limit used for a single popup, since the card's hiding and the options'
        // showing both fall within this wait.
        Host.RunUntil(() => _run.Popups.GetPopup(options) is { IsShown: true }, 240);
        // The closed card may be destroyed or only hidden, and either is accepted; the null
        // comparison covers the destroyed one.
        Assert.True(card == null || card.IsHidden);
        var popup = Assert.IsType<LocationOptionsPopup>(_run.Popups.GetPopup(options));
        Assert.Equal(LocationOptionsPopup.TabForOpen.Community, popup.CurrentArgs!.TabForOpen);
        Assert.True(popup.CommunityTabToggle!.IsOn);
        // The flag must drop once the options are up, or later presses would find the button still
        // busy.
        Assert.False(open.IsOpening);
        Host.AssertNoErrors();
    }

    // With nothing shown the closing of the others ends at once, inside the press: the button must be ready again.
    [Fact]
    public void Pressed_over_the_bare_location_the_options_button_opens_the_options_each_time()
    {
        var button = new SceneObject("OptionsButton").AddComponent<UiButton>();
        var open = button.SceneObject.AddComponent<OpenLocationOptionsPopupByButtonPressed>();
        open.InjectDependencies(_run.Run.Global.Container);
        open.LocationOptionPopup = new SceneReference(LocationPopupScenes.LocationOptions);
        var options = new SceneReference(LocationPopupScenes.LocationOptions);

        // The second pass repeats the press on the same button, so it gets past its wait only if
        // the first left the button ready. The empty stack at the top confirms that the earlier
        // options have left.
        for (var press = 0; press < 2; press++)
        {
            Assert.Empty(_run.Popups.Stack);
            button.Click();
            Host.RunUntil(() => _run.Popups.GetPopup(options) is { IsShown: true }, 240);
            Assert.False(open.IsOpening);
            var shown = _run.Popups.GetPopup(options)!;
            _run.Popups.Hide(shown, null);
            Host.RunUntil(() => shown.IsHidden, 240);
        }

        Host.AssertNoErrors();
    }
}
