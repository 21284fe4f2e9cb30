using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Match.LevelCompletion;

/// <summary>Screens that show their own widgets inside the win popup, after the piggy bank's part; the popup waits for each routine.</summary>
public abstract class BaseWidgetsPresenter : BaseBehaviour
{
    public virtual IEnumerator ShowWidgets()
    {
        yield break;
    }

    public virtual IEnumerator HideWidgets()
    {
        yield break;
    }

    /// <summary>The counted items the last showing gave, so that the win's receipts hold them too.</summary>
    public virtual IReadOnlyList<(CountedItem Item, long Count)> Received => [];
}
