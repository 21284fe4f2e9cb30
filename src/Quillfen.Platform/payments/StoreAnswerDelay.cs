namespace Quillfen.Platforms.Payments;

/// <summary>How long the stand-in takes to answer; the numbers are stored in the debug settings and stay fixed.</summary>
public enum StoreAnswerDelay
{
    NextFrame = 0,
    OneSecond = 1,
    ThreeSeconds = 2,
    Never = 3,
}
