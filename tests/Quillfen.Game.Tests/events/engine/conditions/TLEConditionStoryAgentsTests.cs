/*
 * Tests three condition agents against a loaded story scene: enough stars still needed, a mirrored
 * quest completed, and main levels still playable. A test sets up the star count where it matters,
 * calls Load to compose the scene and its bindings, and then calls Make, which needs the loaded
 * container to inject the agent. Listen comes after Make, so _changes holds what is announced from
 * then on and not the agent's starting answers. The agents, the level pack and the container share
 * the same _stars and _mainPack objects, so a test drives the agents by changing those.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Story.Quests;
using Quillfen.Inventory;
using Quillfen.Location;
using Quillfen.Match.Levels;
using Quillfen.Story.Quests;
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

/// <summary>
/// The location agents of the progress conditions, made in a location-like scene whose story has one quest needing
/// 12 stars, another of two free goals mirrored under "Story.Garden", and the level-pack selection over a main pack.
/// </summary>
public sealed class TLEConditionStoryAgentsTests : IDisposable
{
    private const string GardenId = "Story.Garden";

    private readonly StoryWorld _world = new();
    private readonly CountedItem _stars = CountedItem.Create("Stars", 1000);
    private readonly LevelPackControllerTypeAsset _mainType = LevelPackControllerTypeAsset.Create("Main", "main");
    private readonly MainPackStandIn _mainPack;
    private readonly List<string> _changes = new();
    /// <summary>
    /// Filled by the callback inside Load, in the order Dig, Plant; indexing it before Load has run
    /// would throw.
    /// </summary>
    private readonly List<FreeGoal> _gardenGoals = new();

    public TLEConditionStoryAgentsTests()
    {
        // The type ties this pack to conditions made with _mainType; a condition made with another
        // type does not find it.
        _mainPack = new MainPackStandIn { Type = _mainType };
        _mainPack.Level = 3;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// 12 stars are required and the asset asks for 5. Holding 7 leaves 12 - 7 = 5, which still is
    /// enough; holding 8 leaves 4, which is not.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(0, true)]
    public void Enough_story_is_left_while_the_stars_still_needed_less_those_held_reach_the_count(long held, bool canEnter)
    {
        _stars.Count = held;
        Load();

        var agent = Make(new TLEConditionEnoughLevelsToComplete.ConditionAgent(TLEConditionEnoughLevelsToComplete.Create("EnoughStory", 5), new FakeEventInstance()));

        Assert.Equal(12, _world.Manager.RequiredStarsToComplete);
        // CanExit is false in the shut case too: running short of story bars entering but does not
        // push a running state out.
        Assert.Equal((canEnter, false), (agent.CanEnter, agent.CanExit));
    }

    [Fact]
    public void Enough_story_left_follows_the_stars_never_lets_out_and_hears_nothing_once_disposed()
    {
        _stars.Count = 7;
        Load();
        var agent = Listen(Make(new TLEConditionEnoughLevelsToComplete.ConditionAgent(TLEConditionEnoughLevelsToComplete.Create("EnoughStory", 5), new FakeEventInstance())));
        var drawing = new ConditionDrawing(_world.World, agent);
        drawing.Draw();
        Assert.Equal(
            ["Can enter: True, Can exit: False", "Condition (asset vs runtime): 5 <= 5", "Enough levels to complete event.", TLEConditionsCheatValueOverride.DisabledCaption],
            drawing.Texts);

        // One more star brings the remainder from 5 to 4, below the asset's count. CanExit stays
        // false, so a single enter entry is expected and no exit entry.
        _stars.Count = 8;
        Assert.Equal((false, false), (agent.CanEnter, agent.CanExit));
        Assert.Equal(["enter False"], _changes);
        drawing.Draw();
        Assert.Equal(["Condition (asset vs runtime): 5 > 4", "Not enough levels to complete event."], drawing.Texts.Skip(1).Take(2));

        // With 0 stars held, 12 would remain and a listening agent would open again. CanEnter
        // staying false and _changes keeping its one entry show that disposal ended the
        // subscription.
        agent.Dispose();
        _stars.Count = 0;
        Assert.False(agent.CanEnter);
        Assert.Single(_changes);
    }

    [Fact]
    public void A_mirrored_quest_opens_its_condition_when_its_last_goal_completes_also_by_the_debug_path()
    {
        Load();
        var agent = Listen(Make(new TLEConditionQuestCompleted.ConditionAgent(TLEConditionQuestCompleted.Create("GardenDone", GardenId), new FakeEventInstance())));
        Assert.NotNull(agent.Quest);
        Assert.Equal((false, true), (agent.CanEnter, agent.CanExit));

        // One of the two goals done leaves the quest unfinished, so the condition stays shut.
        _gardenGoals[0].BeginExecution().Dispose();
        Assert.False(agent.CanEnter);

        // The last goal goes through the silent path, which must reach the agent just as the
        // normal one does; both answers then flip, entering first.
        _gardenGoals[1].BeginExecutionSilent();

        Assert.Equal((true, false), (agent.CanEnter, agent.CanExit));
        Assert.Equal(["enter True", "exit False"], _changes);
    }

    [Fact]
    public void A_quest_id_nothing_or_more_than_one_quest_is_registered_under_leaves_the_condition_shut()
    {
        // Mirrors a second quest under GardenId, which makes that id ambiguous. An unknown id and
        // an ambiguous one both end with a null Quest and a shut condition, but the ambiguous one
        // is also looked for in the log.
        Load(twoGardens: true);

        var unknown = Make(new TLEConditionQuestCompleted.ConditionAgent(TLEConditionQuestCompleted.Create("Nowhere", "Story.Nowhere"), new FakeEventInstance()));
        var twice = Make(new TLEConditionQuestCompleted.ConditionAgent(TLEConditionQuestCompleted.Create("GardenDone", GardenId), new FakeEventInstance()));

        Assert.Equal((null, false), (unknown.Quest, unknown.CanEnter));
        Assert.Equal((null, false), (twice.Quest, twice.CanEnter));
        Assert.Contains(_world.Run.Logs, l => l.Message == "Found multiple instances of mirror object '" + GardenId + "'.");
    }

    [Fact]
    public void The_main_levels_stop_being_playable_when_their_pack_is_finished_and_the_state_may_then_exit()
    {
        Load();
        var agent = Listen(Make(new TLEConditionCanPlayMainLevels.ConditionAgent(TLEConditionCanPlayMainLevels.Create("MainPlayable", _mainType), new FakeEventInstance())));
        Assert.Equal((true, false), (agent.CanEnter, agent.CanExit));

        // The selection tells its news after a change of the stars.
        _mainPack.IsCompleted = true;
        _stars.Count += 3;

        Assert.Equal((false, true), (agent.CanEnter, agent.CanExit));
        Assert.Equal(["enter False", "exit True"], _changes);
        // No registered pack has this other type, so the condition is shut from the start instead
        // of throwing.
        Assert.False(Make(new TLEConditionCanPlayMainLevels.ConditionAgent(TLEConditionCanPlayMainLevels.Create("OtherPlayable", LevelPackControllerTypeAsset.Create("Other", "other")), new FakeEventInstance())).CanEnter);
    }

    private void Load(bool twoGardens = false) =>
        _world.Load(
            t =>
            {
                var day = t.Pack("Day1");
                // This goal supplies the whole requirement of 12 stars; the garden's free goals
                // add nothing to it, so the expected remainders stay simple.
                t.StarGoal(t.Quest(day, "Fence"), "Paint", 12);
                var garden = t.Quest(day, "Garden");
                _gardenGoals.Add(t.Goal<FreeGoal>(garden, "Dig"));
                _gardenGoals.Add(t.Goal<FreeGoal>(garden, "Plant"));
                Mirror(garden);
                if (twoGardens)
                {
                    Mirror(t.Quest(day, "SecondGarden"));
                }

                var levels = new SceneObject("Levels").AddComponent<LevelSystem>();
                // The pack is registered before the selection component is added, so the selection
                // finds it there when it starts.
                levels.RegisterLevelPackController(_mainPack);
                levels.SceneObject.AddComponent<LevelPackSelectionSystem>();
            },
            install: c =>
            {
                // Bound under the "Stars" id as the very object the tests change, so an assignment
                // to _stars.Count reaches the agents.
                c.BindInstance<CountedItem?>(_stars, "Stars");
                c.BindInstance(new MirrorObjectsRegistrator());
                c.BindSceneComponent<LevelSystem>();
                c.BindSceneComponent<LevelPackSelectionSystem>();
            });

    /// <summary>
    /// Makes the quest findable by GardenId through a mirror component on its own scene object.
    /// Calling it for two quests registers the same id twice, which the ambiguity test relies on.
    /// </summary>
    private static void Mirror(Quest quest)
    {
        var mirror = quest.SceneObject.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = GardenId;
        mirror.MirroredObject = quest;
    }

    /// <summary>
    /// Injects an agent that the test built with its constructor and hands the same type back. Load
    /// must have run, since the Instantiator comes from the loaded scene's container.
    /// </summary>
    private T Make<T>(T agent)
        where T : class, IInjectable => _world.Container.Resolve<Instantiator>().InstantiateObject(agent);

    /// <summary>
    /// Writes both events into one list, so a test can check the order between enter and exit
    /// changes as well as their values. Returns the agent so that the call can wrap Make.
    /// </summary>
    private T Listen<T>(T agent)
        where T : ITLEConditionInstance
    {
        agent.CanEnterChanged += v => _changes.Add("enter " + v);
        agent.CanExitChanged += v => _changes.Add("exit " + v);
        return agent;
    }
}
