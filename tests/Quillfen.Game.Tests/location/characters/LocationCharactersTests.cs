/*
 * Runs the location through an InteractionRun and checks its characters against its navigation
 * mesh and interaction objects. Two tests ask the mesh directly, without stepping a frame
 * themselves: one finds routes between spots, the other samples the mesh under them. The third
 * steps the host for a minute of game time and watches each character after every frame.
 * Characters, mesh and interaction system come from the one run that each test case owns.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Navigation;
using Quillfen.Engine.Rendering;
using Quillfen.Game.Tests.Location.Interaction;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Characters;
using Quillfen.Location.Interaction;
using Quillfen.Location.Routes;

namespace Quillfen.Game.Tests.Location.Characters;

/// <summary>The location's own characters, as a new player meets them: where they can walk, and a minute of their life.</summary>
public sealed class LocationCharactersTests : IDisposable
{
    private readonly InteractionRun _run = new();

    public void Dispose() => _run.Dispose();

    private IReadOnlyDictionary<CharacterData, Character> Characters => _run.Container.Resolve<IReadOnlyDictionary<CharacterData, Character>>();

    [Fact]
    public void Every_character_can_walk_from_where_it_stands_to_each_of_its_interaction_objects()
    {
        var navMesh = _run.Container.Resolve<NavMesh>();
        Assert.Equal(3, Characters.Count);
        foreach (var (data, character) in Characters)
        {
            var objects = _run.System.GetInteractionObjects(data);
            Assert.NotNull(objects);
            Assert.True(objects.Count >= 2, data.Name + " has somewhere to go");
            // The added null stands for the spawn position, from which all objects are tried. With
            // two objects that makes four routes: one from each object to the other and two from
            // the spawn.
            foreach (var target in objects.Append(null))
            {
                var from = target?.Transform.Position ?? character.AI!.SpawnPosition;
                foreach (var to in objects.Where(o => !ReferenceEquals(o, target)))
                {
                    var route = new NavMeshRoute(navMesh);
                    Assert.True(route.Find(new Vector3(from, 0f), new Vector3(to.Transform.Position, 0f)), data.Name + ": " + from + " to " + to.Name);
                }
            }
        }
    }

    [Fact]
    public void Every_interaction_spot_of_the_location_lies_on_the_walkable_mesh_those_shown_with_litter_included()
    {
        var navMesh = _run.Container.Resolve<NavMesh>();
        var mask = navMesh.GetAreaMask(NavMesh.WalkableAreaName);
        var spots = _run.Root.GetComponentsInChildren<InteractionObject>(includeInactive: true);

        Assert.True(spots.Length >= 13);
        // Uses the sampling distance that NavMeshRoute defines for targets, so a spot off the mesh
        // passes only if walkable ground lies within it.
        Assert.All(spots, s => Assert.True(navMesh.SamplePosition(new Vector3(s.Transform.Position, 0f), out _, NavMeshRoute.TargetSampleDistance, mask), s.SceneObject.Transform.Parent?.Parent?.Name + "/" + s.Name + " at " + s.Transform.Position));
        Assert.All(spots, s => Assert.Contains(s.InteractingCharacterData!, Characters.Keys));
    }

    [Fact]
    public void Over_a_minute_each_character_walks_to_its_objects_and_plays_them_sorted_by_where_it_stands()
    {
        // The sets keep each object once, and one is enough to pass at the end.
        var visits = Characters.Values.ToDictionary(c => c, _ => new HashSet<InteractionObject>());
        var walked = Characters.Values.ToDictionary(c => c, _ => false);
        var frames = (int)(60 / _run.Host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            _run.Host.Step();
            foreach (var character in Characters.Values)
            {
                // Gathered over all frames, since a character may be standing still in the last
                // one.
                walked[character] |= character.RouteMover!.IsMoving;
                if (character.AI!.IsInteracting)
                {
                    var target = character.AI.CurrentTarget!;
                    visits[character].Add(target);
                    Assert.True(Vector2.Distance(target.Transform.Position, character.Position) < 1e-4f, character + " stands at " + target.Name);
                }

                var group = character.GetComponent<SortingGroup>()!;
                // The cast cuts toward zero: Y 2.57 gives -25.7 and so -25. A character with a
                // lower Y gets a higher order.
                Assert.Equal((int)(character.Position.Y * -10f), group.SortingOrder);
            }
        }

        Assert.All(Characters.Values, c => Assert.True(walked[c], c + " walked"));
        Assert.All(Characters.Values, c => Assert.NotEmpty(visits[c]));
        _run.Host.AssertNoErrors();
    }
}
