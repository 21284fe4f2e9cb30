using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Rankevent;

/// <summary>A reward view bound to its pack that notes its presentation in the scene's journal and plays it over two frames.</summary>
public sealed class JournalRewardView : BaseBehaviour, IPresenter<ProductPack>, ITLERewardSequenceController, IInjectable
{
    private WidgetJournal? _journal;
    private RankEventRun? _run;

    public string PackName { get; private set; } = "-";

    public void InjectDependencies(DependencyContainer container)
    {
        _journal = container.ResolveOptional<WidgetJournal>();
        _run = container.ResolveOptional<RankEventRun>();
    }

    public void Initialize(ProductPack model) => PackName = model.Name;

    public void Disconnect()
    {
        // What the screen did earlier in this frame comes first.
        _run?.Sample();
        _journal?.Add("Disconnect " + PackName);
    }

    public IEnumerator Present()
    {
        _journal?.Add("Present " + PackName);
        yield return null;
        yield return null;
    }
}
