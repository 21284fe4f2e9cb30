using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Functions on <see cref="GameStatesSystem.States"/>.</summary>
public static class GameStatesExtension
{
    private const string InvalidValueFormat = "Invalid analytics value '{0}' for {1} enum.";

    /// <summary>The state's name in analytics events; an unknown value logs an error and gives the empty text.</summary>
    public static string ToAnalyticsId(this GameStatesSystem.States self)
    {
        switch (self)
        {
            case GameStatesSystem.States.Match3:
                return "match3";
            case GameStatesSystem.States.Location:
                return "location";
            default:
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, InvalidValueFormat, self, nameof(GameStatesSystem.States)));
                return string.Empty;
        }
    }
}
