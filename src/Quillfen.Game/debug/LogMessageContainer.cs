using Quillfen.Engine.Logging;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>
/// Keeps the newest messages of the engine's log, from every thread and from before any scene, with the frame each
/// arrived in, and hands every one to the sinks. The storage is class-wide; the component is how scenes reach it.
/// </summary>
public sealed partial class LogMessageContainer : BaseBehaviour
{
    /// <summary>How many messages the class-wide storage keeps; a long run must not grow without end.</summary>
    public const int MessageLimit = 5000;

    private static readonly MessageStore s_messages = new(MessageLimit);
    private static int s_receiving;

    private MessageStore _store = s_messages;

    /// <summary>The kept messages, oldest first, as a copy.</summary>
    public List<LogMessage> LogMessages => _store.Messages;

    /// <summary>The class-wide storage every container reads.</summary>
    internal static MessageStore Shared => s_messages;

    /// <summary>Starts taking in the engine log's entries from every thread; calls after the first do nothing.</summary>
    public static void StartReceiving()
    {
        if (Interlocked.Exchange(ref s_receiving, 1) == 0)
        {
            LogHub.AllThreadsEntryLogged += Receive;
        }
    }

    /// <summary>Hands the sink every kept message, oldest first, then each new one as it arrives.</summary>
    public void AddSink(ILogSink sink) => _store.AddSink(sink);

    public void RemoveSink(ILogSink sink) => _store.RemoveSink(sink);

    /// <summary>Makes this container read another storage than the class-wide one, so a test sees only its own messages.</summary>
    internal void UseStore(MessageStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    internal static LogMessage ToMessage(ThreadLogEntry logged) =>
        new(logged.FrameNumber, logged.Entry.Message, logged.Entry.Type, logged.Entry.Exception?.StackTrace ?? string.Empty);

    // Also started here, for hosts that never called StartReceiving before their first scene.
    protected override void OnCreate() => StartReceiving();

    private static void Receive(ThreadLogEntry logged) => s_messages.Add(ToMessage(logged));
}
