using System.Collections;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.UI;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>The view of one event's progression that hosts bind, drive record by record and ask for reward views.</summary>
public interface ITLEProgressionWidget
{
    ITLEInstance? EventInstance { get; }

    IEnumerator Show();

    IEnumerator ShowWithRecord(TLEProgressionRecord record);

    IEnumerator PresentRecord(TLEProgressionRecord record);

    IEnumerator Hide();

    ITLERewardSequenceController? GetRewardController(ProductPack pack);
}
