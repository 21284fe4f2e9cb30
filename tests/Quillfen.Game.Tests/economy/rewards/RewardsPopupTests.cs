/*
 * Runs the rewards popup in a full popup world and checks what happens from its show to its close.
 * Record builds the arguments, whose callbacks write to _calls, and Show opens the popup and waits
 * until it is shown. Tests then tap, close, stash or play a bonus video, step the host, and
 * compare the order of the entries in _calls. Later tests measure the drawn rectangles of the
 * tiles and their backs instead. Time moves on just when the host is stepped or run, so each wait
 * is explicit.
 */
using Quillfen.Composition;
using Quillfen.Testing;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Services.Ads;
using Quillfen.SymbolAnimation;

namespace Quillfen.Game.Tests.Economy.Rewards;

/// <summary>The game's rewards popup on the real core scene: its callbacks, its header and every way it can close.</summary>
public sealed class RewardsPopupTests : IDisposable
{
    private static readonly SceneReference Scene = new(RewardsPopupScenes.RewardsPath);
    /// <summary>
    /// The global part is needed because the constructor resolves the ads system from its
    /// container.
    /// </summary>
    private readonly PopupWorld _world = new(withGlobal: true);
    private readonly List<string> _calls = new();
    private readonly HostVideos _videos;

    public RewardsPopupTests()
    {
        // The popup's scenes have to be registered before a test can show one.
        RewardsPopupScenes.Register(_world.Host.World);
        _videos = new HostVideos(_world.Host, _world.Global!.Container.Resolve<AdsSystem>());
    }

