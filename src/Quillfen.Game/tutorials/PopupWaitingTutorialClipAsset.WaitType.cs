namespace Quillfen.Tutorials;

public sealed partial class PopupWaitingTutorialClipAsset
{
    /// <summary>What of the popup the clip waits for.</summary>
    public enum WaitType
    {
        Load = 0,
        Show = 1,
        Hide = 2,
    }
}
