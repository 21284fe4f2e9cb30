using System.Collections;
using Quillfen.TimeLimitedEvents.UI;

namespace Quillfen.Game.Tests.Events.Screens;

public sealed partial class PopupTestWidget
{
    /// <summary>A reward view that writes its takeover into the widget's list.</summary>
    private sealed class RewardView(List<string> calls, string name) : ITLERewardSequenceController
    {
        public void Disconnect() => calls.Add("Disconnect " + name);

        public IEnumerator Present()
        {
            calls.Add("Fly " + name);
            yield return null;
        }
    }
}
