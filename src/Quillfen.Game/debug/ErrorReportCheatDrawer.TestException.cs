namespace Quillfen.Debug;

public sealed partial class ErrorReportCheatDrawer
{
    /// <summary>The exception the panel raises on purpose, so the error reports can be seen end to end.</summary>
    public sealed class TestException : Exception
    {
        public TestException(string message)
            : base(message)
        {
        }
    }
}
