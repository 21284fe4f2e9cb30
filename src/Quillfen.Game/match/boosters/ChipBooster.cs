namespace Quillfen.Match.Boosters;

/// <summary>A booster chosen before a level that places its chips on the board when the level starts.</summary>
public class ChipBooster : Booster
{
}
