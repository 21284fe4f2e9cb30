namespace Quillfen.Core;

/// <summary>The platforms the game is built for.</summary>
public enum Platform
{
    Windows = 0,
    UWP = 1,
    IOS = 2,
    Android = 3,
}
