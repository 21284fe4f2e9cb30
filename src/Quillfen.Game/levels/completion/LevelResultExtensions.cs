/*
 * Maps a level's result to its analytics text; GivenUp gives "exit" but Exit gives "exit0", and a
 * value without a case gives "unknown".
 */
using Quillfen.Services.Levels;

namespace Quillfen.Match.LevelCompletion;

public static class LevelResultExtensions
{
    /// <summary>The "result" of the level-ended analytics event.</summary>
    public static string ToAnalyticsString(this LevelResult result) => result switch
    {
        LevelResult.Win => "win",
        LevelResult.Lose => "fail",
        LevelResult.GivenUp => "exit",
        LevelResult.Exit => "exit0",
        _ => "unknown",
    };
}
