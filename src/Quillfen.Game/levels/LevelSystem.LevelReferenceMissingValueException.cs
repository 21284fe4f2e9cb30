namespace Quillfen.Match.Levels;

public sealed partial class LevelSystem
{
    /// <summary>A level was asked to load by a reference that names no level (such as the current level of a finished pack).</summary>
    public sealed class LevelReferenceMissingValueException : Exception
    {
        public LevelReferenceMissingValueException()
            : base("The level reference has no value: there is no level to load.")
        {
        }

        public LevelReferenceMissingValueException(string message)
            : base(message)
        {
        }

        public LevelReferenceMissingValueException(string message, Exception innerException)
            : base(message, innerException)
        {
        }
    }
}
