namespace Quillfen.Debug;

public sealed partial class ErrorReportSystem
{
    /// <summary>A logged message as a reportable error: it reports the stack trace the message came with as its own.</summary>
    public sealed class CustomError : Exception
    {
        private readonly string _stackTrace;

        public CustomError(string message, string stackTrace)
            : base(message) => _stackTrace = stackTrace ?? string.Empty;

        public override string StackTrace => _stackTrace;
    }
}
