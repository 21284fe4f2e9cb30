/*
 * Checks that commands outlive the game run that registered them: they are written to the save and
 * tried one after another at the next start, and those that are done drop out. A CommandsRun is
 * one start of the game over a folder, so two runs in turn over the same folder act as a restart.
 * The journal tells which commands were tried and in what order, while the registered list and the
 * saved text tell which remain.
 */
using Quillfen.Game.Tests.Core.Files;
using static Quillfen.Game.Tests.Frame.Mechanisms.CommandsRun;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class PersistentCommandsExecutionSystemTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Each call gives a new run over the same folder, which is how a second run gets to read what
    /// the first one left.
    /// </summary>
    private CommandsRun Run() => new(_temp.Path);

    /// <summary>
    /// The index counts the commands passed over and kept. A done command is removed and leaves it
    /// where it is, so with B not done it goes 0 after A, 1 after B and stays 1 after C.
    /// DoneThenThrows has already answered when it throws, so B is removed although the error is
    /// logged.
    /// </summary>
    [Theory]
    [InlineData(ScriptedCommand.NotDone, new[] { "B" }, 1, 0)]
    [InlineData(ScriptedCommand.Done, new string[0], 0, 0)]
    [InlineData(ScriptedCommand.Throws, new[] { "B" }, 1, 1)]
    [InlineData(ScriptedCommand.DoneThenThrows, new string[0], 0, 1)]
    public void Saved_commands_are_tried_once_each_in_order_and_only_those_not_done_stay_saved(string outcomeOfB, string[] left, int index, int errors)
    {
        using var run = Run().Start(File(Command("A", ScriptedCommand.Done), Command("B", outcomeOfB), Command("C", ScriptedCommand.Done)));

        Assert.Equal(["A", "B", "C"], run.Journal.Tried);
        Assert.Equal(left, run.Registered());
        Assert.Equal(index, run.System.CurrentCommandIndex);
        Assert.Equal(File(left.Select(name => Command(name, outcomeOfB)).ToArray()), run.Saved());
        Assert.Equal(errors, run.Errors.Count());
    }

    [Fact]
    public void A_command_that_throws_is_logged_and_kept_for_the_next_start_which_tries_it_again()
    {
        using (var first = Run().Start(File(Command("reward", ScriptedCommand.Throws), Command("next", ScriptedCommand.NotDone))))
        {
            Assert.Equal(["reward", "next"], first.Journal.Tried);
            Assert.Equal(["[PersistentCommandsExecutionSystem] reward cannot be carried out"], first.Errors);
            Assert.Equal(["reward", "next"], first.Registered());
            // Neither command was done, so both were passed over and the index stands behind the
            // last one.
            Assert.Equal(2, first.System.CurrentCommandIndex);
            first.Saved();
        }

        // No save text is given here, so this run depends on the folder. The first run is disposed
        // before it starts.
        using var second = Run().Start();
        Assert.Equal(["reward", "next"], second.Journal.Tried);
    }

    [Fact]
    public void A_command_that_answers_later_holds_the_run_until_it_answers()
    {
        using var run = Run().Start(File(Command("wheel", ScriptedCommand.Later), Command("after", ScriptedCommand.Done)));
        Assert.Equal(["wheel"], run.Journal.Tried);
        Assert.Equal(["wheel", "after"], run.Registered());

        // The answer resumes the run within the same call: "after" is tried without a world step
        // in between.
        run.Journal.Pending["wheel"](true);

        Assert.Equal(["wheel", "after"], run.Journal.Tried);
        Assert.Empty(run.Registered());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"PersistentCommandsSystem\":{\"commands\":[]}}")]
    public void Commands_registered_while_the_game_runs_are_kept_saved_once_each_but_not_executed(string? saveFile)
    {
        using var run = Run().Start(saveFile);
        // The run at start has already ended with nothing to do, so commands registered from here
        // on wait for the next start.
        Assert.Equal(0, run.System.CurrentCommandIndex);

        var wheel = run.NewCommand("wheel");
        var shop = run.NewCommand("shop");
        run.System.Register(wheel);
        run.System.Register(shop);
        // Registering the same command again neither adds a second entry nor moves it behind shop.
        run.System.Register(wheel);
        run.World.Step();

        Assert.Empty(run.Journal.Tried);
        Assert.Equal(File(Command("wheel", ScriptedCommand.Done), Command("shop", ScriptedCommand.Done)), run.Saved());

        wheel.Cancel();
        run.System.Unregister(wheel);

        Assert.Equal(File(Command("shop", ScriptedCommand.Done)), run.Saved());
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("{\"Factory\":\"gone\",\"Object\":{}}", "Can't find type for key 'gone'")]
    [InlineData("{\"Factory\":\"renamed\",\"Object\":{}}", "Can't find type for key 'renamed'")]
    [InlineData("{\"Factory\":\"journal\",\"Object\":{}}", "is not a persistent command")]
    [InlineData("{\"Factory\":7,\"Object\":{}}", "An element of 'commands' could not be made and is skipped")]
    public void A_saved_command_that_cannot_be_made_is_logged_and_skipped_and_the_others_still_run(string unknown, string error)
    {
        // The bad entry sits in the middle to show that reading goes on past it. C is not done, so
        // the save still has something to hold after A drops out.
        using var run = Run().Start(File(Command("A", ScriptedCommand.Done), unknown, Command("C", ScriptedCommand.NotDone)));

        Assert.Equal(["A", "C"], run.Journal.Tried);
        Assert.Contains(run.Errors, e => e.Contains(error, StringComparison.Ordinal));

        // The save drops the command, so the file that still holds it is kept aside first.
        Assert.Contains(run.Errors, e => e.Contains("a copy is kept as 'Global.json.unreadable-", StringComparison.Ordinal));
        Assert.Equal(File(Command("C", ScriptedCommand.NotDone)), run.Saved());
    }

    [Fact]
    public void A_command_the_table_does_not_list_is_left_out_of_the_save_without_dropping_those_after_it()
    {
        using var run = Run().Start();
        var unmapped = new UnmappedCommand();
        run.System.Register(run.NewCommand("wheel"));
        // Placed between two listed commands, so a save that stopped at the unknown one would lose
        // shop. The command stays registered and is missing only from the file.
        run.System.Register(unmapped);
        run.System.Register(run.NewCommand("shop"));

        Assert.Equal(File(Command("wheel", ScriptedCommand.Done), Command("shop", ScriptedCommand.Done)), run.Saved());
        Assert.Contains("Can't find key for", Assert.Single(run.Errors));
        Assert.Contains(unmapped, run.System.Commands);
    }

    [Fact]
    public void Commands_still_registered_when_the_game_is_killed_run_in_registration_order_after_the_next_load()
    {
        using (var first = Run().Start())
        {
            foreach (var name in new[] { "x", "y", "withdrawn", "z" })
            {
                first.System.Register(first.NewCommand(name));
            }

            // Index 2 is "withdrawn", the third one registered. Taking it out must not disturb the
            // order of x, y and z.
            first.System.Unregister(first.System.Commands[2]);

            // Going to the background saves; the process is then killed, so nothing else is written.
            first.World.Application.RaisePause(true);
        }

        using var second = Run().Start();

        Assert.Equal(["x", "y", "z"], second.Journal.Tried);
        Assert.True(second.Group.IsLoaded);
        // These commands are saved as done, so each drops out once tried and the next save is
        // empty.
        Assert.Empty(second.Registered());
        Assert.Equal(File(), second.Saved());
    }
}
