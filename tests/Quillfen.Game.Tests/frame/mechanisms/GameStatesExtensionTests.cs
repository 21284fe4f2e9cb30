/*
 * Checks that ToAnalyticsId maps each listed state to its id without logging, and turns an unknown
 * value into empty text plus one error. The constructor collects the world's log entries in _logs
 * and keeps them off the console.
 */
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using States = Quillfen.Frame.Mechanisms.GameStatesSystem.States;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class GameStatesExtensionTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<LogEntry> _logs = new();

    public GameStatesExtensionTests()
    {
        _world.Log.WriteToConsole = false;
        _world.Log.MessageLogged += _logs.Add;
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(States.Match3, "match3")]
    [InlineData(States.Location, "location")]
    public void Each_state_has_its_analytics_id(States state, string expected)
    {
        Assert.Equal(expected, state.ToAnalyticsId());
        Assert.Empty(_logs);
    }

    /// <summary>
    /// Zero is included because it is the enum's default value, so an unset state also takes the
    /// error path.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_value_outside_the_states_gives_the_empty_text_and_logs_an_error(int value)
    {
        Assert.Equal(string.Empty, ((States)value).ToAnalyticsId());

        var entry = Assert.Single(_logs);
        Assert.Equal(LogType.Error, entry.Type);
        Assert.Equal($"Invalid analytics value '{value}' for States enum.", entry.Message);
    }
}
