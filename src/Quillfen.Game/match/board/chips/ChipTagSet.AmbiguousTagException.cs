namespace Quillfen.Match.Board.Chips;

public sealed partial class ChipTagSet
{
    /// <summary>A tag that cannot be told apart from another in a set.</summary>
    public sealed class AmbiguousTagException : InvalidOperationException
    {
        public AmbiguousTagException()
        {
        }

        public AmbiguousTagException(string message)
            : base(message)
        {
        }

        public AmbiguousTagException(string message, Exception innerException)
            : base(message, innerException)
        {
        }
    }
}
