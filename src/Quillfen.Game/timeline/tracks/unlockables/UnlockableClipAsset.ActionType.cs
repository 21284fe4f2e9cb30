namespace Quillfen.Timeline.Tracks.Unlockables;

public sealed partial class UnlockableClipAsset
{
    /// <summary>What the clip does to the controller when it starts.</summary>
    public enum ActionType
    {
        Lock = 0,
        Sync = 1,
        Increment = 2,
        Decrement = 3,
    }
}
