/*
 * Checks the components that react to a pre-level booster being equipped: the toggle, the object
 * shown by equipped state and the object shown by booster group. BoosterPresentersWorld supplies
 * the container and the set of equipped boosters, and the tests compare that set with what the
 * components show. The Toggle helper builds a switch bound to the shared firework booster, so a
 * test sets the booster's count or infinity first and calls the helper afterwards. NotEnoughPopup
 * stands in for the shop side: it records requests and keeps the callback until a test closes it.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Levels.Boosters;
using Quillfen.Match.Boosters;

namespace Quillfen.Game.Tests.Levels.Boosters;

/// <summary>The switch that equips a pre-level booster, the objects shown by its equipped state and by its group.</summary>
public sealed class ChipBoosterEquipTogglesTests : IDisposable
{
    private readonly BoosterPresentersWorld _world = new();
    private readonly ChipBooster _firework = ChipBooster.Create("Firework");
    private readonly NotEnoughPopup _notEnough = new();

    public ChipBoosterEquipTogglesTests()
    {
        _firework.IsLocked = false;
        // The booster itself carries the handler, so a refused switch-on ends up in the recording
        // popup below.
        _firework.NotEnoughHandler = _notEnough;
        _world.Load();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// With a count of 2 the switch stays on and nothing is asked; with 0 the popup is asked once
    /// and the switch returns to off within the same assignment.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 1)]
    public void Switching_on_equips_a_booster_the_player_has_and_otherwise_asks_the_not_enough_popup_and_stays_off(long count, bool equipped, int asked)
    {
        _firework.Count = count;
        var (toggle, _) = Toggle();

        toggle.IsOn = true;

        Assert.Equal((equipped, equipped, asked), (toggle.IsOn, _world.Equipped.IsEquipped(_firework), _notEnough.Asked));
        // For a count of 2 the list is empty and this holds trivially; it has weight in the case
        // with a count of 0.
        Assert.All(_notEnough.Places, p => Assert.Equal(GamePlace.Unknown, p));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void A_booster_bought_in_the_not_enough_popup_is_equipped_when_it_closes(long bought, bool equipped)
    {
        _firework.Count = 0;
        var (toggle, _) = Toggle();
        toggle.IsOn = true;
        Assert.False(toggle.IsOn);

        // The purchase must land before Close, because the callback run by Close is what decides
        // whether to equip: 3 bought turns the switch on, 0 leaves it off.
        _firework.Count = bought;
        _notEnough.Close();

        Assert.Equal((equipped, equipped), (toggle.IsOn, _world.Equipped.IsEquipped(_firework)));
        // Still 1 after closing with nothing bought, so the callback does not open the popup a
        // second time.
        Assert.Equal(1, _notEnough.Asked);
    }

    [Fact]
    public void Switching_off_unequips_and_the_switch_follows_a_change_made_elsewhere()
    {
        _firework.Count = 1;
        var (toggle, _) = Toggle();
        toggle.IsOn = true;

        toggle.IsOn = false;
        Assert.False(_world.Equipped.IsEquipped(_firework));

        _world.Equipped.Equip(_firework);
        // The switch is read only after being disabled and enabled again, so this covers picking
        // up the equipped state on enable, not a live update while shown.
        toggle.SceneObject.SetActive(false);
        toggle.SceneObject.SetActive(true);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void An_infinite_booster_is_equipped_when_shown_cannot_be_switched_off_and_is_unequipped_when_infinity_ends()
    {
        // A count of 0 shows that infinity alone is enough to equip, with no request to the popup.
        _firework.Count = 0;
        _firework.IsInfinite = true;
        var (toggle, _) = Toggle();
        Assert.True(toggle.IsOn);
        Assert.True(_world.Equipped.IsEquipped(_firework));

        // The assignment is undone at once: both the switch and the equipped set still say
        // equipped.
        toggle.IsOn = false;
        Assert.True(toggle.IsOn);
        Assert.True(_world.Equipped.IsEquipped(_firework));

        _firework.IsInfinite = false;
        Assert.False(toggle.IsOn);
        Assert.False(_world.Equipped.IsEquipped(_firework));
        Assert.Equal(0, _notEnough.Asked);
    }

    /// <summary>
    /// ActiveIfUnequipped inverts the result: false gives hidden then shown, true gives shown then
    /// hidden, as the booster goes from unequipped to equipped.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void The_equipped_activity_shows_its_object_by_the_booster_s_state_and_hears_only_its_own_booster(bool activeIfUnequipped, bool shownUnequipped, bool shownEquipped)
    {
        var other = ChipBooster.Create("Other");
        var activity = new SceneObject("Equipped").AddComponent<Quillfen.Levels.Boosters.ChipBoosterEquippedActivityPresenter>();
        activity.ActiveIfUnequipped = activeIfUnequipped;
        activity.InjectDependencies(_world.Container);
        activity.Init();
        activity.Initialize(_firework);
        var unequipped = activity.SceneObject.ActiveSelf;

        _world.Equipped.Equip(other);
        // Captured between the two Equip calls to show that equipping another booster leaves the
        // object as it was.
        var afterOther = activity.SceneObject.ActiveSelf;
        _world.Equipped.Equip(_firework);

        Assert.Equal((shownUnequipped, shownUnequipped, shownEquipped), (unequipped, afterOther, activity.SceneObject.ActiveSelf));
        activity.Dispose();
        // After Dispose the component no longer listens, so unequipping must leave the object in
        // its equipped look.
        _world.Equipped.Unequip(_firework);
        Assert.Equal(shownEquipped, activity.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_group_activator_shows_its_object_for_boosters_of_its_group_only_and_leaves_other_items_alone()
    {
        var group = DataAsset.Create<BoosterGroup>("Briefing");
        group.Boosters.Add(_firework);
        var activator = new SceneObject("InGroup").AddComponent<ActivatorByBoosterGroup>();
        activator.BoosterGroup = group;

        activator.Initialize(ChipBooster.Create("Other"));
        var forOther = activator.SceneObject.ActiveSelf;
        // Coins are a plain counted item and not a booster; the object was already hidden by the
        // previous call and has to stay so.
        activator.Initialize(CountedItem.Create("Coins", 10));
        var forCoins = activator.SceneObject.ActiveSelf;
        activator.Initialize(_firework);

        Assert.Equal((false, false, true), (forOther, forCoins, activator.SceneObject.ActiveSelf));
    }

    private (UiToggle Toggle, ChipBoosterEquipToggle Equip) Toggle()
    {
        var view = new SceneObject("Toggle");
        // The object stays inactive until the components are added, injected and given their
        // booster, so that the first activation already finds them complete.
        view.SetActive(false);
        var toggle = view.AddComponent<UiToggle>();
        var equip = view.AddComponent<ChipBoosterEquipToggle>();
        equip.InjectDependencies(_world.Container);
        equip.Init();
        equip.Initialize(_firework);
        view.SetActive(true);
        return (toggle, equip);
    }

    private sealed class NotEnoughPopup : ICountedItemNotEnoughHandler
    {
        private Action? _closed;

        public int Asked { get; private set; }

        public List<GamePlace> Places { get; } = new();

        public void ShowNotEnoughPopup(CountedItem item, GamePlace gamePlace, Action? closedCallback)
        {
            Asked++;
            Places.Add(gamePlace);
            _closed = closedCallback;
        }

        /// <summary>
        /// The callback is taken out of the field before it runs, so a second Close does nothing
        /// and a request made from inside the callback keeps its own callback.
        /// </summary>
        public void Close()
        {
            var closed = _closed;
            _closed = null;
            closed?.Invoke();
        }
    }
}
