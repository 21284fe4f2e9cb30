/*
 * Runs the command that lets the player choose a skin for a decoration, against a loaded flower
 * pot and a real customization system. Load builds the pot and, when asked, registers a mirror
 * that leads to its controller; Make builds a command that looks the pot up by the same mirror id
 * and counts its Done events. The tests then run the command normally or silently and compare the
 * customization state, the logged errors and the number of times it was done.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Location.Decorations;
using Quillfen.Inventory;
using Quillfen.Location.Decorations;
using Quillfen.Story.Commands;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Game.Tests.Story.Commands;

/// <summary>
/// The customization command over a flower pot found through the mirror registry: it opens the skin choice and is done
/// when the choice closes; a missing or disabled decoration is logged and the command is done all the same.
/// </summary>
public sealed class CustomizeDecorationCommandTests : IDisposable
{
    private const string MirrorId = "Decoration_Pot";

    /// <summary>
    /// The skins below are handed to this world's decoration in Load, so a test can still change or
    /// count them through these fields.
    /// </summary>
    private readonly DecorationPresentersWorld _world = new();
    private readonly MirrorObjectsRegistrator _mirrors = new();
    private readonly DecorationSkin _daisies = DecorationPresentersWorld.Skin("PotDaisies");
    private readonly DecorationSkin _tulips = DecorationPresentersWorld.Skin("PotTulips");
    /// <summary>
    /// Counts instead of noting a yes, so a command that reports done twice fails the test.
    /// </summary>
    private int _done;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Without_its_decoration_the_command_prepares_nothing_logs_both_times_and_is_done()
    {
        // The pot itself is loaded; only the mirror is left out, so the lookup by id finds
        // nothing.
        Load(initialSkin: null, isRegistered: false);
        var command = Make();

        Assert.Null(command.PrepareHandle());
        _world.Host.AssertError(CustomizeDecorationCommand.NoControllerError);
        command.Do();

        // One error comes from PrepareHandle and one from Do: each looks for the decoration and
        // logs by itself.
        Assert.Equal(2, _world.Host.Errors.Count(e => e.Message.Contains(CustomizeDecorationCommand.NoControllerError, StringComparison.Ordinal)));
        Assert.Equal(1, _done);
        Assert.False(_world.Customization.IsCustomizationActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_command_opens_the_first_choice_and_is_done_when_it_closes_logging_a_decoration_that_already_wears_a_skin(bool hasInitialSkin)
    {
        Load(hasInitialSkin ? _daisies : null, isRegistered: true);
        var command = Make();
        command.Prepare();

        command.Do();

        Assert.True(command.IsCustomizationActive);
        Assert.True(_world.Customization.IsInitialCustomization);
        Assert.Equal(0, _done);
        // An initial skin is only logged. The choice opens all the same, as the checks before this
        // one hold in both cases.
        Assert.Equal(hasInitialSkin, _world.Host.Errors.Any(e => e.Message.Contains(CustomizeDecorationCommand.InitialSkinError, StringComparison.Ordinal)));

        // Closing the choice is what ends the command; until here it was not done.
        _world.Customization.DeactivateCustomization();
        Assert.Equal(1, _done);
        Assert.False(command.IsCustomizationActive);
    }

    [Fact]
    public void A_disabled_decoration_is_logged_by_name_and_the_command_is_done_without_a_choice()
    {
        Load(initialSkin: null, isRegistered: true);
        var command = Make();
        // Comes after Load, so the mirror still leads to the pot. The command finds it and fails
        // on its disabled state, which gives another error than a missing one.
        Controller().SceneObject.SetActive(false);

        command.Do();

        _world.Host.AssertError("Trying to start customization on disabled decoration 'Pot'.");
        Assert.Equal(1, _done);
        Assert.False(_world.Customization.IsCustomizationActive);
    }

    /// <summary>
    /// Wearing the skin costs nothing here: the count of a countable skin stays as it was, while an
    /// uncountable one goes up by 1.
    /// </summary>
    [Theory]
    [InlineData(DecorationSkin.UsingType.Uncountable, 1)]
    [InlineData(DecorationSkin.UsingType.Countable, 0)]
    public void The_silent_command_wears_the_first_skin_and_gives_one_only_of_an_uncountable_skin(DecorationSkin.UsingType usingType, long given)
    {
        _daisies.SetUsingType(usingType);
        Load(initialSkin: null, isRegistered: true);
        // Taken after loading and just before the run, so the difference is the work of the
        // command alone.
        var before = _daisies.Count;
        var command = Make();

        command.DoSilent();

        Assert.Same(_daisies, Controller().State!.CurrentSkin);
        Assert.Equal(before + given, _daisies.Count);
        Assert.False(_world.Customization.IsCustomizationActive);
    }

    private void Load(DecorationSkin? initialSkin, bool isRegistered)
    {
        // The order of the skins matters: the daisies come first, and the first skin is what the
        // silent command puts on.
        _world.Load([("Pot", Decoration.Create("FlowerPot", [_daisies, _tulips], initialSkin, isSkinShared: false))]);
        if (!isRegistered)
        {
            return;
        }

        var mirror = new SceneObject(_world.World, "PotMirror").AddComponent<MirrorObject>();
        // Must equal the id that Make gives the command, or the decoration is not found.
        mirror.InstanceId = MirrorId;
        mirror.MirroredObject = Controller();
        _mirrors.Register(mirror);
    }

    /// <summary>
    /// The controller sits on the parent of the presenter's object, so this works only after Load
    /// has built the pot.
    /// </summary>
    private DecorationController Controller() =>
        _world.Presenter("Pot").SceneObject.Transform.Parent!.SceneObject.GetComponent<DecorationController>()!;

    private CustomizeDecorationCommand Make()
    {
        var container = new DependencyContainer(null);
        // A new registrator for each command, so no other pending command can keep this one from
        // acting.
        container.AddBinding(typeof(CommandsRegistrator), new InstanceBinding(new CommandsRegistrator(), null));
        container.AddBinding(typeof(MirrorObjectsRegistrator), new InstanceBinding(_mirrors, null));
        container.AddBinding(typeof(DecorationCustomizationSystem), new InstanceBinding(_world.Customization, null));
        container.AddBinding(typeof(CutsceneSystem), new InstanceBinding(new SceneObject(_world.World, "Cutscenes").AddComponent<CutsceneSystem>(), null));
        var command = new SceneObject(_world.World, "Customize").AddComponent<CustomizeDecorationCommand>();
        command.InjectDependencies(container);
        command.DecorationMirrorId = MirrorId;
        command.Done += () => _done++;
        return command;
    }
}
