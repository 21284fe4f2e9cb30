using Quillfen.Frame.Injection;
using Quillfen.Services.Wins;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>A won level's share that writes what it is asked into the journal a test hands it.</summary>
public abstract class RecordingWinShare : BaseBehaviour, IWonLevelShare
{
    public List<string>? Journal { get; set; }

    public abstract int Order { get; }

    public IDisposable? BeginReceiving()
    {
        Journal?.Add(GetType().Name + " begin");
        return new Foundation.Flow.ActionDisposable(_ => Journal?.Add(GetType().Name + " end"));
    }

    public void Receive(int coins) => Journal?.Add(GetType().Name + " " + coins);
}
