using System.Collections;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>
/// A widget that writes down each call with the record's scores, takes <see cref="Frames"/> frames per play and notes
/// whether its popup took touches meanwhile; its reward views write into the same list.
/// </summary>
public sealed partial class PopupTestWidget : TLEProgressionWidget
{
    public List<string> Calls { get; set; } = new();

    public int Frames { get; set; } = 2;

    /// <summary>The popup around the widget, asked during each play whether it takes touches.</summary>
    public Popup? Popup { get; set; }

    /// <summary>Whether the popup took touches at any frame of a play.</summary>
    public bool WasInteractableWhilePlaying { get; private set; }

    /// <summary>The plays begun while the popup was not shown yet or the widget not bound to its event: nobody saw them.</summary>
    public List<string> UnseenCalls { get; } = new();

    /// <summary>Set: the widget has no reward view to give.</summary>
    public bool WithoutRewardViews { get; set; }

    public override IEnumerator Show() => Play("Show");

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record) => Play("ShowWithRecord " + record.PreviousScore + ">" + record.NextScore);

    public override IEnumerator PresentRecord(TLEProgressionRecord record) => Play("PresentRecord " + record.PreviousScore + ">" + record.NextScore);

    public override IEnumerator Hide()
    {
        Calls.Add("Hide");
        yield break;
    }

    public override ITLERewardSequenceController? GetRewardController(ProductPack pack)
    {
        Calls.Add("GetRewardController " + pack.Name);
        return WithoutRewardViews ? null : new RewardView(Calls, pack.Name);
    }

    private IEnumerator Play(string call)
    {
        Calls.Add(call);
        if (Popup is not { IsShown: true } || EventInstance is null)
        {
            UnseenCalls.Add(call);
        }

        for (var i = 0; i < Frames; i++)
        {
            WasInteractableWhilePlaying |= Popup?.IsInteractable ?? false;
            yield return null;
        }
    }
}
