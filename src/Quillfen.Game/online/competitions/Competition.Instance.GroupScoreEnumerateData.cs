namespace Quillfen.Online.Competitions;

public sealed partial class Competition
{
    public sealed partial class Instance
    {
        /// <summary>One step of a group score change: up to the next reward threshold at most; <see cref="RewardIndex"/> is -1 when the step reaches none.</summary>
        public readonly record struct GroupScoreEnumerateData(int PreviousScore, int NextScore, int RewardIndex);
    }
}
