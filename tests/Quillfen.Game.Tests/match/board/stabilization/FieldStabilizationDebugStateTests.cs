/*
 * Checks the text that the turn clock adds to the debug dump, using the fake destabilizers of a
 * started scene. A test changes their state and compares the dump directly, without stepping a
 * frame, since going busy changes the clock at once.
 */
namespace Quillfen.Game.Tests.Match.Board.Stabilization;

/// <summary>The turn clock's section of the debug dump.</summary>
public sealed class FieldStabilizationDebugStateTests
{
    [Fact]
    public void A_stable_board_writes_one_line()
    {
        using var scene = new StabilizationScene().Started();

        Assert.Contains("[FieldStabilizationSystem]\nStable: True", scene.DebugStates.Dump(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_busy_board_lists_its_busy_destabilizers_in_order_with_their_descriptions()
    {
        using var scene = new StabilizationScene(3).Started();
        scene[2].Description = "\n\t(1 active processes):\n\tSwapping";
        // The third goes busy before the first, yet the dump lists the first one first: the order
        // is that of registration.
        scene[2].Busy();
        scene[0].Busy();
        // Set after the object went busy and still printed, so descriptions are read when the dump
        // is made.
        scene[0].Description = "moving";

        var dump = scene.DebugStates.Dump();

        Assert.Contains(
            "[FieldStabilizationSystem]\nStable: False\nDestabilizers:\nDestabilizer0 (FakeDestabilizer): moving\n"
            + "Destabilizer2 (FakeDestabilizer): \n\t(1 active processes):\n\tSwapping\n",
            dump,
            StringComparison.Ordinal);
        Assert.DoesNotContain("Destabilizer1", dump, StringComparison.Ordinal);
    }

    [Fact]
    public void A_destroyed_destabilizer_is_written_without_its_object_name()
    {
        using var scene = new StabilizationScene(1).Started();
        scene[0].Busy();
        // The fake does not unregister when destroyed, so the clock still holds it as busy and has
        // to write it without touching the destroyed object's name.
        Quillfen.Engine.EngineObject.DestroyImmediate(scene[0].SceneObject);

        Assert.Contains("Destabilizers:\n--- (FakeDestabilizer): \n", scene.DebugStates.Dump(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_writer_is_registered_while_the_system_is_enabled()
    {
        using var scene = new StabilizationScene().Started();

        // Turning the system off removes its whole section, and turning it on again must bring the
        // section back.
        scene.System.Enabled = false;
        Assert.DoesNotContain("[FieldStabilizationSystem]", scene.DebugStates.Dump(), StringComparison.Ordinal);

        scene.System.Enabled = true;
        Assert.Contains("[FieldStabilizationSystem]", scene.DebugStates.Dump(), StringComparison.Ordinal);
    }
}
