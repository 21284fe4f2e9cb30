/*
 * Drives the decoration panels of the real location through their components, without touches. The
 * constructor opens the location, so a test starts with the panels ready and looks them up from
 * the scene root. Most tests prepare skins with Give or Wear, activate a customization or show the
 * overview, and run some frames before reading the result, because the panels animate.
 * Customization, skin panel and overview act on the same decoration states, so a panel has to be
 * hidden before the next spot is opened.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.Inventory;
using Quillfen.Location.Decorations;
using Quillfen.Location.Decorations.UI;
using Quillfen.Presentation.Cameras;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The decorations' panels in the real location: the skins listed and snapped to, the hint, the overview's marks and the ring.</summary>
public sealed class LocationDecorationUiSceneTests : IDisposable
{
    private readonly LocationRestarts _location = new();

    public LocationDecorationUiSceneTests() => _location.Open();

    public void Dispose() => _location.Dispose();

    private GameTestHost Host => _location.Host;

    private SceneObject Root => _location.Root;

    private DecorationSystem Decorations => Root.GetComponentInChildren<DecorationSystem>(includeInactive: true)!;

    private DecorationCustomizationSystem Customization => Root.GetComponentInChildren<DecorationCustomizationSystem>(includeInactive: true)!;

    private DecorationSkinPanel Panel => Root.GetComponentInChildren<DecorationSkinPanel>(includeInactive: true)!;

    private DecorationOverviewPanel Overview => Root.GetComponentInChildren<DecorationOverviewPanel>(includeInactive: true)!;

    private Decoration.State StateOf(string key) => Decorations.StatesByKey[key];

    /// <summary>
    /// The tests compare the result by reference with the skins the game uses, so they rely on the
    /// asset store handing out the same object for the same id.
    /// </summary>
    private DecorationSkin SkinOf(string id) => Host.World.Assets.Load<DecorationSkin>(LocationDecorationsTemplates.SkinsFolder + id);

    /// <summary>
    /// Asserts that the skin was received, so a failed preparation shows here and not as a wrong
    /// list later.
    /// </summary>
    private void Give(string skin, long count = 1) => Assert.True(SkinOf(skin).TryReceive(count, ReceivingType.Other, Global.GamePlace.Location));

    /// <summary>
    /// Ids in the order of the buttons, so comparisons check the order as well as the content.
    /// </summary>
    private string[] Listed() => Panel.SkinButtons.Select(b => b.DecorationSkin!.Id).ToArray();

    /// <summary>
    /// Each row holds the state's key, the skins given, the skin put on beforehand (null keeps the
    /// initial one), the ids expected in order and the index snapped to. In the last row
    /// CartPumpkins is worn without being given, so it is listed third and snapped to at index 2.
    /// </summary>
    public static TheoryData<string, string[], string?, string[], int> Lists => new()
    {
        // Every skin seen: the list snaps to the worn one.
        { "Bench", [], null, ["BenchWood", "BenchPainted"], 0 },
        { "Bench", ["BenchPainted"], "BenchPainted", ["BenchWood", "BenchPainted"], 1 },
        // An owned rare skin not seen yet is listed and snapped to, the last unseen one winning.
        { "Bench", ["BenchStone"], null, ["BenchWood", "BenchPainted", "BenchStone"], 2 },
        { "FlowerPot_Fountain", ["PotSunflowers"], null, ["PotDaisies", "PotTulips", "PotSunflowers"], 2 },
        // A rare skin not owned is left out, unless it is worn.
        { "Cart_NorthPath", [], "CartPumpkins", ["CartHay", "CartApples", "CartPumpkins"], 2 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_panel_lists_the_skins_on_offer_and_snaps_to_the_last_unseen_or_else_the_worn_one(string key, string[] owned, string? worn, string[] listed, int snapped)
    {
        foreach (var skin in owned)
        {
            Give(skin);
        }

        if (worn is not null)
        {
            // Worn for free keeps a countable skin's count at 0.
            Assert.True(StateOf(key).Wear(SkinOf(worn), isFree: true));
            // Marked as seen so that the panel snaps to this skin for being worn, not for being
            // new. In the second row BenchPainted is both given and worn, and without the mark
            // index 1 could come from either rule.
            SkinOf(worn).MarkShown();
        }

        Customization.ActivateCustomization(StateOf(key), null, isInitialCustomization: false);
        // Gives the panel time to open and scroll before its position is read.
        Host.Step(30);

        Assert.Equal(listed, Listed());
        Assert.Equal(snapped, Panel.LastSnapPosition);
        var scroll = Panel.ButtonsPanel!.GetComponentInParent<ScrollView>()!;
        var button = Panel.SkinButtons[snapped].GetComponent<UiRect>()!;
        // The button snapped to lies in the view.
        Assert.True(scroll.Viewport!.ScreenRect.Contains(button.ScreenRect.Center));
        Host.AssertNoErrors();
    }

    [Fact]
    public void The_worn_skins_button_is_on_a_new_skin_carries_its_mark_until_previewed_and_a_premium_one_its_star()
    {
        // Owned but not yet seen, which is what puts the mark on the bench's third button further
        // down.
        Give("BenchStone");
        Customization.ActivateCustomization(StateOf("Lantern_A"), null, isInitialCustomization: false);
        Host.Step(30);

        var buttons = Panel.SkinButtons;
        Assert.Equal(["LanternIron", "LanternBrass", "LanternPaper"], Listed());
        Assert.True(buttons[0].IsOn);
        Assert.False(buttons[1].IsOn);
        // The premium star exists on all three buttons; only its active state tells them apart,
        // hence the search among inactive objects.
        Assert.Equal([false, false, true], buttons.Select(b => b.SceneObject.GetComponentInChildren<DecorationSkinCurrencyPresenter>(includeInactive: true)!.SceneObject.ActiveSelf));
        // Closes the lantern's customization before the bench's is activated, as both use the same
        // panel.
        Panel.Hide();
        Host.Step(30);

        Customization.ActivateCustomization(StateOf("Bench"), null, isInitialCustomization: false);
        Host.Step(30);
        var mark = Panel.SkinButtons[2].SceneObject.GetComponentInChildren<DecorationSkinNewIndicatorPresenter>(includeInactive: true)!;
        Assert.True(mark.SceneObject.ActiveSelf);

        // Switching the toggle on stands in for a tap: it previews the skin, clears its mark and
        // switches the worn skin's button off.
        Panel.SkinButtons[2].Toggle!.IsOn = true;
        Host.Step();

        Assert.Same(SkinOf("BenchStone"), Customization.PreviewSkin);
        Assert.False(mark.SceneObject.ActiveSelf);
        Assert.False(Panel.SkinButtons[0].IsOn);
        Host.AssertNoErrors();
    }

    [Fact]
    public void A_button_selected_before_the_panel_has_grown_shows_its_hint_only_once_it_has()
    {
        Customization.ActivateCustomization(StateOf("Bench"), null, isInitialCustomization: false);
        // No frame has run since the activation, so the choice falls while the panel is still
        // growing. The hint must wait for the animation and then still show this choice.
        Panel.SkinButtons[1].Toggle!.IsOn = true;
        Host.Step();

        Assert.False(Panel.IsShowAnimationFinished);
        Assert.Null(Panel.SkinInfoHint!.Model);

        Host.RunUntil(() => Panel.IsShowAnimationFinished, 60);
        Host.Step(20);

        Assert.Same(SkinOf("BenchPainted"), Panel.SkinInfoHint.Model);
        Assert.True(Panel.SkinInfoHint.IsActive);
        // It stands over the chosen button, not over the first.
        Assert.Equal(Panel.SkinButtons[1].GetComponent<UiRect>()!.Rect.Center.X, Panel.SkinInfoHint.GetComponent<UiRect>()!.Rect.Center.X, 1);
        var hintInfo = Panel.SkinInfoHint.GetComponent<DecorationSkinInfoPresenter>()!;
        Assert.Equal("Painted bench", hintInfo.Title!.Text);
        var price = Panel.SkinButtons[1].SceneObject.GetComponentInChildren<DecorationSkinPricePresenter>(includeInactive: true)!;
        Assert.True(price.SceneObject.ActiveSelf);
        // BenchPainted was not given in this test, so its button still carries a price.
        Assert.Equal("300 Coins", price.Text!.Text);
        Host.AssertNoErrors();
    }

    [Fact]
    public void The_overview_marks_the_main_spots_with_skins_to_choose_the_new_skin_marks_and_comes_back_after_a_customization_from_it()
    {
        Give("BenchStone");
        Overview.Show();
        Host.Step(30);

        var marked = Overview.Indicators.Select(i => i.Presenter!.DecorationState!).ToList();
        // Every state: the two lanterns, each spot its own, are marked apart.
        Assert.Equal(Decorations.States, marked);
        // Of all the marks only the bench's carries the notice, because BenchStone was given and
        // not yet seen.
        Assert.All(Overview.Indicators, i => Assert.Equal(i.Presenter!.DecorationState == StateOf("Bench"), i.NotifiedObject!.ActiveSelf));

        // Starts the customization from the overview itself, which is what makes the overview come
        // back once the panel is hidden. While the customization runs, the overview is hidden and
        // its indicators are gone.
        Overview.Indicators[0].ActivateCustomization();
        Host.Step(30);
        Assert.True(Customization.IsCustomizationActive);
        Assert.False(Overview.IsShown);
        Assert.Empty(Overview.Indicators);

        Panel.Hide();
        Host.Step(30);

        Assert.True(Overview.IsShown);
        Assert.Equal(Decorations.States, Overview.DecorationStates);
        Assert.Equal(marked.Count, Overview.Indicators.Count);
        // Hidden directly this time, with no customization to return from, so its object must end
        // up inactive.
        Overview.Hide();
        Host.Step(30);
        Assert.False(Overview.SceneObject.ActiveSelf);
        Host.AssertNoErrors();
    }

    [Fact]
    public void The_overview_moves_the_camera_only_when_none_of_its_marks_is_in_view()
    {
        var tweener = Root.GetComponentInChildren<LocationCameraTweener>(includeInactive: true)!;
        var controller = tweener.GetComponent<LocationCameraController>()!;
        var start = controller.CameraPosition;

        Overview.Show();
        Host.Step(60);
        // Compared exactly: with marks already in view the camera must not move at all.
        Assert.Equal(start, controller.CameraPosition);
        Overview.Hide();
        Host.Step(30);

        // Moves the camera away from the spots. The position is read back after a frame, so the
        // later comparison starts from where the controller really stands, not from the value
        // assigned here.
        controller.CameraPosition = new Vector3(12f, 12f, start.Z);
        Host.Step();
        var away = controller.CameraPosition;
        Overview.Show();
        Host.Step(60);

        Assert.NotEqual(away, controller.CameraPosition);
        // One mark in view is enough; the overview need not fit them all in.
        Assert.Contains(Overview.Indicators, i => i.IsInView());
    }

    [Fact]
    public void The_ring_fills_over_the_press_time_less_the_delay_and_goes_when_hidden()
    {
        var ring = Customization.ActivationLongPressIndicator!;
        // The ring appears only after the delay, so it has just the rest of the press time to fill
        // and is full when the press counts.
        Assert.Equal(LocationDecorationUiTemplates.LongPressSeconds - LocationDecorationUiTemplates.RingDelaySeconds, ring.FillTime, 3);

        ring.Show(new Vector2(200f, 300f));
        Host.Step(18);
        // About half full after 18 frames. At an even pace it is full after some 33 to 40 frames,
        // so the 30 that follow take it past the end, where the value must stop at exactly 1.
        Assert.InRange(ring.Fill, 0.45f, 0.55f);
        Assert.Equal(ring.Fill, ring.ProgressImage!.FillAmount);
        Host.Step(30);
        Assert.Equal(1f, ring.Fill);

        ring.Hide();
        Host.Step(30);
        Assert.False(ring.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_spot_wearing_a_skin_kept_out_of_the_panel_shows_the_build_icon_and_the_panel_lists_the_others()
    {
        // The initial skin of a decoration made just for this test. It is worn from the start, yet
        // the flag keeps it out of the panel's list.
        var site = CountedItem.Create<DecorationSkin>("BuildingSite", 1);
        site.SetSkipInPanel(true);
        var painted = SkinOf("BenchPainted");
        var stone = SkinOf("BenchStone");
        var decoration = Decoration.Create("Gazebo", [site, painted, stone], site, isSkinShared: true);
        var spot = new SceneObject("GazeboSpot", Root.Transform);
        // The decoration is set and the icon added before the spot is injected; the state is read
        // and the icon initialised only afterwards.
        spot.AddComponent<DecorationController>().Decoration = decoration;
        var icon = new SceneObject("BuildIcon", spot.Transform).AddComponent<DecorationBuildIconCondition>();
        var context = SceneUtils.FindSceneRoot(Host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
        context.Container.Resolve<Instantiator>().InjectGameObject(spot);
        icon.Init();
        var state = spot.GetComponent<DecorationController>()!.State!;
        // Given so that this rare skin is listed; BenchPainted is on offer without being owned.
        Give("BenchStone");
        Assert.Same(site, state.CurrentSkin);
        var changes = 0;
        // Subscribed after the preparation, so only changes that come from the customization are
        // counted.
        icon.IsReachedChanged += () => changes++;

        Assert.True(icon.IsReached);
        Customization.ActivateCustomization(state, null, isInitialCustomization: true, null, painted);
        Host.Step(30);
        Assert.Equal(["BenchPainted", "BenchStone"], Listed());

        // Accepting replaces the building site with a listed skin, which is what turns the icon's
        // condition off.
        Panel.AcceptSkin();
        Host.Step(30);
        Assert.False(icon.IsReached);
        Assert.True(changes > 0);
    }

    [Fact]
    public void The_hint_goes_when_its_button_scrolls_out_of_the_list_and_stays_while_it_is_in()
    {
        // Borrows skins from several decorations to get seven buttons, a list long enough for the
        // first one to scroll out of view.
        string[] ids = ["BenchWood", "BenchPainted", "LanternIron", "LanternBrass", "MailboxRed", "MailboxBlue", "SignpostPlain"];
        var skins = ids.Select(SkinOf).ToList();
        // Unlocks all of them before the decoration is made.
        skins.ForEach(s => s.Unlock(isTemporary: false));
        var state = Decorations.ReserveDecorationState(Decoration.Create("Parade", skins, skins[0], isSkinShared: true), "Test");
        Customization.ActivateCustomization(state, null, isInitialCustomization: false);
        Host.Step(40);
        var scroll = Panel.ButtonsPanel!.GetComponentInParent<ScrollView>()!;
        Assert.True(Panel.SkinInfoHint!.IsActive);

        // A small scroll that leaves the chosen first button within the list; the value 1 below
        // goes to the far end and takes it out.
        scroll.HorizontalNormalizedPosition = 0.1f;
        Host.Step(3);
        Assert.True(Panel.SkinInfoHint.IsActive);

        scroll.HorizontalNormalizedPosition = 1f;
        Host.Step(20);
        Assert.False(Panel.SkinInfoHint.IsActive);
        // Only the hint has gone: the panel still works on the same state.
        Assert.Same(state, Panel.CurrentDecorationState);
    }
}
