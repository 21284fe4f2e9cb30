/*
 * Lays markers along a drawn path between neighbouring stages and checks their places, names and
 * grouping. The constructor wires a creator, its path and its parent on one object; a test then
 * sets the stages and calls CreateMarkers, which works at once, without a host step. Each pair of
 * stages gets a section object below the creator, and the markers hang below that section.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Presentation.Movement;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Movement;

/// <summary>A straight route 2000 units long along x of one or two segments, with stages placed on it by fraction.</summary>
public sealed class PathMarkerCreatorTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly PathMarkerCreator _creator;
    private readonly DrawnPath _path;

    public PathMarkerCreatorTests()
    {
        var view = new SceneObject(_host.World, "Progress");
        view.Transform.Position = new Vector2(10f, 5f);
        _path = view.AddComponent<DrawnPath>();
        _path.Points = Line(0f, 2000f);
        _creator = view.AddComponent<PathMarkerCreator>();
        _creator.Path = _path;
        _creator.Parent = view.Transform;
        _creator.Prefab = SceneObject.CreateTemplate(_host.World, "Dot");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The 500 units between the stages are filled every 50 units, starting 150 after the first
    /// stage and ending 100 before the second. The view's own position is added to the path's,
    /// hence the 10 taken off x and the 5 expected on y.
    /// </summary>
    [Fact]
    public void Stages_at_a_quarter_and_a_half_of_2000_get_six_markers_from_0_325_to_0_45_numbered_in_their_section()
    {
        Stages(0.25f, 0.5f);

        Assert.True(_creator.CreateMarkers());

        var section = Assert.Single(Sections());
        Assert.Equal("Section_0", section.SceneObject.Name);
        var markers = Children(section);
        Assert.Equal(new[] { "PathMarker_0", "PathMarker_1", "PathMarker_2", "PathMarker_3", "PathMarker_4", "PathMarker_5" }, markers.Select(m => m.SceneObject.Name));
        var fractions = markers.Select(m => (m.Position.X - 10f) / 2000f).ToArray();
        Assert.Equal(new[] { 0.325f, 0.35f, 0.375f, 0.4f, 0.425f, 0.45f }, fractions, new Near());
        Assert.All(markers, m => Assert.Equal(5f, m.Position.Y, 3));
        Assert.All(markers, m => Assert.Equal(Vector2.One, m.LocalScale));
    }

    /// <summary>
    /// Fractions run over the whole path, so 0.5 is the joint of the two segments. With the lead of
    /// 0.075 seen for a wider pair, a marker after 0.5 would stand at 0.575, only 0.045 before
    /// 0.62, where that pair kept 0.05. The section is still made, so section numbers keep
    /// following the stage pairs.
    /// </summary>
    [Fact]
    public void Laying_twice_leaves_one_set_and_a_pair_too_close_gets_an_empty_section()
    {
        _path.Points = Line(0f, 1000f).Concat(Line(1000f, 2000f)).ToArray();
        Stages(0.25f, 0.5f, 0.62f);

        _creator.CreateMarkers();
        _creator.CreateMarkers();

        var sections = Sections();
        Assert.Equal(new[] { "Section_0", "Section_1" }, sections.Select(s => s.SceneObject.Name));
        Assert.Equal(6, Children(sections[0]).Count);
        Assert.Empty(Children(sections[1]));
    }

    /// <summary>
    /// The button plays the part of foreign content below the wrong parent. Clearing has to refuse
    /// as well as laying, or that content could be lost.
    /// </summary>
    [Fact]
    public void A_parent_that_is_not_the_creators_own_object_is_refused_and_nothing_is_destroyed()
    {
        var screen = new SceneObject(_host.World, "Screen");
        var button = new SceneObject("PlayButton", screen.Transform);
        _creator.Parent = screen.Transform;
        Stages(0.25f, 0.5f);

        Assert.False(_creator.ClearMarkers());
        Assert.False(_creator.CreateMarkers());

        Assert.False(screen.IsDestroyed);
        Assert.False(button.IsDestroyed);
        Assert.Equal(1, screen.Transform.ChildCount);
        Assert.Contains(_host.Errors, e => e.Message.StartsWith("[PathMarkerCreator] ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A path needs one stage more than it has segments, one for each end of a segment.
    /// </summary>
    [Fact]
    public void Too_few_stages_for_the_segments_lay_nothing_and_say_why()
    {
        Stages(0.25f);

        Assert.False(_creator.CreateMarkers());

        Assert.Empty(Sections());
        _host.AssertError("[PathMarkerCreator] Progress has 1 stages for a path of 1 segments; it needs 2.");
    }

    /// <summary>
    /// The stages are replaced as a whole, so call this before CreateMarkers, which reads them when
    /// it runs.
    /// </summary>
    private void Stages(params float[] pathValues)
    {
        var container = DataAsset.Create<VisualStageDataContainer>("Stages");
        container.StagesData = pathValues.Select((value, i) => new VisualStageData(i, 0f, value)).ToList();
        _creator.VisualStageDataContainer = container;
    }

    private List<Transform> Sections() => Children(_creator.Transform).Where(t => t.SceneObject.Name.StartsWith("Section_", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Destroyed objects are filtered out, so what an earlier laying left behind does not count.
    /// </summary>
    private static List<Transform> Children(Transform parent) => Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).Where(t => !t.IsDestroyed).ToList();

    // A straight cubic segment: start, end-side control point, start-side control point, end.
    private static Vector2[] Line(float from, float to) =>
        new[] { new Vector2(from, 0f), new Vector2(from + ((to - from) * 2f / 3f), 0f), new Vector2(from + ((to - from) / 3f), 0f), new Vector2(to, 0f) };

    /// <summary>
    /// The tolerance of 0.0001 is 0.2 units on a path of 2000.
    /// </summary>
    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        public int GetHashCode(float obj) => 0;
    }
}
