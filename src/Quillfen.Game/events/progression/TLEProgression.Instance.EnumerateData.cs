namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    public sealed partial class Instance
    {
        /// <summary>One stage step of a score change: the score after it, the delta still to apply, and where it lands.</summary>
        public readonly record struct EnumerateData(int Score, int ScoreDelta, int StageIndex, int LoopIndex);
    }
}
