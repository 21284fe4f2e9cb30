/*
 * Checks the EditorUtils helpers for platform mapping, hierarchy queries, arrow drawing,
 * reparenting, copying and destruction. Drawing is observed by recording the lines that DebugDraw
 * reports, and the other scene helpers by looking at the objects afterwards. The tests that need a
 * scene build their own world or fixture and dispose of it when they end.
 */
using System.ComponentModel;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Game.Tests.Frame.Injection;
using GamePlatform = Quillfen.Core.Platform;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class EditorUtilsTests
{
    /// <summary>
    /// Linux and Mac give Windows too, so a Windows result does not tell which operating system is
    /// running.
    /// </summary>
    [Theory]
    [InlineData(RunningPlatform.WindowsDesktop, GamePlatform.Windows)]
    [InlineData(RunningPlatform.LinuxDesktop, GamePlatform.Windows)]
    [InlineData(RunningPlatform.MacDesktop, GamePlatform.Windows)]
    [InlineData(RunningPlatform.IOS, GamePlatform.IOS)]
    [InlineData(RunningPlatform.Android, GamePlatform.Android)]
    public void Every_desktop_is_the_desktop_platform(RunningPlatform running, GamePlatform expected)
    {
        Assert.Equal(expected, EditorUtils.ToPlatform(running));
    }

    [Theory]
    [InlineData(RunningPlatform.Browser)]
    [InlineData(RunningPlatform.Unknown)]
    public void Another_platform_is_an_invalid_enumeration_naming_it(RunningPlatform running)
    {
        var error = Assert.Throws<InvalidEnumArgumentException>(() => EditorUtils.ToPlatform(running));

        Assert.Equal($"Runtime platform {running} is unsupported", error.Message);
    }

    [Fact]
    public void The_machine_running_the_tests_is_a_supported_desktop()
    {
        // Holds on Windows, Linux and macOS alike, because the mapping turns all three into one
        // value.
        Assert.Equal(GamePlatform.Windows, EditorUtils.Platform);
    }

    [Fact]
    public void Only_proper_ancestors_are_parents()
    {
        using var tree = new HierarchyFixture();

        Assert.True(EditorUtils.IsParent(tree.Body.SceneObject, tree.Finger.SceneObject));
        Assert.True(EditorUtils.IsParent(tree.Hand.SceneObject, tree.Finger.SceneObject));
        // The refused cases are the object itself, the relation turned round, and an object that
        // is not among the other's ancestors.
        Assert.False(EditorUtils.IsParent(tree.Finger.SceneObject, tree.Finger.SceneObject));
        Assert.False(EditorUtils.IsParent(tree.Finger.SceneObject, tree.Body.SceneObject));
        Assert.False(EditorUtils.IsParent(tree.Arm.SceneObject, tree.Thumb.SceneObject));
    }

    [Fact]
    public void An_arrow_is_a_shaft_and_four_head_lines_pointing_back_from_the_tip()
    {
        var lines = new List<(Vector3 Start, Vector3 End)>();
        Action<Vector3, Vector3, Color> record = (start, end, _) => lines.Add((start, end));
        // LineDrawn is static and outlives the test, so the handler is removed in a finally block;
        // left in place, it would go on recording lines drawn by later tests.
        DebugDraw.LineDrawn += record;
        try
        {
            EditorUtils.DrawArrowGizmo(new Vector3(1, 1, 0), new Vector3(2, 0, 0), arrowHeadLength: 0.5f, arrowHeadAngle: 30f);
            // A zero direction has no heading, so this call must add nothing: the five lines
            // counted below all belong to the first arrow.
            EditorUtils.DrawArrowGizmo(Vector3.One, Vector3.Zero);
        }
        finally
        {
            DebugDraw.LineDrawn -= record;
        }

        // The second argument is a direction with a length, not an end point: (1, 1, 0) plus (2,
        // 0, 0) puts the tip at (3, 1, 0).
        var tip = new Vector3(3, 1, 0);
        Assert.Equal(5, lines.Count);
        Assert.Equal((new Vector3(1, 1, 0), tip), lines[0]);
        foreach (var (start, end) in lines.Skip(1))
        {
            Assert.Equal(tip, start);
            var head = end - tip;
            Assert.Equal(0.5f, head.Length(), 4);
            // Measured against minus X, the way back along the shaft, so 30 means that the head
            // line opens 30 degrees from the shaft.
            var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(head), -Vector3.UnitX)) * 180f / MathF.PI;
            Assert.Equal(30f, angle, 3);
        }

        // The pair turned about the right axis lies in the picture plane, one on each side of the shaft.
        Assert.Equal(0f, lines[1].End.Z, 4);
        Assert.Equal(0f, lines[2].End.Z, 4);
        // The shaft runs at y = 1, and the two ends must mirror each other about it. Length 0.5 at
        // 30 degrees puts them 0.25 above and below.
        Assert.Equal(-(lines[1].End.Y - 1f), lines[2].End.Y - 1f, 4);
        // Rules out two lines lying on the shaft, which would pass the mirror check with offsets
        // of zero.
        Assert.NotEqual(0f, lines[1].End.Y - 1f, 2);
    }

    [Fact]
    public void An_arrow_straight_up_is_drawn_too()
    {
        var ends = new List<Vector3>();
        Action<Vector3, Vector3, Color> record = (_, end, _) => ends.Add(end);
        DebugDraw.LineDrawn += record;
        try
        {
            EditorUtils.DrawArrowGizmo(Vector3.Zero, Vector3.UnitY, 1f, 45f);
        }
        finally
        {
            DebugDraw.LineDrawn -= record;
        }

        Assert.Equal(5, ends.Count);
        // Length 1 at 45 degrees ends the head lines at y = 1 - cos 45, about 0.29, below the tip
        // and above the start.
        Assert.All(ends.Skip(1), end => Assert.True(end.Y < 1f && end.Y > 0f, end.ToString()));
        // A direction parallel to the up axis can make a rotation built from that axis degenerate,
        // and this would show as NaN.
        Assert.All(ends, end => Assert.False(float.IsNaN(end.X) || float.IsNaN(end.Y) || float.IsNaN(end.Z)));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement()
    {
        using var tree = new HierarchyFixture();
        tree.Arm.LocalPosition = new Vector2(2, 3);
        // The offsets on Arm and Leg keep the placement check from passing merely because
        // everything sits at the origin.
        tree.Leg.LocalPosition = new Vector2(-1, 0);
        var before = tree.Finger.Position;

        EditorUtils.SetTransformParentWithUndo(tree.Finger, tree.Leg, "move");

        Assert.Same(tree.Leg, tree.Finger.Parent);
        Assert.Equal(before, tree.Finger.Position);
    }

    [Fact]
    public void A_copy_made_through_the_instantiator_is_injected_and_not_destroyed_with_its_scope()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var template = SceneObject.CreateTemplate(scope.World, "marker");
        template.AddComponent<Probe>();

        var copy = EditorUtils.InstantiatePrefab(template, scope.Context.Instantiator);
        // Switches off the scope's own object and runs a frame, which the copy has to survive.
        scope.Context.SceneObject.SetActive(false);
        scope.World.Step();

        // Injection must come before Init, so that the component has its dependencies when it
        // initializes. Later journal entries are left open.
        Assert.Equal(new[] { "marker(Clone):Inject", "marker(Clone):Init" }, scope.Journal.Take(2));
        Assert.False(copy == null);
    }

    [Fact]
    public void A_missing_instantiator_is_a_null_argument()
    {
        using var world = new World();
        var template = SceneObject.CreateTemplate(world, "marker");

        var error = Assert.Throws<ArgumentNullException>(() => EditorUtils.InstantiatePrefabWithUndo(template, null!));

        Assert.Equal("instantiator", error.ParamName);
    }

    [Fact]
    public void Destroying_with_undo_is_immediate_and_without_it_waits_for_the_frame_to_end()
    {
        using var world = new World();
        var now = new SceneObject(world, "now");
        var later = new SceneObject(world, "later");

        EditorUtils.DestroyObjectWithUndo(now);
        EditorUtils.DestroyObject(later);

        // The engine's == turns true for null once the object is destroyed, although the variable
        // still holds a reference.
        Assert.True(now == null);
        Assert.False(later == null);
        // The deferred object goes away during this step, so code in the same frame can still use
        // it.
        world.Step();
        Assert.True(later == null);
    }
}
