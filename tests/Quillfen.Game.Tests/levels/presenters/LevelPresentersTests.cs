/*
 * Checks the presenters that turn the current level's info into a number text, shown or hidden
 * objects, a picture or a reached condition. Each test builds its components on scene objects in
 * code, hands them a model through Initialize or a provider through a DependencyContainer, and
 * reads the outcome from the objects. Difficulties and pack types are matched as assets, so the
 * same instance has to be used for the target and the model. The class loads a ServicesWorld in
 * its constructor and disposes it after each test case.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Levels.Presenters;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Levels.Presenters;

/// <summary>The current level's number, its difficulty's objects, pictures and condition, and the pack type's objects.</summary>
public sealed class LevelPresentersTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees the level
    /// controllers or difficulties of another.
    /// </summary>
    private readonly ServicesWorld _world = new();
    private readonly LevelDifficulty _hard = DataAsset.Create<LevelDifficulty>("Hard");
    private readonly LevelDifficulty _bonus = DataAsset.Create<LevelDifficulty>("Bonus");

    public LevelPresentersTests() => _world.Load();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The text gets the index plus one as {0} and the pack's level count as {1}: index 4 becomes
    /// "Level 5", and index 0 in the pack of three becomes "1 of 3". A format without placeholders
    /// comes out unchanged.
    /// </summary>
    [Theory]
    [InlineData(4, "Level {0}", "Level 5")]
    [InlineData(0, "{0} of {1}", "1 of 3")]
    [InlineData(2, "no number", "no number")]
    public void The_number_counts_from_one_and_the_pack_gives_the_count(int index, string format, string expected)
    {
        var view = new SceneObject("Number");
        var text = view.AddComponent<UiText>();
        var number = view.AddComponent<CurrentLevelNumberPresenter>();
        number.InjectDependencies(new DependencyContainer(null));
        // A case whose format equals the default leaves Format untouched, so it tests the value
        // the component starts with.
        if (format != CurrentLevelNumberPresenter.DefaultFormat)
        {
            number.Format = format;
        }

        // The three null levels serve only to give the pack a count of 3; the number itself comes
        // from the index.
        number.Initialize(new CurrentLevelInfo(null, index, "Level", pack: LevelPack.Create("Pack", null, null, null)));

        Assert.Equal(expected, text.Text);
    }

    /// <summary>
    /// Only the initializer is started by hand. The number beside it shows that the info arrived at
    /// the root, and the badge two steps further down shows that the level and then its difficulty
    /// were passed on.
    /// </summary>
    [Fact]
    public void The_initializer_hands_the_level_and_its_difficulty_down_the_chain()
    {
        var level = Level.Create("Level", string.Empty, difficulty: _hard);
        var provider = new FixedLevel(new CurrentLevelInfo(level, 4, "Level5"));
        var root = new SceneObject("Briefing");
        root.AddComponent<PresenterHub>();
        var initializer = root.AddComponent<CurrentLevelInfoPresenterInitializer>();
        var number = root.AddComponent<UiText>();
        root.AddComponent<CurrentLevelNumberPresenter>().InjectDependencies(new DependencyContainer(null));
        var proxy = new SceneObject("Level", root.Transform);
        proxy.AddComponent<PresenterHub>();
        proxy.AddComponent<CurrentLevelInfoLevelPresenter>();
        var difficulty = new SceneObject("Difficulty", proxy.Transform);
        difficulty.AddComponent<PresenterHub>();
        difficulty.AddComponent<LevelDifficultyPresenter>();
        proxy.AddComponent<LevelDifficultyPresenter>();
        var badge = new SceneObject("HardBadge", proxy.Transform);
        // The badge starts hidden, so it can only be active at the end if the hard difficulty
        // reached it, and it has to be reached while inactive.
        badge.SetActive(false);
        badge.AddComponent<ActivitySetterByLevelDifficulty>().TargetDifficulties = [_hard];
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(ICurrentLevelInfoProvider), new InstanceBinding(provider, null));

        // The provider must be injected before Init, which takes the level info from it.
        initializer.InjectDependencies(container);
        initializer.Init();

        Assert.Equal("Level 5", number.Text);
        Assert.True(badge.ActiveSelf);
    }

    [Theory]
    [InlineData("Hard", true, false)]
    [InlineData("Bonus", true, false)]
    [InlineData("Other", false, true)]
    public void The_setter_shows_and_the_disabler_hides_on_the_target_difficulties(string difficulty, bool setterShown, bool disablerShown)
    {
        var setter = new SceneObject("Setter").AddComponent<ActivitySetterByLevelDifficulty>();
        setter.TargetDifficulties = [_hard, _bonus];
        var disabler = new SceneObject("Disabler").AddComponent<ActivityDisablerByLevelDifficulty>();
        disabler.TargetDifficulties = [_hard, _bonus];
        // Attributes cannot carry assets, so a string picks the model. The fallback creates a
        // second asset that is also named "Hard", which would match if difficulties were compared
        // by name.
        var model = difficulty switch { "Hard" => _hard, "Bonus" => _bonus, _ => DataAsset.Create<LevelDifficulty>("Hard") };

        setter.Initialize(model);
        disabler.Initialize(model);

        // A difficulty of the same name is another asset: they are told apart by identity.
        Assert.Equal((setterShown, disablerShown), (setter.SceneObject.ActiveSelf, disabler.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// _hard stands in both entries with different sprites, so getting HardFirst proves that the
    /// list's order decides.
    /// </summary>
    [Fact]
    public void The_image_takes_the_first_matching_entry_and_stays_as_authored_without_one()
    {
        var authored = Picture("Authored");
        var hardFirst = Picture("HardFirst");
        var image = new SceneObject("Picture").AddComponent<UiImage>();
        image.Sprite = authored;
        var modifier = image.SceneObject.AddComponent<ImageModifierByLevelDifficulty>();
        modifier.Target = image;
        modifier.SettingsList.Add(new ImageModifierByLevelDifficulty.ImageSettings { Difficulties = [_hard], Sprite = hardFirst });
        modifier.SettingsList.Add(new ImageModifierByLevelDifficulty.ImageSettings { Difficulties = [_hard, _bonus], Sprite = Picture("Later") });

        // The unlisted difficulty goes first and its result is kept at once, because the call with
        // _hard replaces the sprite.
        modifier.Initialize(DataAsset.Create<LevelDifficulty>("Unlisted"));
        var untouched = image.Sprite;
        modifier.Initialize(_hard);

        Assert.Same(authored, untouched);
        Assert.Same(hardFirst, image.Sprite);
    }

    /// <summary>
    /// The condition starts out unreached. A hard level turns it to reached, which is one change; a
    /// bonus level leaves it as it was, so the event stays silent. TargCount is 1 in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void The_condition_is_reached_on_the_current_level_s_difficulty_and_tells_only_of_a_change(bool isHard, bool reached, int changes)
    {
        var level = Level.Create("Level", string.Empty, difficulty: isHard ? _hard : _bonus);
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(ICurrentLevelInfoProvider), new InstanceBinding(new FixedLevel(new CurrentLevelInfo(level, 0, "Level1")), null));
        var condition = new SceneObject("Condition").AddComponent<ConditionByLevelDifficulty>();
        condition.TargetDifficulties = [_hard];
        condition.InjectDependencies(container);
        var told = 0;
        // Subscribed before Init, because the change is raised during that call and a later
        // handler would miss it.
        condition.IsReachedChanged += () => told++;

        condition.Init();

        Assert.Equal((reached, changes, 1), (condition.IsReached, told, condition.TargCount));
    }

    /// <summary>
    /// "Unmapped" has a registered controller but no entry in TypeAssetTargets, so neither object
    /// stays shown and the joined names are empty.
    /// </summary>
    [Theory]
    [InlineData("Main", "Main")]
    [InlineData("Event", "Event")]
    [InlineData("Unmapped", "")]
    public void The_type_setter_shows_only_the_active_pack_type_s_object(string active, string expected)
    {
        var main = DataAsset.Create<LevelPackControllerTypeAsset>("Main");
        var @event = DataAsset.Create<LevelPackControllerTypeAsset>("Event");
        var types = new Dictionary<string, LevelPackControllerTypeAsset> { ["Main"] = main, ["Event"] = @event, ["Unmapped"] = DataAsset.Create<LevelPackControllerTypeAsset>("Unmapped") };
        var levels = _world.Services.AddComponent<LevelSystem>();
        foreach (var type in types.Values)
        {
            levels.RegisterLevelPackController(new RecordingLevelPackController(type, LevelPack.Create(type.Name), _ => null!));
        }

        levels.ActiveControllerType = types[active];
        var root = new SceneObject("Root");
        // The root stays inactive until the targets and the level system are set, so that the
        // setter is first enabled with everything in place.
        root.SetActive(false);
        var setter = root.AddComponent<CurrentLevelInfoByTypeActivitySetter>();
        var mainObject = new SceneObject("Main");
        var eventObject = new SceneObject("Event");
        setter.TypeAssetTargets.Add(main, mainObject);
        setter.TypeAssetTargets.Add(@event, eventObject);
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(LevelSystem), new InstanceBinding(levels, null));
        setter.InjectDependencies(container);

        root.SetActive(true);

        var shown = string.Join(",", new[] { mainObject, eventObject }.Where(o => o.ActiveSelf).Select(o => o.Name));
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// One pixel is enough, since the sprites are compared by reference and not by content.
    /// </summary>
    private static Sprite Picture(string name) => Sprite.Create(new Texture2D(1, 1, name));

    /// <summary>
    /// Returns the same info at each read, so a test can name the current level without running a
    /// level system.
    /// </summary>
    private sealed class FixedLevel(CurrentLevelInfo info) : ICurrentLevelInfoProvider
    {
        public CurrentLevelInfo? CurrentLevelInfo => info;
    }
}
