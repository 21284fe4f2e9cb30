/*
 * Checks the presenters of a leaderboard row: name, score, place, medal, and a reward shown as a
 * sprite or as a skeleton animation. Entry creates the row object with a PresenterHub, and its
 * callback adds the presenters under test; Bind then sends the row and the competition through
 * that hub. The row gives the place and the competition the pack for it, which a reward presenter
 * hands to a nested hub where a ProbePresenter records it. Several tests bind more than once,
 * because the result also depends on what the previous binding left.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Events.Screens.Competitions;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;
using Quillfen.Presentation.Layout;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Online.Competitions.Ui;

/// <summary>
/// A leaderboard row bound as the popups bind it (the row, then the instance) in a competition paying pack A for
/// places 1..3 and pack B for 4..10.
/// </summary>
public sealed class LeaderboardEntryRowPresentersTests : IDisposable
{
    /// <summary>
    /// The least a drawable skeleton needs here. Gold and silver share this text but are separate
    /// assets, so tests tell them apart by reference and not by content.
    /// </summary>
    private const string Skeleton = """
    {
      "atlas": { "regions": [ { "name": "red", "width": 8, "height": 8 } ] },
      "bones": [ { "name": "root" } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
      "skins": [ { "name": "default", "attachments": [ { "slot": "body", "name": "body", "region": "red", "width": 1, "height": 1 } ] } ],
      "animations": [ { "name": "shine", "duration": 1, "bones": [] } ]
    }
    """;

    /// <summary>
    /// Tests recognise these sprites by their texture names.
    /// </summary>
    private static readonly Sprite s_gold = Sprite.Create(new Texture2D(1, 1, "gold"));
    private static readonly Sprite s_silver = Sprite.Create(new Texture2D(1, 1, "silver"));
    private static readonly Sprite s_bronze = Sprite.Create(new Texture2D(1, 1, "bronze"));

    private readonly GameTestHost _host = new();
    /// <summary>
    /// Both ends of a range count: place 10 still earns pack B, while 0 and 11 earn nothing.
    /// </summary>
    private readonly StandingsCompetition _competition = new(Competition.Create(
        "Cup",
        CompetitionIdentifier.Create("cup"),
        [new Competition.CompetitionReward(1, 3, ProductPack.Create("A")), new Competition.CompetitionReward(4, 10, ProductPack.Create("B"))]));

    private readonly SkeletonDataAsset _goldAnimation = new("GoldCup", Skeleton, "test/gold.skel.json", []);
    private readonly SkeletonDataAsset _silverAnimation = new("SilverCup", Skeleton, "test/silver.skel.json", []);

    public void Dispose() => _host.Dispose();

    private static CompetitionUserData Row(int place, int score = 0) => CompetitionUserData.Create("rival", "Rowan", null, score, place);

    /// <summary>
    /// The hub is added before build runs, so it has to find presenters that join the object after
    /// it.
    /// </summary>
    private PresenterHub Entry(Action<SceneObject> build)
    {
        var entry = new SceneObject(_host.World, "Entry");
        entry.AddComponent<UiRect>();
        var hub = entry.AddComponent<PresenterHub>();
        build(entry);
        return hub;
    }

    /// <summary>
    /// The order matters on a second binding: the new row arrives while a presenter may still hold
    /// the instance from the previous one.
    /// </summary>
    private void Bind(PresenterHub hub, CompetitionUserData row)
    {
        hub.Initialize(row);
        hub.Initialize(_competition);
    }

    /// <summary>
    /// Puts the pack's hub on a child object, apart from the row's own hub, and returns the probe
    /// whose journal shows which packs arrived.
    /// </summary>
    private static ProbePresenter RewardHub(SceneObject entry, out PresenterHub hub)
    {
        var packs = new SceneObject("Pack", entry.Transform);
        hub = packs.AddComponent<PresenterHub>();
        return packs.AddComponent<ProbePresenter>();
    }

    [Fact]
    public void A_row_shows_its_name_score_and_place_through_its_hub()
    {
        // Entry runs the callback before it returns, so these are set by the time they are read;
        // null! only satisfies the compiler.
        UiText name = null!, score = null!, place = null!;
        var hub = Entry(e =>
        {
            name = new SceneObject("Name", e.Transform).AddComponent<UiText>();
            score = new SceneObject("Score", e.Transform).AddComponent<UiText>();
            place = new SceneObject("Place", e.Transform).AddComponent<UiText>();
            e.AddComponent<LeaderboardEntryNamePresenter>().Text = name;
            e.AddComponent<LeaderboardEntryScorePresenter>().Text = score;
            // StarImage stays unset here, and PlaceText in the medal test, so the presenter has to
            // work with either one missing.
            e.AddComponent<LeaderboardEntryPositionPresenter>().PlaceText = place;
        });

        Bind(hub, Row(place: 12, score: 4_050));

        Assert.Equal(("Rowan", "4050", "12"), (name.Text, score.Text, place.Text));
    }

    // Medals for places 1, 2 and 3; a place without one makes the star transparent and leaves its sprite.
    [Theory]
    [InlineData(2, "silver", 1f)]
    [InlineData(3, "bronze", 1f)]
    [InlineData(7, "gold", 0f)]
    [InlineData(0, "gold", 0f)]
    public void The_star_shows_the_medal_of_the_place_in_white_or_turns_fully_transparent(int place, string sprite, float alpha)
    {
        UiImage star = null!;
        var hub = Entry(e =>
        {
            star = new SceneObject("Star", e.Transform).AddComponent<UiImage>();
            var presenter = e.AddComponent<LeaderboardEntryPositionPresenter>();
            presenter.StarImage = star;
            presenter.SpritesByPlace.Add(1, s_gold);
            presenter.SpritesByPlace.Add(2, s_silver);
            presenter.SpritesByPlace.Add(3, s_bronze);
        });
        // Starts from the gold medal, so for places 7 and 0 the expected "gold" means the sprite
        // was left as it was and only the colour changed.
        Bind(hub, Row(place: 1));

        Bind(hub, Row(place));

        Assert.Equal(sprite, star.Sprite!.Texture.Name);
        // The hidden star must equal Color.Clear in all channels, not just have zero alpha.
        Assert.Equal(alpha == 0f ? Color.Clear : Color.White, star.Color);
    }

    // A sprite for place 1 and one for 2..3: a place with a reward but no sprite hides the image, a place without a
    // reward changes nothing; the hub gets the pack of the place's reward.
    [Theory]
    [InlineData(2, "silver", true, "A")]
    [InlineData(5, null, false, "B")]
    [InlineData(10, null, false, "B")]
    [InlineData(11, "gold", true, "A")]
    [InlineData(0, "gold", true, "A")]
    public void The_sprite_reward_shows_the_picture_of_the_place_s_range_and_hands_on_its_pack(int place, string? sprite, bool shown, string pack)
    {
        UiImage image = null!;
        ProbePresenter packs = null!;
        var hub = Entry(e =>
        {
            image = new SceneObject("Reward", e.Transform).AddComponent<UiImage>();
            var presenter = e.AddComponent<LeaderboardEntrySpriteRewardPresenter>();
            presenter.Graphic = image;
            packs = RewardHub(e, out var rewardHub);
            presenter.RewardHub = rewardHub;
            presenter.RewardsMap.Add(new LeaderboardEntrySpriteRewardPresenter.RewardData(s_gold, 1, 1));
            presenter.RewardsMap.Add(new LeaderboardEntrySpriteRewardPresenter.RewardData(s_silver, 2, 3));
        });
        Bind(hub, Row(place: 1));
        // The row and the instance together hand on the pack once on a first binding, not once for
        // each model.
        Assert.Equal(["Pack A"], packs.Journal);

        // Place 5 earns pack B but has no entry in RewardsMap, so the image loses its sprite and
        // is hidden. Place 11 earns nothing, so gold and "Pack A" remain from the first binding.
        Bind(hub, Row(place));

        Assert.Equal(sprite, image.Sprite?.Texture.Name);
        Assert.Equal(shown, image.Enabled);
        // Only the last record counts, because a second binding sends two models and may add more
        // than one.
        Assert.Equal("Pack " + pack, packs.Journal[^1]);
    }

    [Fact]
    public void The_reward_waits_for_both_the_row_and_the_instance()
    {
        ProbePresenter packs = null!;
        LeaderboardEntrySpriteRewardPresenter presenter = null!;
        Entry(e =>
        {
            // Neither Graphic nor RewardsMap is set, so the pack must be handed on without
            // anything to draw.
            presenter = e.AddComponent<LeaderboardEntrySpriteRewardPresenter>();
            packs = RewardHub(e, out var rewardHub);
            presenter.RewardHub = rewardHub;
        });

        presenter.Initialize(Row(place: 4));
        // Place 4 is known by now, but without the instance there are no rewards to look it up in.
        Assert.Empty(packs.Journal);

        presenter.Initialize(_competition);
        Assert.Equal(["Pack B"], packs.Journal);
    }

    // Rows are bound again on every list update: the skeleton is rebuilt only for another one, at its own scale.
    [Fact]
    public void The_animated_reward_swaps_its_skeleton_only_for_another_range_and_clears_it_where_the_place_has_none()
    {
        SkeletonGraphic graphic = null!;
        ParentRectSizeToScaleAdapter adapter = null!;
        ProbePresenter packs = null!;
        var hub = Entry(e =>
        {
            var animation = new SceneObject("Cup", e.Transform);
            graphic = animation.AddComponent<SkeletonGraphic>();
            adapter = animation.AddComponent<ParentRectSizeToScaleAdapter>();
            var presenter = e.AddComponent<LeaderboardEntrySpineRewardPresenter>();
            presenter.Graphic = graphic;
            presenter.ScaleAdapter = adapter;
            packs = RewardHub(e, out var rewardHub);
            presenter.RewardHub = rewardHub;
            // The last number is the scale that goes with the skeleton; the presenter writes it to
            // the adapter's ScaleFactor.
            presenter.RewardsMap.Add(new LeaderboardEntrySpineRewardPresenter.RewardData(_goldAnimation, 1, 1, 1.2f));
            presenter.RewardsMap.Add(new LeaderboardEntrySpineRewardPresenter.RewardData(_silverAnimation, 2, 3, 0.8f));
        });

        Bind(hub, Row(place: 1));
        // Comparing by reference relies on GetSkeletonData returning the same object at each call.
        Assert.Same(_goldAnimation.GetSkeletonData(), graphic.Skeleton!.Data);
        Assert.Equal(1.2f, adapter.ScaleFactor);

        Bind(hub, Row(place: 2));
        var silver = graphic.Skeleton;
        Assert.Same(_silverAnimation.GetSkeletonData(), silver!.Data);
        Assert.Equal(0.8f, adapter.ScaleFactor);

        // A value found in neither map entry. Place 3 falls in the same 2..3 range as place 2, so
        // 0.5 survives only if the presenter applies nothing again.
        adapter.ScaleFactor = 0.5f;
        Bind(hub, Row(place: 3));
        Assert.Same(silver, graphic.Skeleton);
        Assert.Equal(0.5f, adapter.ScaleFactor);

        // Place 6 earns pack B but has no animation: the graphic is cleared while the pack is
        // still handed on.
        Bind(hub, Row(place: 6));
        Assert.False(graphic.Enabled);
        Assert.False(graphic.IsValid);
        Assert.Null(graphic.SkeletonDataAsset);
        Assert.Equal("Pack B", packs.Journal[^1]);

        // Place 40 earns nothing: no pack is handed on and the cleared graphic stays off.
        var handed = packs.Journal.Count;
        Bind(hub, Row(place: 40));
        Assert.False(graphic.Enabled);
        Assert.Equal(handed, packs.Journal.Count);

        // Gold was the first skeleton shown and has been cleared since, so the presenter must
        // build it again and switch the graphic back on.
        Bind(hub, Row(place: 1));
        Assert.True(graphic.Enabled);
        Assert.Same(_goldAnimation.GetSkeletonData(), graphic.Skeleton!.Data);
        // Lets the rebuilt graphic run for two frames, so errors raised while updating it reach
        // the log before the check.
        _host.Step(2);
        _host.AssertNoErrors();
    }
}