    // The calendar event's bonus, which plays in this popup in the game.
    private AdsRewardedVideoPlacement BonusPlacement => _world.Host.World.Assets.Load<AdsRewardedVideoPlacement>(AdsRoster.CalendarBonusPath);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_tap_takes_the_rewards_once_tells_the_presenters_first_and_the_popup_hides_itself()
    {
        var popup = Show(Record("Well done"));
        // Writes to the same list as the callbacks in Record, so the order between event and
        // callbacks can be checked.
        popup.ReceivingRewards += () => _calls.Add("receiving");
        Assert.Equal(2, Tiles(popup).Count);

        Tap(popup);
        // The second tap and the direct call both come after the rewards were taken, and must
        // neither run a callback again nor cause an error.
        Tap(popup);
        popup.GiveRewards();
        // Nothing here asks the popup to hide; the wait ends when it has gone by itself after the
        // tap.
        _world.Host.RunUntil(() => _world.Popups.GetPopup(Scene) is null, 300);

        Assert.Equal(new[] { "receiving", "taken", "closed" }, _calls);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void The_header_is_written_letter_by_letter_and_the_popup_is_busy_until_it_is_shown()
    {
        var popup = Show(Record("Well done"));
        var header = popup.HeaderText!;
        // The header is idle once its last letter has been written; before that its symbols may be
        // incomplete.
        _world.Host.RunUntil(() => header.State == AnimatedSymbolsCreator.AnimationState.Idle, 300);

        // A space makes no symbol, so "Well done" reads back as "Welldone".
        Assert.Equal("Welldone", new string(header.Symbols.Select(s => s.Symbol).ToArray()));
        Assert.True(popup.IsPopupStable());
        // Showing the popup runs no callback; the rewards are still waiting to be taken.
        Assert.Empty(_calls);
    }

    [Fact]
    public void An_empty_header_writes_the_headers_own_text()
    {
        // Without a header in the arguments the text set on the header itself is used, here too
        // read back without its space.
        var popup = Show(Record(header: null));
        var header = popup.HeaderText!;
        _world.Host.RunUntil(() => header.State == AnimatedSymbolsCreator.AnimationState.Idle, 300);

        Assert.Equal("Yourrewards", new string(header.Symbols.Select(s => s.Symbol).ToArray()));
    }

    [Fact]
    public void Taking_the_rewards_before_the_header_was_written_hides_the_popup_without_writing_it()
    {
        var popup = Show(Record("Well done"));
        // Called right after the show, with no wait for the header as in the tests above, so the
        // popup must close while the header is unfinished.
        popup.GiveRewards();
        _world.Host.RunUntil(() => _world.Popups.GetPopup(Scene) is null, 300);

        // No "receiving" entry, because this test does not subscribe to that event.
        Assert.Equal(new[] { "taken", "closed" }, _calls);
        _world.Host.AssertNoErrors();
    }

    /// <summary>
    /// Each name picks a branch of the switch below; "all" is handled by its default branch.
    /// </summary>
    public static TheoryData<string> Closings => new() { "back", "system", "all" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void However_the_popup_is_closed_the_rewards_are_taken_once(string closing)
    {
        var popup = Show(Record("Well done"));
        popup.ReceivingRewards += () => _calls.Add("receiving");
        _world.Host.Step(5);

        switch (closing)
        {
            case "back":
                _world.PressBack();
                break;
            case "system":
                _world.Popups.Hide(Scene, null);
                break;
            default:
                _world.Popups.HideAll(null, false);
                break;
        }

        _world.Host.RunUntil(() => _world.Popups.GetPopup(Scene) is null, 300);
        // Nobody tapped, yet the rewards are handed over in the same order as after a tap, so the
        // player loses nothing by closing.
        Assert.Equal(new[] { "receiving", "taken", "closed" }, _calls);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void A_stashed_popup_keeps_its_rewards_until_it_is_closed_for_good()
    {
        var popup = Show(Record("Well done"));
        _world.Host.Step(5);

        _world.Popups.StashAll(null, false);
        // A stashed popup is hidden but not closed, so waiting for it to be gone would not work
        // here.
        _world.Host.RunUntil(() => popup.IsHidden, 300);
        Assert.Empty(_calls);

        // Closing a stash runs no record callback but the one that hands the rewards over.
        _world.Popups.CloseStashedPopups();
        _world.Host.RunUntil(() => _world.Popups.GetPopup(Scene) is null, 300);
        // Two more steps give a late "closed" callback the chance to show up before the list is
        // compared.
        _world.Host.Step(2);
        Assert.Equal(new[] { "taken" }, _calls);
    }

    [Theory]
    [InlineData(AdsResult.Completed, true)]
    [InlineData(AdsResult.Skipped, false)]
    [InlineData(AdsResult.Failed, false)]
    public void The_bonus_rewards_come_in_only_after_a_video_watched_to_the_end(AdsResult answer, bool watched)
    {
        var videos = _videos;
        // Availability and answer are set before the show, since the offer is checked as soon as
        // the popup is up.
        videos.VideosAvailable = true;
        videos.Answer = answer;
        var args = Record("Well done");
        // The bonus needs both rewards and a placement; without the placement no video is offered,
        // as a test below shows.
        args.AdsRewards = [CountedItemFixedReward.Instance.Create(_world.Host.World.Assets.Load<CountedItem>("economy/items/Lightning"), 1, _world.Core.Container.Resolve<Instantiator>())];
        args.AdsRewardedVideoPlacement = BonusPlacement;
        args.AdsWatchedCallback = w => _calls.Add("watched " + w);
        var popup = Show(args);
        var button = popup.AdsPresenter!;
        Assert.True(popup.IsAdsBonusOffered);
        Assert.True(button.SceneObject.ActiveSelf);
        // The bonus row stays hidden until a video has been watched to the end.
        Assert.False(popup.AdsRewardsContainer!.ActiveSelf);
        // The popup takes presses once its show has settled.
        _world.Host.Step(30);

        // Both presses on the same button: the first may already hide it, which is what the second must survive.
        var press = button.SceneObject.GetComponentInChildren<UiButton>()!;
        press.Click();
        press.Click();
        videos.RunUntilPlayed(_world.Host, _world.Popups, 1);
        _world.Host.Step(10);

        // Two presses, but one video.
        Assert.Equal(1, videos.PlayCount);
        // The callback also runs for a skipped or failed video, then with False. No "taken" entry:
        // the video does not hand over the main rewards.
        Assert.Equal(new[] { "watched " + watched }, _calls);
        Assert.Equal(watched, popup.AdsRewardsContainer.ActiveSelf);
        // Row and button swap places after a completed video; otherwise the button remains and the
        // row stays hidden.
        Assert.Equal(!watched, button.SceneObject.ActiveSelf);
        Assert.True(popup.IsPopupStable());

        // The bonus row presents its own rewards; the main row keeps the two it had.
        Assert.Equal(2, Tiles(popup).Count);
        Assert.Single(popup.AdsRewardsContainer.GetComponentInChildren<RewardsCollectionPresenter>(includeInactive: true)!.Presenters);

        // A failed video is the network's fault and logged as such; nothing else went wrong.
        if (answer == AdsResult.Failed)
        {
            Assert.Single(_world.Host.Errors);
            _world.Host.AssertError("[Ads API] Failed to complete video! Server issue!");
        }
        else
        {
            _world.Host.AssertNoErrors();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bonus_tiles_come_in_on_their_own_back_centred_under_the_rewards(int bonusCount)
    {
        var videos = _videos;
        videos.VideosAvailable = true;
        videos.Answer = AdsResult.Completed;
        var instantiator = _world.Core.Container.Resolve<Instantiator>();
        var args = Record("Well done");
        // Takes Lightning alone or Lightning and Hammer. The cast makes the list one of the base
        // type, which the arguments expect.
        args.AdsRewards = new[] { "Lightning", "Hammer" }.Take(bonusCount)
            .Select(item => (Reward.Instance)CountedItemFixedReward.Instance.Create(_world.Host.World.Assets.Load<CountedItem>("economy/items/" + item), 1, instantiator))
            .ToList();
        args.AdsRewardedVideoPlacement = BonusPlacement;
        var popup = Show(args);
        _world.Host.Step(30);
        popup.AdsPresenter!.SceneObject.GetComponentInChildren<UiButton>()!.Click();
        videos.RunUntilPlayed(_world.Host, _world.Popups, 1);
        // Measured after a further run of steps, so that the tiles can reach their final places.
        _world.Host.Step(60);

        // The row's back is drawn under its tiles, not laid out beside them as one more tile.
        var bonus = popup.AdsRewardsContainer!;
        var back = bonus.Transform.Find("AdsRewardsBack")!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var tiles = bonus.GetComponentInChildren<RewardsCollectionPresenter>()!.Presenters.Select(t => t.GetComponent<UiRect>()!.ScreenRect).ToList();
        Assert.Equal(bonusCount, tiles.Count);
        foreach (var tile in tiles)
        {
            Assert.InRange(tile.X, back.X, back.XMax);
            Assert.InRange(tile.XMax, back.X, back.XMax);
        }

        // The middle of the whole row, from the leftmost edge to the rightmost: tiles from 100 to
        // 180 and from 220 to 300 give 200. A single tile gives its own centre.
        var middle = (tiles.Min(t => t.X) + tiles.Max(t => t.XMax)) / 2f;
        Assert.Equal(back.Center.X, middle, 1f);
        _world.Host.AssertNoErrors();
    }

    /// <summary>
    /// The pairs are main and bonus tiles. 6 and 0 leaves the bonus out altogether; 8 uses all the
    /// items that Items can name.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(6, 0)]
    [InlineData(8, 5)]
    public void However_many_tiles_each_row_stays_on_its_back_and_the_backs_within_the_panel_clear_of_each_other_the_header_and_the_hint(int count, int bonusCount)
    {
        var videos = _videos;
        videos.VideosAvailable = true;
        videos.Answer = AdsResult.Completed;
        var args = Record("Well done");
        // Replaces the two rewards that Record put in.
        args.Rewards = Items(count, fromEnd: false);
        if (bonusCount > 0)
        {
            args.AdsRewards = Items(bonusCount, fromEnd: true);
            args.AdsRewardedVideoPlacement = BonusPlacement;
        }

        var popup = Show(args);
        _world.Host.Step(30);
        if (bonusCount > 0)
        {
            popup.AdsPresenter!.SceneObject.GetComponentInChildren<UiButton>()!.Click();
            videos.RunUntilPlayed(_world.Host, _world.Popups, 1);
        }

        _world.Host.Step(60);

        var panel = Drawn(popup.SceneObject, "Panel");
        var back = Drawn(popup.SceneObject, "RewardsBack");
        var header = Drawn(popup.SceneObject, "Header");
        var hint = Drawn(popup.SceneObject, "TapToContinue");
        AssertWithin(panel, back, "the rewards' back");
        AssertApart(back, header, "the rewards' back and the header");
        AssertApart(back, hint, "the rewards' back and the hint");
        var tiles = TileBacks(Tiles(popup));
        // Checked ahead of the per-tile check, because Assert.All also passes on an empty list.
        Assert.Equal(count, tiles.Count);
        Assert.All(tiles, tile => AssertWithin(back, tile, "a reward tile"));
        // Without a bonus no video is played and its row never comes in, so there is nothing to
        // measure.
        if (bonusCount > 0)
        {
            var bonusBack = Drawn(popup.AdsRewardsContainer!, "AdsRewardsBack");
            AssertWithin(panel, bonusBack, "the bonus's back");
            AssertApart(back, bonusBack, "the two backs");
            AssertApart(bonusBack, hint, "the bonus's back and the hint");
            var bonusTiles = TileBacks(popup.AdsRewardsContainer!.GetComponentInChildren<RewardsCollectionPresenter>()!.Presenters);
            Assert.Equal(bonusCount, bonusTiles.Count);
            Assert.All(bonusTiles, tile => AssertWithin(bonusBack, tile, "a bonus tile"));
        }

        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_a_placement_no_video_is_offered()
    {
        var args = Record("Well done");
        // Rewards are given but the placement is left null, and that alone withholds the offer.
        args.AdsRewards = [CountedItemFixedReward.Instance.Create(_world.Host.World.Assets.Load<CountedItem>("economy/items/Lightning"), 1, _world.Core.Container.Resolve<Instantiator>())];
        var popup = Show(args);

        Assert.False(popup.IsAdsBonusOffered);
        Assert.False(popup.AdsPresenter!.SceneObject.ActiveSelf);
        Assert.False(popup.AdsRewardsContainer!.ActiveSelf);
    }

    /// <summary>
    /// Returns once the popup counts as shown, which can be before its header is fully written;
    /// tests that need the header, or a press on the bonus button, run the host further.
    /// </summary>
    private RewardsPopup Show(RewardsPopup.Args args)
    {
        _world.Popups.Show(Scene, args, null);
        _world.Host.RunUntil(() => _world.Popups.GetPopup(Scene) is { IsShown: true }, 300);
        return (RewardsPopup)_world.Popups.GetPopup(Scene)!;
    }

    /// <summary>
    /// A null header makes the popup use its own text. The two rewards are of different items, so
    /// they give two tiles.
    /// </summary>
    private RewardsPopup.Args Record(string? header)
    {
        var world = _world.Host.World;
        var instantiator = _world.Core.Container.Resolve<Instantiator>();
        return new RewardsPopup.Args
        {
            Header = header,
            Rewards = new List<Reward.Instance>
            {
                CountedItemFixedReward.Instance.Create(world.Assets.Load<CountedItem>("economy/items/Money"), 100, instantiator),
                CountedItemFixedReward.Instance.Create(world.Assets.Load<CountedItem>("economy/items/Hammer"), 2, instantiator),
            },
            RewardsTakenCallback = () => _calls.Add("taken"),
            ClosedCallback = () => _calls.Add("closed"),
        };
    }

    // Eight different items, so that no two rewards merge into one tile.
    private List<Reward.Instance> Items(int count, bool fromEnd)
    {
        var names = new[] { "Money", "Hammer", "Lightning", "Glove", "BoxGloves", "Moves", "Tickets", "Chest" };
        var instantiator = _world.Core.Container.Resolve<Instantiator>();
        // Counting from the end gives the bonus row other items than a short main row: 3 from the
        // start are Money, Hammer and Lightning, 3 from the end are Chest, Tickets and Moves. At
        // most 8 come back, however many are asked for.
        return (fromEnd ? names.Reverse() : names).Take(count)
            .Select(item => (Reward.Instance)CountedItemFixedReward.Instance.Create(_world.Host.World.Assets.Load<CountedItem>("economy/items/" + item), 1, instantiator))
            .ToList();
    }

    /// <summary>
    /// Single throws if no graphic, or more than one, has the name under the root, so a renamed
    /// scene object fails here and not in a later comparison.
    /// </summary>
    private static Engine.Mathematics.Rect Drawn(SceneObject root, string name) =>
        root.GetComponentsInChildren<UiGraphic>().Single(g => g.SceneObject.Name == name).DrawnScreenRect;

    /// <summary>
    /// Measures the image named "Back" in each tile, not the tile's own rectangle.
    /// </summary>
    private static List<Engine.Mathematics.Rect> TileBacks(IEnumerable<SceneObject> tiles) =>
        tiles.Select(t => t.Transform.Find("Back")!.SceneObject.GetComponent<UiImage>()!.DrawnScreenRect).ToList();

    // A pixel either way is rounding.
    private static void AssertWithin(Engine.Mathematics.Rect outer, Engine.Mathematics.Rect inner, string what) =>
        Assert.True(
            inner.X >= outer.X - 1f && inner.XMax <= outer.XMax + 1f && inner.Y >= outer.Y - 1f && inner.YMax <= outer.YMax + 1f,
            what + " " + inner + " leaves " + outer);

    /// <summary>
    /// Two rectangles overlap when they share more than a pixel both across and down. X ranges 0 to
    /// 100 and 90 to 200 share 10, but with Y ranges 0 to 50 and 60 to 100 the shared height is
    /// -10, so they are apart.
    /// </summary>
    private static void AssertApart(Engine.Mathematics.Rect a, Engine.Mathematics.Rect b, string what) =>
        Assert.False(
            MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 1f,
            what + " overlap: " + a + " and " + b);

    /// <summary>
    /// Takes the first collection presenter found under the popup, which has to be the main row,
    /// for the bonus row has one of its own. Inactive ones are included, so a hidden popup can be
    /// read too.
    /// </summary>
    private static IReadOnlyList<SceneObject> Tiles(RewardsPopup popup) => popup.SceneObject.GetComponentInChildren<RewardsCollectionPresenter>(includeInactive: true)!.Presenters;

    private void Tap(RewardsPopup popup)
    {
        // Inactive objects are searched as well, so a second tap still finds the button after the
        // first has put the popup on its way out.
        popup.SceneObject.GetComponentInChildren<GiveRewardsButton>(includeInactive: true)!.GetComponent<UiButton>()!.Click();
        _world.Host.Step();
    }
}
