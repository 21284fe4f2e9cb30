/*
 * Exercises decoration customization in the running location: previewing a skin, accepting it,
 * paying for it, and the effect on item counts, panels, control modes and characters. Most tests
 * stock the player with Give, start through Customize, accept through the skin panel, run some
 * frames and then compare the state's skin with the counts. The constructor opens the location, so
 * a test starts with it running. Systems, panels, items and states are looked up through the
 * current host on each use, which keeps them valid after a second Open.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Inventory;
using Quillfen.Location.Decorations;
using Quillfen.Location.Decorations.UI;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>Customizing the real location's decorations: previews, applying, buying with coins or stars, and what the counts do.</summary>
public sealed class LocationDecorationCustomizationSceneTests : IDisposable
{
    private readonly LocationRestarts _location = new();

    /// <summary>
    /// xUnit runs this for each test case, rows of a theory included, so each one opens a location
    /// of its own.
    /// </summary>
    public LocationDecorationCustomizationSceneTests() => _location.Open();

    public void Dispose() => _location.Dispose();

    private GameTestHost Host => _location.Host;

    private SceneObject Root => _location.Root;

    private DecorationSystem Decorations => Root.GetComponentInChildren<DecorationSystem>(includeInactive: true)!;

    private DecorationCustomizationSystem Customization => Root.GetComponentInChildren<DecorationCustomizationSystem>(includeInactive: true)!;

    /// <summary>
    /// Inactive objects are searched as well, so the panel can be asked whether it is shown even
    /// while it is hidden.
    /// </summary>
    private DecorationSkinPanel Panel => Root.GetComponentInChildren<DecorationSkinPanel>(includeInactive: true)!;

    private DecorationOverviewPanel Overview => Root.GetComponentInChildren<DecorationOverviewPanel>(includeInactive: true)!;

    private CountedItem Stars => Host.World.Assets.Load<CountedItem>(LocationDecorationUiTemplates.StarsPath);

    private CountedItem Coins => Host.World.Assets.Load<CountedItem>("economy/items/Money");

    private Decoration.State StateOf(string key) => Decorations.StatesByKey[key];

    /// <summary>
    /// The Assert.Same checks rely on repeated loads within one world giving the same object.
    /// </summary>
    private DecorationSkin SkinOf(string id) => Host.World.Assets.Load<DecorationSkin>(LocationDecorationsTemplates.SkinsFolder + id);

    /// <summary>
    /// Asserts that the item was accepted, so a refused gift fails here and not later as a puzzling
    /// count.
    /// </summary>
    private void Give(CountedItem item, long count) => Assert.True(item.TryReceive(count, ReceivingType.Other, Global.GamePlace.Location));

    /// <summary>
    /// Starts customizing a state and gives the panel 30 frames to follow. Without a preview, the
    /// skin that the activation itself picked stays previewed.
    /// </summary>
    private void Customize(string key, string? preview = null, bool isInitial = false)
    {
        Customization.ActivateCustomization(StateOf(key), null, isInitial);
        if (preview is not null)
        {
            Customization.SetPreviewSkin(SkinOf(preview));
        }

        Host.Step(30);
    }

    [Fact]
    public void Activating_the_state_already_customized_keeps_its_preview_and_a_skin_the_player_owns_is_put_on_without_paying()
    {
        Give(SkinOf("BenchPainted"), 1);
        Give(Coins, 500);
        Customize("Bench", "BenchPainted");

        // The second activation names no skin, so a restart of the customization would show as a
        // lost preview.
        Customization.ActivateCustomization(StateOf("Bench"), null, isInitialCustomization: false);
        Assert.Same(SkinOf("BenchPainted"), Customization.PreviewSkin);
        Assert.True(Panel.IsShown);

        Panel.AcceptSkin();
        Host.Step(30);

        Assert.Same(SkinOf("BenchPainted"), StateOf("Bench").CurrentSkin);
        Assert.Equal(500, Coins.Count);
        // Still 1: putting on this owned skin uses none up, unlike the countable carts below.
        Assert.Equal(1, SkinOf("BenchPainted").Count);
        Assert.False(Customization.IsCustomizationActive);
        Assert.False(Panel.IsShown);
        Host.AssertNoErrors();
    }

    [Theory]
    // A skin priced in coins costs coins and no star; a premium one costs stars and no coin.
    [InlineData("Bench", "BenchPainted", 300, 0)]
    [InlineData("Lantern_A", "LanternPaper", 0, 30)]
    [InlineData("Mailbox_Cottage", "MailboxGolden", 0, 50)]
    public void Buying_a_skin_pays_its_own_price_through_the_economy_and_puts_it_on(string key, string skin, long coinsSpent, long starsSpent)
    {
        // Both currencies are given, so the one that must not be charged is seen to stay whole:
        // for the bench, 1000 - 300 = 700 coins and 100 - 0 = 100 stars.
        Give(Coins, 1000);
        Give(Stars, 100);
        Customize(key, skin);

        Panel.AcceptSkin();
        Host.Step(30);

        Assert.Same(SkinOf(skin), StateOf(key).CurrentSkin);
        Assert.Equal(1000 - coinsSpent, Coins.Count);
        Assert.Equal(100 - starsSpent, Stars.Count);
        // The bought skin is owned as well as worn.
        Assert.Equal(1, SkinOf(skin).Count);
        Assert.False(Customization.IsBankNeed);
        Assert.False(Panel.IsShown);
        Host.AssertNoErrors();
    }

    [Fact]
    public void A_premium_skin_with_too_few_stars_opens_the_not_enough_offer_and_leaves_skin_stars_and_panel_as_they_were()
    {
        // Ten stars against the lantern's price of 30, so the purchase has to be turned down.
        Give(Stars, 10);
        var offers = 0;
        Stars.NotEnoughPopupShowed += () => offers++;
        Customize("Lantern_A", "LanternPaper");

        Panel.AcceptSkin();
        Host.Step(5);

        Assert.Equal(1, offers);
        Assert.NotNull(Host.World.FindObjectOfType<Quillfen.Popups.PopupSystem>(includeInactive: true)!.GetPopup(new Quillfen.Foundation.Resources.SceneReference(BoosterViewTemplates.NotEnoughPopupPath)));
        Assert.Equal(10, Stars.Count);
        Assert.Equal(0, SkinOf("LanternPaper").Count);
        Assert.Same(SkinOf("LanternIron"), StateOf("Lantern_A").CurrentSkin);
        // After the refusal the customization goes on with the same preview, so the player can
        // still choose something else.
        Assert.True(Customization.IsCustomizationActive);
        Assert.Same(SkinOf("LanternPaper"), Customization.PreviewSkin);
        Assert.True(Panel.IsShown);
        // Nothing is being bought any more: the bank is no longer needed.
        Assert.False(Customization.IsBankNeed);
    }

    [Fact]
    public void Swapping_countable_carts_spends_one_of_the_new_and_gives_back_the_old_and_the_worn_one_is_never_counted_twice()
    {
        var hay = SkinOf("CartHay");
        var apples = SkinOf("CartApples");
        Give(apples, 2);
        // Read here and not assumed, since the test only concerns the change. The hay cart is
        // being worn, and it joins the count only when it is taken off.
        var hayBefore = hay.Count;

        Customize("Cart_NorthPath", "CartApples");
        Panel.AcceptSkin();
        Host.Step(30);

        Assert.Same(apples, StateOf("Cart_NorthPath").CurrentSkin);
        // Of the two apple carts one is now on the spot and one is left, while the hay cart that
        // came off adds one to its count.
        Assert.Equal(1, apples.Count);
        Assert.Equal(hayBefore + 1, hay.Count);

        // Entering again with the worn skin and putting it on once more moves nothing.
        Customize("Cart_NorthPath");
        // No preview was asked for this time, so this is the worn skin offered by the activation
        // itself.
        Assert.Same(apples, Customization.PreviewSkin);
        Panel.AcceptSkin();
        Host.Step(30);
        Assert.Equal(1, apples.Count);
        Assert.Equal(hayBefore + 1, hay.Count);
        Host.AssertNoErrors();
    }

    [Fact]
    public void A_spot_built_without_a_skin_is_given_its_uncountable_one_and_an_owned_countable_one_put_on_an_empty_spot_nets_one_less()
    {
        var carved = SkinOf("SignpostCarved");
        var apples = SkinOf("CartApples");
        carved.Unlock(isTemporary: false);
        // Two decorations made just for the test, each with a single skin and nothing on yet, so
        // there is no old skin to give back and disturb the counts.
        var built = Decorations.ReserveDecorationState(Decoration.Create("EmptyStand", [carved], null, isSkinShared: true), "Test");
        var empty = Decorations.ReserveDecorationState(Decoration.Create("EmptyCart", [apples], null, isSkinShared: true), "Test");
        Give(apples, 1);

        // Building it is the initial customization: the skin comes with the spot.
        Customization.ActivateCustomization(built, null, isInitialCustomization: true, null, carved);
        // Accepted directly on the system, without the panel, so no frames are needed before the
        // next activation.
        Customization.OnSkinAccepted();
        Customization.ActivateCustomization(empty, null, isInitialCustomization: false, null, apples);
        Customization.OnSkinAccepted();

        Assert.Same(carved, built.CurrentSkin);
        // Nobody gave this skin, yet one is owned: the initial customization granted it. The apple
        // cart was owned once, and its count goes from 1 to 0 as it is put on.
        Assert.Equal(1, carved.Count);
        Assert.Same(apples, empty.CurrentSkin);
        Assert.Equal(0, apples.Count);
        Assert.False(Customization.IsCustomizationActive);
    }

    [Fact]
    public void An_initial_customization_cannot_be_interrupted_closed_or_backed_out_of_and_shows_no_hint()
    {
        var back = Host.World.FindObjectOfType<BackButtonHandleSystem>(includeInactive: true)!;
        Customize("Signpost_Bakery", "SignpostCarved", isInitial: true);

        // Two ways out are tried, switching to another decoration and pressing back. Neither may
        // change the state being customized or hide the panel.
        Customization.ActivateCustomization(StateOf("Bench"), null, isInitialCustomization: false);
        back.PerformAction();
        Host.Step(30);

        Assert.Same(StateOf("Signpost_Bakery"), Customization.StateForCustomization);
        Assert.True(Panel.IsShown);
        Assert.False(Panel.CloseButton!.ActiveSelf);
        Assert.False(Panel.SkinInfoHint!.IsActive);

        // The skin comes with the spot: nothing is paid for it.
        Panel.AcceptSkin();
        Host.Step(30);
        Assert.Same(SkinOf("SignpostCarved"), StateOf("Signpost_Bakery").CurrentSkin);
        Assert.False(Panel.IsShown);
        Host.AssertNoErrors();
    }

    [Fact]
    public void The_back_button_closes_a_regular_customization_once_without_applying()
    {
        var back = Host.World.FindObjectOfType<BackButtonHandleSystem>(includeInactive: true)!;
        Give(SkinOf("BenchPainted"), 1);
        Customize("Bench", "BenchPainted");
        Assert.True(Panel.CloseButton!.ActiveSelf);
        var hidings = 0;
        // Subscribed once the customization is open, so only the closing is counted.
        Panel.Hiding += () => hidings++;

        back.PerformAction();
        Host.Step(30);

        // Told once, though the customization that ends tells the panel again.
        Assert.Equal(1, hidings);
        Assert.False(Customization.IsCustomizationActive);
        Assert.False(Panel.IsShown);
        // The owned preview was never accepted, so the bench keeps the skin it had.
        Assert.Same(SkinOf("BenchWood"), StateOf("Bench").CurrentSkin);
    }

    [Fact]
    public void A_decoration_with_a_premium_skin_holds_the_premium_mode_while_customized_and_releases_it_after()
    {
        var controls = Host.World.FindObjectOfType<GameControlsSystem>(includeInactive: true)!;
        var premium = Customization.PremiumControlsMode!;
        var regular = Customization.RegularControlsMode!;

        // No preview is passed: the mode follows the decoration, which has the paper lantern sold
        // for stars among its skins, and not the skin being looked at.
        Customize("Lantern_B");
        Assert.True(controls.IsModeEnabled(premium));
        Assert.False(controls.IsModeEnabled(regular));
        Customization.DeactivateCustomization();
        // Checked without running a frame, so ending the customization must release the mode at
        // once.
        Assert.False(controls.IsModeEnabled(premium));

        Customize("Bench");
        Assert.True(controls.IsModeEnabled(regular));
        Assert.False(controls.IsModeEnabled(premium));
        Customization.DeactivateCustomization();
        Assert.False(controls.IsModeEnabled(regular));
    }

    [Fact]
    public void The_characters_step_aside_while_a_decoration_is_dressed_and_come_back_walking_after()
    {
        // Kept in a variable because the same object is checked through being switched off and on
        // again.
        var characters = Root.Transform.Find(LocationCharactersTemplates.CharactersName)!.SceneObject;
        Assert.True(characters.ActiveInHierarchy);

        Customize("Bench");
        Assert.False(characters.ActiveInHierarchy);

        Customization.DeactivateCustomization();
        Host.Step();
        Assert.True(characters.ActiveInHierarchy);
        // RunUntil gives the number of frames it ran, so reaching the limit of 900 would mean that
        // no character started to walk.
        var walked = Host.RunUntil(() => characters.GetComponentsInChildren<Quillfen.Location.Characters.Character>().Any(c => c.RouteMover!.IsMoving), 900);
        Assert.True(walked < 900);
    }

    [Fact]
    public void Previewing_an_owned_rare_skin_marks_it_seen()
    {
        var stone = SkinOf("BenchStone");
        Give(stone, 1);
        // Receiving the skin has to raise the notification first, or its absence after the preview
        // would prove nothing.
        Assert.True(stone.NeedShowNotification);

        Customize("Bench", "BenchStone");

        Assert.True(stone.IsShown);
        Assert.False(stone.NeedShowNotification);
    }

    [Fact]
    public void The_activator_customizes_the_one_state_of_its_skin_at_once_and_offers_the_two_lanterns_in_the_overview()
    {
        // BenchPainted fits a single state, so the activator goes straight to it. LanternPaper
        // fits two, so the choice is left to the overview.
        var activator = new SceneObject("Activator", Root.Transform).AddComponent<DecorationCustomizationActivator>();
        activator.Initialize(SkinOf("BenchPainted"));
        activator.ActivateCustomization();
        Host.Step(30);

        Assert.Same(StateOf("Bench"), Customization.StateForCustomization);
        Assert.Same(SkinOf("BenchPainted"), Customization.PreviewSkin);
        Assert.False(Overview.IsShown);
        // Closes the bench's customization first; the check below that none is active depends on
        // it.
        Panel.Hide();
        Host.Step(30);

        activator.Initialize(SkinOf("LanternPaper"));
        activator.ActivateCustomization();
        Host.Step(30);

        Assert.False(Customization.IsCustomizationActive);
        Assert.True(Overview.IsShown);
        Assert.Equal([StateOf("Lantern_A"), StateOf("Lantern_B")], Overview.DecorationStates);
        Host.AssertNoErrors();
    }

    [Fact]
    public void The_skin_put_on_through_the_panel_is_worn_after_a_restart()
    {
        // Exactly the price of the banner, so the zero after the restart shows that the payment
        // was saved along with the skin.
        Give(Stars, 40);
        Customize("Banner_Well", "BannerStarry");
        Panel.AcceptSkin();
        Host.Step(30);
        // The pause writes the save that the next Open reads.
        Host.World.Application.RaisePause(true);

        _location.Open();

        Assert.Same(SkinOf("BannerStarry"), StateOf("Banner_Well").CurrentSkin);
        Assert.Equal(0, Stars.Count);
        Host.AssertNoErrors();
    }
}
