using System.Collections;
using Quillfen.TimeLimitedEvents.UI;

namespace Quillfen.Game.SceneTests.Events.Screens;

public sealed partial class RecordingFestivalWidget
{
    /// <summary>A reward view that writes its takeover into the test's list.</summary>
    private sealed class Flight(string name) : ITLERewardSequenceController
    {
        public void Disconnect() => Calls.Add("Disconnect " + name);

        public IEnumerator Present()
        {
            Calls.Add("Fly " + name);
            yield return null;
        }
    }
}
