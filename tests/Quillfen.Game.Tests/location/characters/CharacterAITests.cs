/*
 * Lets a character choose, visit and remember interaction objects on the real location. The
 * constructor passes Author to InteractionRun so that the walker and a switched-off sleeper belong
 * to the scene, then adds two timelines: Nothing, without a track, and Hop, which lasts. Tests
 * place objects around Start, and Spawn decides whether the AI runs by itself. Visit forces an
 * object and steps frames until it heads PreviousTargets, the memory that later choices are
 * weighed by.
 */
using System.Numerics;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Location.Interaction;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Characters;
using Quillfen.Location.Interaction;

namespace Quillfen.Game.Tests.Location.Characters;

/// <summary>A character wandering the real location between its interaction objects: the choice, the memory, forced visits, the save.</summary>
public sealed class CharacterAITests : IDisposable
{
    // On the square below the fountain, with walkable ground all round.
    private static readonly Vector2 Start = new(0f, 2f);

    private readonly CharacterData _walker = DataAsset.Create<CharacterData>("Walker");
    private readonly CharacterData _sleeper = DataAsset.Create<CharacterData>("Sleeper");
    private readonly InteractionRun _run;
    private Character _character = null!;

    public CharacterAITests()
    {
        _run = new InteractionRun(main => _character = Author(main));
        _run.Timeline("Nothing");
        _run.Timeline("Hop", Hop());
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_scene_s_characters_are_found_below_the_main_root_switched_off_while_the_container_is_built()
    {
        var characters = _run.Container.Resolve<IReadOnlyDictionary<CharacterData, Character>>();

        Assert.Same(_character, characters[_walker]);
        Assert.DoesNotContain(_sleeper, characters.Keys);
        // The other three names belong to the location itself, so a character added there has to
        // be added here too.
        Assert.Equal(["FortuneHost", "Keeper", "Visitor", "Walker"], characters.Keys.Select(k => k.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Two_characters_with_the_same_data_are_a_configuration_error()
    {
        // A root of its own keeps the search to One and Two; the walker already in the scene has
        // the same data and would be a third match.
        var root = new SceneObject("Root", _run.Root.Transform);
        new SceneObject("One", root.Transform).AddComponent<Character>().Data = _walker;
        new SceneObject("Two", root.Transform).AddComponent<Character>().Data = _walker;

        var error = Assert.Throws<InvalidOperationException>(() => SceneCharacters.Collect(root));
        Assert.Contains("'One' and 'Two' both show Walker", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_object_at_exactly_the_minimum_distance_is_never_chosen()
    {
        var character = Spawn(active: false);
        var near = _run.Spawn("Near", _walker, "Nothing", Start + new Vector2(1f, 0f));
        var far = _run.Spawn("Far", _walker, "Nothing", Start + new Vector2(0f, 3f));
        character.AI!.NextInteractionObjectMinDistance = 1f;

        // The AI is off, so the character stays at Start and the distances remain 1 and 3.
        // Repeating the choice forty times gives Near many chances to turn up, and its distance
        // equals the minimum, which already rules it out.
        var chosen = Enumerable.Range(0, 40).Select(_ => character.AI.FindNextObject()).Distinct().ToList();

        Assert.Equal([far], chosen);
        Assert.NotNull(near);
    }

    [Fact]
    public void An_object_whose_memory_weight_is_0_is_not_chosen_again_and_with_nothing_left_there_is_no_target()
    {
        var character = Spawn(active: false);
        var only = _run.Spawn("Only", _walker, "Nothing", Start + new Vector2(2f, 0f));
        Assert.Same(only, character.AI!.FindNextObject());

        // A single key of value 0 makes the curve 0 everywhere, so a remembered object has no
        // weight left.
        character.AI.MemoryCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f, 0f, 0f, WeightedMode.None));
        Visit(character, only);

        Assert.Equal([only], character.AI.PreviousTargets);
        var other = _run.Spawn("Other", _walker, "Nothing", Start + new Vector2(-2f, 0f));
        // Only the remembered object loses its weight; the new one is then the sole candidate in
        // all twenty choices.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(other, character.AI.FindNextObject()));
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void With_a_memory_of_two_the_visits_a_b_c_leave_c_then_b()
    {
        var character = Spawn(active: true);
        character.AI!.MemorySize = 2;
        var objects = new[] { (-2f, 0f), (2f, 0f), (0f, 2f) }
            .Select((p, i) => _run.Spawn("Object" + i, _walker, "Nothing", Start + new Vector2(p.Item1, p.Item2))).ToList();

        foreach (var target in objects)
        {
            Visit(character, target);
        }

        // The newest visit stands first. With room for two, the third visit drops the oldest,
        // objects[0].
        Assert.Equal([objects[2], objects[1]], character.AI.PreviousTargets);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_forced_object_skips_the_wait_and_cuts_a_walk_short_and_an_interaction()
    {
        var character = Spawn(active: true);
        // Set before a frame has run, so the first wait would last 100; arriving within MaxFrames
        // is meant to show that it was skipped.
        character.AI!.TimeoutMin = character.AI.TimeoutMax = 100f;
        var hop = _run.Spawn("Hop", _walker, "Hop", Start + new Vector2(3f, 0f));
        var other = _run.Spawn("Other", _walker, "Nothing", Start + new Vector2(-3f, 0f));

        // Forced before the first wait begins: the long wait is skipped.
        character.AI.ForceInteraction(hop);
        _run.Host.RunUntil(() => character.AI.IsInteracting, InteractionRun.MaxFrames);
        Assert.Same(hop, character.AI.CurrentTarget);
        Assert.Equal(Start + new Vector2(3f, 0f), character.Position);

        // Hop is still playing at this point, so the new order has to break into a running
        // interaction.
        character.AI.ForceInteraction(other);
        _run.Host.RunUntil(() => character.AI.PreviousTargets.Count == 2, InteractionRun.MaxFrames);

        // The interaction that was cut short is remembered like a finished one, behind the newer
        // visit.
        Assert.Equal([other, hop], character.AI.PreviousTargets);
        Assert.Equal(Start + new Vector2(-3f, 0f), character.Position);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_spawn_position_is_saved_under_the_character_s_key()
    {
        var character = Spawn(active: false);
        // The key is built around the name of the character's data, so renaming the data would
        // change where its position is saved.
        Assert.Equal("Character_Walker_AI", character.AI!.SaveId);
        Assert.Contains(character.AI.SaveId, _run.Container.Resolve<SaveGroup>().Ids);
        character.AI.SpawnPosition = new Vector2(1.5f, -2.25f);

        _run.Host.Project.Container.Resolve<SaveManager>().Save();

        // Spaces and line breaks are removed so that the comparison depends on the content of the
        // file and not on its layout.
        var text = File.ReadAllText(Path.Combine(_run.Host.DataFolder, "Location.json")).Replace(" ", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal);
        Assert.Contains("\"Character_Walker_AI\":{\"SpawnPosition.x\":1.5,\"SpawnPosition.y\":-2.25}", text, StringComparison.Ordinal);
    }

    private Character Spawn(bool active)
    {
        // Nothing is created here: the character was authored with the scene, and only its AI is
        // switched on or left off.
        _character.AI!.Enabled = active;
        return _character;
    }

    // The character as the location's content has it, so that its save is registered before the save is read.
    private Character Author(SceneObject main)
    {
        var body = new SceneObject("Walker", main.Transform);
        body.Transform.Position = Start;
        body.AddComponent<PlaneMovable>();
        var character = body.AddComponent<Character>();
        character.Data = _walker;
        var mover = body.AddComponent<CharacterRouteMover>();
        mover.Speed = 8f;
        mover.TurningAngularSpeed = mover.MovingAngularSpeed = 40f;
        body.AddComponent<CharacterRouteFinder>();
        var ai = body.AddComponent<CharacterAI>();
        // Waits are kept short so that visits end within the frame limit; a test that needs a long
        // wait sets its own.
        ai.TimeoutMin = ai.TimeoutMax = 0.05f;
        ai.SpawnPosition = Start;
        // Off from the start, so the character does not wander away from Start before a test
        // enables it through Spawn or Visit.
        ai.Enabled = false;

        var sleeper = new SceneObject("Sleeper", main.Transform);
        sleeper.AddComponent<Character>().Data = _sleeper;
        sleeper.SetActive(false);
        return character;
    }

    // Forces the object and waits for the visit to end.
    private void Visit(Character character, InteractionObject target)
    {
        // Taken before the visit to tell a new entry from an old one. With one entry and room for
        // two, the wait goes on until there are two; with two already, Math.Min(3, 2) keeps the
        // demand at two, since a full memory cannot grow.
        var visits = character.AI!.PreviousTargets.Count;
        var wasEnabled = character.AI.Enabled;
        // A forced object is only carried out by a running AI, so it is enabled for the visit and
        // put back afterwards, which leaves the character standing where the visit ended.
        character.AI.Enabled = true;
        character.AI.ForceInteraction(target);
        _run.Host.RunUntil(() => character.AI.PreviousTargets.Count > 0 && ReferenceEquals(character.AI.PreviousTargets[0], target) && !character.AI.IsInteracting
            && (visits == 0 || character.AI.PreviousTargets.Count >= Math.Min(visits + 1, character.AI.MemorySize)), InteractionRun.MaxFrames);
        character.AI.Enabled = wasEnabled;
    }

    private static AnimationTrack Hop()
    {
        var track = DataAsset.Create<AnimationTrack>("Hop");
        var clip = AnimationClip.Create("Hop", 2f);
        // Both keys have the value 0 and flat tangents, so the clip moves nothing; what the tests
        // use is its length of 2, which keeps the interaction going long enough to be interrupted.
        clip.PositionY = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f, 0f, 0f, WeightedMode.None), new Keyframe(2f, 0f, 0f, 0f, 0f, 0f, WeightedMode.None));
        track.Clips.Add(new AnimationTrackClip { Start = 0, Duration = 2, Animation = clip });
        return track;
    }
}
