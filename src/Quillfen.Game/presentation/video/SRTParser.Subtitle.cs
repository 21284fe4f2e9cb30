namespace Quillfen.Presentation.Video;

public sealed partial class SRTParser
{
    /// <summary>One entry: shown for <see cref="From"/> &lt; t &lt; <see cref="To"/>, in seconds; its text lines are localization keys.</summary>
    public readonly record struct Subtitle(int Index, double From, double To, string Text)
    {
        public static readonly Subtitle Empty = new(0, 0d, 0d, string.Empty);
    }
}
