/*
 * Checks that the stages of the location's unlockables survive restarts and reloads, and that the
 * scene's objects show them. LocationRestarts owns the host and the save files, and each call of
 * its Open after the first acts as a restart of the game. Tests set stages through StateOf or
 * write the save file by hand, open the location, and then look at the objects under the
 * unlockables root with Find.
 */
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Location.Unlockables;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The location's unlockables in the real scenes: their stages in the location's own save file, across restarts.</summary>
public sealed class LocationUnlockablesSceneTests : IDisposable
{
    private readonly LocationRestarts _location = new();

    public void Dispose() => _location.Dispose();

    private GameTestHost Host => _location.Host;

    private string LocationFile => _location.LocationFile;

    private SceneObject Root => _location.Root;

    /// <summary>
    /// Looked up on each use, because reopening the location builds a new system. Inside this class
    /// the name hides the System namespace.
    /// </summary>
    private UnlockableSystem System => Root.GetComponentInChildren<UnlockableSystem>(includeInactive: true)!;

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a misspelt name cannot pass as
    /// stage 0.
    /// </summary>
    private Unlockable.State StateOf(string name) => System.GetUnlockableState(System.Unlockables.Single(u => u!.Name == name)!);

    /// <summary>
    /// Walks the slash-separated path one child at a time from the unlockables object and names the
    /// missing step when one is not found. Inactive objects are found too, which the ActiveSelf
    /// checks rely on.
    /// </summary>
    private SceneObject Find(string path)
    {
        var current = Root.Transform.Find(LocationUnlockablesTemplates.UnlockablesName)!;
        foreach (var part in path.Split('/'))
        {
            current = current.Find(part) ?? throw new InvalidOperationException("No " + part + " in " + path);
        }

        return current.SceneObject;
    }

    private void OpenLocation() => _location.Open();

    [Fact]
    public void A_new_player_sees_every_unlockable_at_its_first_stage_and_a_stage_set_is_in_the_location_file_after_a_restart()
    {
        OpenLocation();
        Assert.Equal(LocationUnlockablesTemplates.Names, System.Unlockables.Select(u => u!.Name));
        Assert.All(LocationUnlockablesTemplates.Names, n => Assert.Equal(0, StateOf(n).Stage));
        Assert.True(Find("Well/Ruin").ActiveSelf);
        Assert.False(Find("Statue/Scaffold").ActiveSelf);

        StateOf(LocationUnlockablesTemplates.Well).Stage = 2;
        StateOf(LocationUnlockablesTemplates.Statue).Stage = 1;
        // Pausing the application gets the stages written; the file is read straight after, with
        // no frame stepped between.
        Host.World.Application.RaisePause(true);
        // Untouched unlockables are written too, with stage 0, so the whole object is compared,
        // order included.
        Assert.Contains("\"unlockables\":{\"MarketStall\":{\"stage\":0},\"Garden\":{\"stage\":0},\"Well\":{\"stage\":2},\"Statue\":{\"stage\":1}}", Json.Read(LocationFile), StringComparison.Ordinal);
        Assert.DoesNotContain("unlockables", Json.Read(_location.SaveFile(SaveManager.Group.Global)), StringComparison.Ordinal);

        // Opened again as after a restart, so the stages can only come from the file.
        OpenLocation();
        Assert.Equal(2, StateOf(LocationUnlockablesTemplates.Well).Stage);
        Assert.True(Find("Well/Roofed").ActiveSelf);
        Assert.False(Find("Well/Ruin").ActiveSelf);
        Assert.True(Find("Statue/Scaffold").ActiveSelf);
        Host.AssertNoErrors();
    }

    [Fact]
    public void A_location_reloaded_for_a_part_that_opened_keeps_the_stages_set_before()
    {
        OpenLocation();
        var global = SceneUtils.FindSceneRoot(Host.World.Scenes.GetSceneByPath(GameScenes.Global), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!.Container;
        var system = global.Resolve<Quillfen.Location.LocationSystem>();
        system.LocationsByLevelMap.Clear();
        // Orchard now opens at level 5, so index 4 set below opens it and makes the location
        // reload.
        system.LocationsByLevelMap.Add(new SceneReference(LocationPartScenes.Orchard), 5);
        StateOf(LocationUnlockablesTemplates.Garden).Stage = 1;
        var before = System;

        global.Resolve<Quillfen.Match.Levels.SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(4);
        // Lets the reload begin; the old location is still active and would otherwise satisfy the
        // wait below.
        Host.Step(5);
        var loading = Host.Project.Container.Resolve<LoadingSystem>();
        Host.RunUntil(() => loading.IsSceneActive(new SceneReference(GameScenes.Location)), 600);
        Host.Step(2);

        // A different instance proves that the location was really reloaded; on the same one the
        // kept stage would mean nothing.
        Assert.NotSame(before, System);
        Assert.Equal(1, StateOf(LocationUnlockablesTemplates.Garden).Stage);
        Assert.True(Find("Garden/Planted").ActiveSelf);
        Host.AssertNoErrors();
    }

    [Fact]
    public void The_readers_of_a_saved_stage_show_it_when_the_location_opens()
    {
        // Written before the first open, and only for two unlockables, so their stage is read at
        // load and not reached by a change while running.
        File.WriteAllText(LocationFile, "{\"unlockables\":{\"MarketStall\":{\"stage\":1},\"Garden\":{\"stage\":1}}}");
        OpenLocation();

        Assert.False(Find("MarketStall/Opening").ActiveSelf);
        Assert.True(Find("MarketStall/Stall").ActiveSelf);
        var hedge = Find("Garden/Hedge").GetComponentInChildren<ShapeRenderer>()!;
        // Color.Clear is the fallback for a property that was not set, so a controller that did
        // nothing would not match.
        Assert.Equal(LocationUnlockablesTemplates.HedgeUnlocked, hedge.Properties.GetColor(UnlockableColorController.ColorProperty, Color.Clear));
        Host.AssertNoErrors();
    }

    [Fact]
    public void Moved_on_the_market_stall_opens_its_tarpaulin_and_loses_it_after_two_seconds()
    {
        OpenLocation();
        var opening = Find("MarketStall/Opening");
        Assert.True(opening.ActiveSelf);

        StateOf(LocationUnlockablesTemplates.MarketStall).Stage = 1;
        Host.Step(30);
        Assert.True(opening.GetComponentInChildren<Engine.Animation.Animator>()!.GetCurrentStateInfo(0).IsName("Opening"));
        Assert.True(Find("MarketStall/Stall").ActiveSelf);
        // Makes 130 frames since the stage changed, just past the 120 that two seconds take at
        // sixty frames a second.
        Host.Step(100);

        Assert.False(opening.ActiveSelf);
        Host.AssertNoErrors();
    }
}
