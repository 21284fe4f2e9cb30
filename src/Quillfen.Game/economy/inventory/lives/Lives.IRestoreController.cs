namespace Quillfen.Inventory.Lives;

public sealed partial class Lives
{
    /// <summary>What the level flow uses to run the refill from the moment a life was really lost.</summary>
    public interface IRestoreController
    {
        DateTime CurrentTime { get; }

        /// <summary>The next refill falls due one interval after <paramref name="time"/> (UTC).</summary>
        void SetSpendTime(DateTime time);

        void UpdateRestoration();
    }
}
