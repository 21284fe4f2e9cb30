namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>The kinds of animation an interface piece plays: coming into view, leaving it, idling.</summary>
public enum SimpleAnimationType
{
    Show = 0,
    Hide = 1,
    Idle = 2,
}
