/*
 * Exercises a bench spot with a worn default skin and a rare one, built in a
 * DecorationPresentersWorld. A test loads the spot, acts through the skin items, the presenters or
 * the customization system, then looks at the outcome: the skins on offer, ping triggers, events
 * or resource handles. Pings clears the trigger it reads, so each reading covers the time since
 * the one before. Resource use is counted by a RecordingLoader put on the spot's presenter and,
 * where a test needs it, on each skin.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Location.Decorations;
using static Quillfen.Game.Tests.Location.Decorations.DecorationPresentersWorld;

namespace Quillfen.Game.Tests.Location.Decorations;

/// <summary>What a spot's presenter does with its skins: which count as on offer, the ping of an unseen rare skin, the loads, the appear trigger.</summary>
public sealed class DecorationPresenterSkinsTests : IDisposable
{
    private readonly DecorationPresentersWorld _world = new();
    private readonly DecorationSkin _wood = Skin("BenchWood");
    private readonly DecorationSkin _gold = Skin("BenchGold", DecorationSkin.SkinType.Rare);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The wood, passed again after the list of skins, is the one worn after loading. The callback
    /// puts the recorder on the spot's presenter, not on its skins.
    /// </summary>
    private void LoadBench(params DecorationSkin[] more) =>
        _world.Load([("Bench", Decoration.Create("Bench", [_wood, _gold, .. more], _wood, isSkinShared: false))], p => p.SceneObject.AddComponent<RecordingLoader>());

    // Owned: units of the rare skin the player has; the wood is always there, a second default skin only when asked.
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, true)]
    public void A_rare_skin_the_player_does_not_own_is_not_on_offer(long owned, bool withSecondDefault, bool moreThanOne)
    {
        // With no gold owned only the wood counts; one unit of gold, or the second default skin,
        // brings the count to two.
        _gold.Receive(owned, ReceivingType.Earned, GamePlace.Location);
        LoadBench(withSecondDefault ? [Skin("BenchStone")] : []);

        Assert.Equal(moreThanOne, _world.Presenter("Bench").HasMoreThanOneSkin());
    }

    [Fact]
    public void Receiving_an_unseen_rare_skin_pings_the_worn_one_the_customization_stops_it_and_ending_it_unseen_pings_again()
    {
        LoadBench();
        var wood = _world.SkinPresenter("Bench", "BenchWood");
        Assert.Equal(0, Pings(wood));

        _gold.Receive(1, ReceivingType.Earned, GamePlace.Location);
        Assert.Equal(1, Pings(wood));

        // Previewing the wood only, the gold stays unseen.
        _world.Customization.ActivateCustomization(_world.State("Bench"), _world.Presenter("Bench"), isInitialCustomization: false);
        // Gives a ping 200 frames to come, so the zero is not just a matter of timing.
        _world.Host.Step(200);
        Assert.Equal(0, Pings(wood));

        _world.Customization.DeactivateCustomization();
        Assert.Equal(1, Pings(wood));

        // Selecting the gold shows it, which makes it seen, so the end leaves nothing to ping for.
        _world.Customization.ActivateCustomization(_world.State("Bench"), _world.Presenter("Bench"), isInitialCustomization: false, selectedSkin: _gold);
        _world.Customization.DeactivateCustomization();
        _world.Host.Step(200);
        Assert.Equal(0, Pings(wood));
    }

    [Fact]
    public void A_ping_asked_while_the_skin_is_out_of_view_comes_when_it_shows_the_first_time_and_every_later_time()
    {
        LoadBench();
        var gold = _world.SkinPresenter("Bench", "BenchGold");
        Assert.False(gold.SceneObject.ActiveSelf);

        gold.SetIdlePingEnabled(true);
        Assert.Equal(0, Pings(gold));
        gold.SetActive(true, isInitial: false);
        Assert.Equal(1, Pings(gold));

        // Reading the ping cleared the trigger, so the 1 below can only come from the second
        // showing.
        gold.SetActive(false, isInitial: false);
        gold.SetIdlePingEnabled(true);
        gold.SetActive(true, isInitial: false);
        Assert.Equal(1, Pings(gold));
    }

    [Fact]
    public void The_customization_loads_every_skin_and_lets_them_go_at_its_end_while_a_load_takes_the_worn_one_only()
    {
        LoadBench();
        var presenter = _world.Presenter("Bench");
        var loader = presenter.SceneObject.GetComponent<RecordingLoader>()!;
        // Loaded needs a recorder on each skin, and it has to be there before the customization
        // starts loading.
        foreach (var skin in presenter.SkinPresenters)
        {
            skin.SceneObject.AddComponent<RecordingLoader>();
        }

        _world.Customization.ActivateCustomization(_world.State("Bench"), presenter, isInitialCustomization: false);
        Assert.Equal(["BenchWood", "BenchGold"], Loaded(presenter));
        _world.Customization.DeactivateCustomization();
        Assert.Empty(Loaded(presenter));

        using var worn = presenter.Load();
        Assert.Equal(["BenchWood"], Loaded(presenter));
        // The recorder on the spot's own object was not asked at any point, in the customization
        // or after.
        Assert.Equal(0, loader.Loads);
    }

    // From and to: the stages the unlockable goes between.
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(-1, 0, 1)]
    public void A_stage_change_of_the_unlockable_plays_the_appear_trigger_of_the_shown_skin(int from, int to, int appears)
    {
        LoadBench();
        var triggers = new List<string>();
        _world.SkinPresenter("Bench", "BenchWood").ActivateTrigger += triggers.Add;

        _world.Presenter("Bench").HandleStageUpdate(from, to);

        // Other triggers may arrive as well, so only Appear is counted. It comes from -1 to 0 and
        // from 0 to 1, but not when the stage stays 1.
        Assert.Equal(appears, triggers.Count(t => t == "Appear"));
    }

    [Fact]
    public void A_skin_coming_into_view_by_a_change_is_triggered_and_hears_the_customization_mode()
    {
        LoadBench();
        var wood = _world.SkinPresenter("Bench", "BenchWood");
        // Both events go into one list, so the check also fixes their order: the trigger comes
        // before the second True, and False comes last.
        var heard = new List<string>();
        wood.ActivateTrigger += t => heard.Add("trigger " + t);
        wood.ActivateBooleanParameter += (name, value) => heard.Add(name + " " + value);

        // The gold previewed hides the wood; the end brings it back, still in the mode, then out of it.
        _world.Customization.ActivateCustomization(_world.State("Bench"), _world.Presenter("Bench"), isInitialCustomization: false, selectedSkin: _gold);
        _world.Customization.DeactivateCustomization();

        Assert.Equal(["PreviewActive True", "trigger Ping", "PreviewActive True", "PreviewActive False"], heard);
    }

    private static string[] Loaded(BaseDecorationPresenter presenter) =>
        presenter.SkinPresenters.Where(p => p.SceneObject.GetComponent<RecordingLoader>()!.Held > 0).Select(p => p.DecorationSkin!.Id).ToArray();

    /// <summary>A loader that counts the handles it gave and that are not disposed yet.</summary>
    private sealed class RecordingLoader : Component, IResourceLoader
    {
        /// <summary>
        /// Counts calls and never goes down, while Held falls with each disposed handle.
        /// </summary>
        public int Loads { get; private set; }

        public int Held { get; private set; }

        public IResourceHandle? Load()
        {
            Loads++;
            Held++;
            return new Handle(this);
        }

        private sealed class Handle(RecordingLoader owner) : IResourceHandle
        {
            /// <summary>
            /// Nothing is really loaded, so there is no process to wait for.
            /// </summary>
            public BaseAsyncProcess? LoadProcess => null;

            /// <summary>
            /// Each handle is to be disposed once, as each call lowers the owner's count.
            /// </summary>
            public void Dispose() => owner.Held--;
        }
    }
}
