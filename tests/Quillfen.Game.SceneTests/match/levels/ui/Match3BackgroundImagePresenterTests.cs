/*
 * Checks which background picture a level gets and that the scene really loads and shows it. The
 * choice is tested on a lone presenter built by Choose, with a level info fixed by the test. The
 * loading is tested in a full run, where the sprite arrives some frames after the scene has
 * loaded.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Levels;
using Quillfen.Match.UI;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Ui;

/// <summary>The picture behind the board: the level's own, else its pack's for its place, loaded from the content's bundles.</summary>
public sealed class Match3BackgroundImagePresenterTests
{
    private const string Meadow = "match/backgrounds/Meadow.pam";
    private const string Lagoon = "match/backgrounds/Lagoon.pam";

    /// <summary>
    /// The numbers in the settings are upper bounds, and the entries are given out of order: Meadow
    /// serves up to 10 and Lagoon from there up to 20. Index 2 gives Meadow and 13 gives Lagoon,
    /// while 25 is past the last bound and wraps to 25 - 20 = 5, Meadow again. The first and last
    /// rows name a picture that the pack would not have chosen.
    /// </summary>
    [Theory]
    [InlineData(Lagoon, 2, Lagoon)]
    [InlineData("", 2, Meadow)]
    [InlineData("", 13, Lagoon)]
    [InlineData("", 25, Meadow)]
    [InlineData(Meadow, 13, Meadow)]
    public void A_level_s_own_picture_wins_and_otherwise_its_pack_chooses_by_its_index_in_a_cycle(string manual, int index, string expected)
    {
        using var host = new GameTestHost();
        var level = Level.Create("Level", "{}");
        level.ManualBackground = manual;
        var pack = LevelPack.Create("Pack");
        pack.BackgroundSettings = LevelBackgroundSettings.Create("Backgrounds", new LevelsBackgroundInfo(20, Lagoon), new LevelsBackgroundInfo(10, Meadow));

        var presenter = Choose(host, new CurrentLevelInfo(level, index, "Level", pack: pack));

        Assert.Equal(expected, presenter.Background!.AssetPath);
        Assert.Equal("match-backgrounds", presenter.Background.BundleName);
    }

    [Fact]
    public void A_level_outside_a_pack_and_without_its_own_picture_has_none()
    {
        using var host = new GameTestHost();
        Assert.Null(Choose(host, new CurrentLevelInfo(Level.Create("Level", "{}"), 3, "Level")).Background);
    }

    [Fact]
    public void In_the_level_s_scene_the_picture_loads_from_its_bundle_behind_the_board_and_again_when_the_image_comes_back()
    {
        using var run = Match3Run.OfLevel(w =>
        {
            // The picture is set on the level before the run gets it, so the presenter finds it
            // when the scene loads.
            var level = w.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9");
            level.ManualBackground = Lagoon;
            return level;
        });
        run.Load();
        var presenter = run.World.FindObjectsOfType<Match3BackgroundImagePresenter>().Single();
        var image = presenter.GetComponent<UiImage>()!;
        run.Host.RunUntil(() => image.Sprite is not null, 120);

        Assert.True(image.Enabled);
        Assert.Equal((270, 480), (image.Sprite!.Texture.Width, image.Sprite.Texture.Height));
        Assert.False(image.RaycastTarget);
        var layers = run.World.SortingLayers.Names.ToList();
        // Index 0 is the first sorting layer, which puts the picture behind the others; a layer
        // that is not in the list would give -1 and fail.
        Assert.Equal(0, layers.IndexOf(HudWidgetTemplates.BackgroundLayer));

        presenter.SceneObject.SetActive(false);
        presenter.SceneObject.SetActive(true);
        run.Host.RunUntil(() => image.Sprite is not null, 120);
        Assert.True(image.Enabled);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Builds the presenter by hand on a switched-off object. Injection must come before Init,
    /// because Init picks the background from the level info that the container supplies. This is
    /// the container's only binding, so a further dependency of the presenter would need one here
    /// too.
    /// </summary>
    private static Match3BackgroundImagePresenter Choose(GameTestHost host, CurrentLevelInfo info)
    {
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(ICurrentLevelInfoProvider), new InstanceBinding(new FixedInfo(info), null));
        var holder = new SceneObject(host.World, "Background");
        holder.SetActive(false);
        holder.AddComponent<UiRect>();
        holder.AddComponent<UiImage>();
        var presenter = holder.AddComponent<Match3BackgroundImagePresenter>();
        presenter.InjectDependencies(container);
        presenter.Init();
        return presenter;
    }

    private sealed class FixedInfo(CurrentLevelInfo info) : ICurrentLevelInfoProvider
    {
        public CurrentLevelInfo? CurrentLevelInfo { get; } = info;
    }
}
