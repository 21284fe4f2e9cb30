using Quillfen.Engine;
using Quillfen.Modules.Core.Plain.Logging;

namespace Quillfen.Game.Tests.Core.Logging;

[Collection(LoggerOutputCollection.Name)]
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

    [Theory]
    [InlineData(Logger.LogType.Debug, LogType.Info)]
    [InlineData(Logger.LogType.Info, LogType.Info)]
    [InlineData(Logger.LogType.Warning, LogType.Warning)]
    [InlineData(Logger.LogType.Error, LogType.Error)]
    public void Each_type_reaches_its_engine_log_with_an_engine_object_as_context(Logger.LogType type, LogType engineType)
    {
        var context = new SceneObject(_world, "Context");

        new VendraLoggerImpl().Log(type, "message", context);
        new VendraLoggerImpl().Log(type, "plain", new object());

        Assert.Equal([new LogEntry(engineType, "message", context, null), new LogEntry(engineType, "plain", null, null)], _entries);
    }

    [Fact]
    public void Another_type_value_fails_naming_the_parameter_and_the_value()
    {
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
        Assert.Same(exception, entry.Exception);
        Assert.Same(context, entry.Context);
    }

    [Fact]
    public void Loading_the_game_makes_the_engine_log_the_output()
    {
        var previous = Logger.Impl;
        try
        {
            VendraLoggerImpl.OnApplicationLoading();

            Assert.IsType<VendraLoggerImpl>(Logger.Impl);
            Logger.Create().SetClassName("Loader").LogWarning("ready");
            Assert.Equal([new LogEntry(LogType.Warning, "Loader - ready", null, null)], _entries);
        }
        finally
        {
            Logger.SetImpl(previous!);
        }
    }
}
