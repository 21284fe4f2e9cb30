using System.Globalization;
using Quillfen.Engine.Logging;

namespace Quillfen.Debug;

public sealed partial class LogMessageContainer
{
    /// <summary>One kept message: its text, type, stack trace and the frame it arrived in (−1 when that was unreadable).</summary>
    public sealed class LogMessage
    {
        private readonly int _frameNumber;

        public LogMessage(int frameNumber, string message, LogType logType, string stackTrace)
        {
            _frameNumber = frameNumber;
            Message = message ?? string.Empty;
            LogType = logType;
            StackTrace = stackTrace ?? string.Empty;
        }

        public int FrameNumber => _frameNumber;

        public string Message { get; }

        public LogType LogType { get; }

        /// <summary>The stack trace the message came with; empty when it had none.</summary>
        public string StackTrace { get; }

        /// <summary>The format filled with the text as {0}, the frame number as {1} and the type's name as {2}.</summary>
        public string Format(string format) =>
            string.Format(CultureInfo.InvariantCulture, format, Message, _frameNumber, LogType.ToString());
    }
}
