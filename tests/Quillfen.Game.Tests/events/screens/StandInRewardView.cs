using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.UI;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>A reward view that only counts what a host asks of it.</summary>
public sealed class StandInRewardView : BaseBehaviour, ITLERewardSequenceController
{
    public int Disconnects { get; private set; }

    public int Presents { get; private set; }

    public void Disconnect() => Disconnects++;

    public IEnumerator Present()
    {
        Presents++;
        yield break;
    }
}
