namespace Quillfen.Match;

/// <summary>The ways a level can be played.</summary>
public enum GameRegimes
{
    Usual = 0,
    ColorTiles = 1,
}
