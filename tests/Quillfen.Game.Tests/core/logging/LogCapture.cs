using Quillfen.Engine;
using Quillfen.Core.Logging;

namespace Quillfen.Game.Tests.Core.Logging;

/// <summary>A world of its own for the test's thread whose core logger output collects what the loggers hand it.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly World _world = new();
    private readonly CapturingLoggerImpl _output = new();

    public LogCapture()
    {
        _world.Log.WriteToConsole = false;
        Logger.SetImpl(_output);
    }

    public List<(Logger.LogType Type, string Message, object? Context)> Lines => _output.Lines;

    public List<(Exception Exception, object? Context)> Exceptions => _output.Exceptions;

    public string[] Errors => Lines.Where(line => line.Type == Logger.LogType.Error).Select(line => line.Message).ToArray();

    public void Dispose() => _world.Dispose();
}
