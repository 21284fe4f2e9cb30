/*
 * Checks the gumball machine's validation of its settings: an empty template list or a null
 * element in it is logged as an error, and a negative delay is raised to zero with a warning. Each
 * case sets up a machine template, calls OnValidate directly and compares the host's log.
 */
using Quillfen.Engine;
using Quillfen.Match.SpecialChips.GumballMachine;
using Quillfen.Match.View.Common;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Chips.Gumballmachine;

public sealed class GumballMachineValidationTests
{
    // The templates by letter: 'p' a projectile, '-' none.
    [Theory]
    [InlineData("", 0f, new[] { "Must be at least one projectile prefab to spawn!" })]
    [InlineData("p", 0.2f, new string[0])]
    [InlineData("p-p-", 0.2f, new[] { "Have null-projectile in prefabs! Element 1", "Have null-projectile in prefabs! Element 3" })]
    [InlineData("p", -1f, new string[0])]
    public void Validation_names_a_missing_or_empty_projectile_template_and_clamps_the_delay(string prefabs, float delay, string[] errors)
    {
        using var host = new GameTestHost();
        var projectile = SceneObject.CreateTemplate(host.World, "Gumball").AddComponent<ProjectileComponent>();
        var machine = SceneObject.CreateTemplate(host.World, "GumballMachine").AddComponent<GumballMachineComponent>();
        // The text "p-p-" gives nulls at the indexes 1 and 3, the numbers the messages name.
        machine.ProjectilePrefabs = prefabs.Select(c => c == 'p' ? projectile : null).ToArray();
        // The private field is written by its name, so renaming it breaks this test only when it
        // runs.
        typeof(GumballMachineComponent).GetField("_delayBetweenProjectilesSpawning", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(machine, delay);

        machine.OnValidate();

        Assert.Equal(errors, host.Errors.Select(e => e.Message));
        // A delay of -1 must read back as 0, while 0 and 0.2 stay as they are.
        Assert.Equal(Math.Max(0f, delay), machine.DelayBetweenProjectilesSpawning);
        Assert.Equal(delay < 0f, host.Logs.Any(l => l.Type == LogType.Warning && l.Message.StartsWith("Delay between projectiles", StringComparison.Ordinal)));
    }
}
