namespace Quillfen.Timeline.Tracks.Symbols;

public sealed partial class AnimatedSymbolsTextClipAsset
{
    /// <summary>What the clip does to the text when it starts.</summary>
    public enum ActionType
    {
        Show = 0,
        Hide = 1,
    }
}
