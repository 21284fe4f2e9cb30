/*
 * Checks the logger output that forwards to the engine's log: how types and contexts are
 * translated, which type value is refused, and which world receives a line. The constructor makes
 * a world, turns off its console writing and gathers its entries in _entries; xUnit builds a new
 * instance for each test case, so no entries carry over. Some tests call the output directly,
 * others go through Logger, where the current world decides the destination. A newly made world is
 * the current one until another is created or MakeCurrent is called.
 */
using Quillfen.Engine;
using Quillfen.Core.Logging;

namespace Quillfen.Game.Tests.Core.Logging;

public sealed class VendraLoggerImplTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<LogEntry> _entries = [];

    public VendraLoggerImplTests()
    {
        _world.Log.WriteToConsole = false;
        _world.Log.MessageLogged += _entries.Add;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Debug and Info both arrive as the engine's Info, so the two cannot be told apart in the
    /// engine log.
    /// </summary>
    [Theory]
    [InlineData(Logger.LogType.Debug, LogType.Info)]
    [InlineData(Logger.LogType.Info, LogType.Info)]
    [InlineData(Logger.LogType.Warning, LogType.Warning)]
    [InlineData(Logger.LogType.Error, LogType.Error)]
    public void Each_type_reaches_its_engine_log_with_an_engine_object_as_context(Logger.LogType type, LogType engineType)
    {
        var context = new SceneObject(_world, "Context");

        new VendraLoggerImpl().Log(type, "message", context);
        // A context that is not an engine object is dropped, and the message is still logged with
        // a null context.
        new VendraLoggerImpl().Log(type, "plain", new object());

        Assert.Equal([new LogEntry(engineType, "message", context, null), new LogEntry(engineType, "plain", null, null)], _entries);
    }

    [Fact]
    public void Another_type_value_fails_naming_the_parameter_and_the_value()
    {
        // A cast can put any number into an enum, so the output has to reject unknown values
        // itself, before anything is logged.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new VendraLoggerImpl().Log((Logger.LogType)7, "x", null));

        Assert.Equal("type", error.ParamName);
        Assert.Equal((Logger.LogType)7, error.ActualValue);
        Assert.Empty(_entries);
    }

    [Fact]
    public void An_exception_reaches_the_engine_exception_log()
    {
        var exception = new InvalidOperationException("broken");
        var context = new SceneObject(_world, "Context");

        new VendraLoggerImpl().LogException(exception, context);

        var entry = Assert.Single(_entries);
        Assert.Equal(LogType.Exception, entry.Type);
        // The entry carries the same exception instance, not a text made from it.
        Assert.Same(exception, entry.Exception);
        Assert.Same(context, entry.Context);
    }

    [Fact]
    public void Loading_the_game_makes_the_engine_log_the_output()
    {
        // The output installed is of the same kind as the one installed at load, so nothing needs restoring.
        VendraLoggerImpl.OnApplicationLoading();

        // No output was set for _world, so reading Impl gives the one that loading installed.
        Assert.IsType<VendraLoggerImpl>(Logger.Impl);
        Logger.Create().SetClassName("Loader").LogWarning("ready");
        Assert.Equal([new LogEntry(LogType.Warning, "Loader - ready", null, null)], _entries);
    }

    [Fact]
    public void Loading_the_game_while_a_world_has_an_output_of_its_own_leaves_that_output_in_place()
    {
        // The game's code may be loaded while any world is current; its output goes to the worlds without one.
        using var capture = new LogCapture();
        // Runs while the capture's world is current, so an install that replaced the current
        // world's output would send "captured" to the engine log.
        VendraLoggerImpl.OnApplicationLoading();

        Logger.Default.LogWarning("captured");
        _world.MakeCurrent();
        Logger.Default.LogWarning("logged");

        Assert.Equal([(Logger.LogType.Warning, "captured", null)], capture.Lines);
        Assert.Equal([new LogEntry(LogType.Warning, "logged", null, null)], _entries);
    }

    [Fact]
    public void An_output_set_in_one_world_takes_only_that_worlds_lines_and_the_others_stay_on_their_engine_log()
    {
        // Creating this world makes it current, so the SetImpl call below binds to it and not to
        // _world.
        using var other = new World();
        var otherEntries = new List<LogEntry>();
        other.Log.WriteToConsole = false;
        other.Log.MessageLogged += otherEntries.Add;
        var captured = new CapturingLoggerImpl();
        Logger.SetImpl(captured);

        Logger.Default.LogError("in the other world");
        _world.MakeCurrent();
        Logger.Default.LogError("in this world");
        // Switching back shows that the output stays with its world: lines one and three are
        // captured, line two lands in _entries.
        other.MakeCurrent();
        Logger.Default.LogError("in the other world again");

        Assert.Equal(["in the other world", "in the other world again"], captured.Lines.Select(line => line.Message));
        // An output set for a world replaces its engine log rather than adding to it.
        Assert.Empty(otherEntries);
        Assert.Equal([new LogEntry(LogType.Error, "in this world", null, null)], _entries);
    }
}
