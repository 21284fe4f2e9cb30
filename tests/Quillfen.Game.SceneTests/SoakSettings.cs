using System.Globalization;

namespace Quillfen.Game.SceneTests;

/// <summary>
/// How long the bot soak plays: a short run by default, as many moves on each test level as QUILLFEN_SOAK_MOVES says
/// when it is set (the long run); QUILLFEN_SOAK_SEED replays the runs of one seed.
/// </summary>
public static class SoakSettings
{
    public const string MovesVariable = "QUILLFEN_SOAK_MOVES";

    public const string SeedVariable = "QUILLFEN_SOAK_SEED";

    /// <summary>The moves on one level: <paramref name="shortRun"/> unless the setting names a number.</summary>
    public static int MovesPerLevel(int shortRun) =>
        int.TryParse(Environment.GetEnvironmentVariable(MovesVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0
            ? count
            : shortRun;

    /// <summary>The seed the setting names, else <paramref name="fallback"/>.</summary>
    public static int Seed(int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : fallback;
}
