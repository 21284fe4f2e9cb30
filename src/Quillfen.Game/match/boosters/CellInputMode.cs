namespace Quillfen.Match.Boosters;

/// <summary>Which cell gestures stay live while a booster is armed.</summary>
[Flags]
public enum CellInputMode
{
    SingleTap = 1,
    Swipe = 2,
}
