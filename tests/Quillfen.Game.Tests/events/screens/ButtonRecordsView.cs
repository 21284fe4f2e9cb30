/*
 * Overrides a dynamic-records widget with routines that end on their first move, so code that
 * walks through showing, presenting and hiding can run without any animation.
 */
using System.Collections;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>A widget of the buttons' records that plays nothing.</summary>
public sealed class ButtonRecordsView : TLEProgressionWidgetDynamicRecords
{
    public override IEnumerator Show()
    {
        yield break;
    }

    public override IEnumerator ShowWithRecord(TLEProgressionDynamicButtonsRecord record)
    {
        yield break;
    }

    public override IEnumerator PresentRecord(TLEProgressionDynamicButtonsRecord record)
    {
        yield break;
    }

    public override IEnumerator Hide()
    {
        yield break;
    }

    /// <summary>
    /// Null for whichever pack is asked for, so a caller gets no reward view to play.
    /// </summary>
    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) => null;
}
