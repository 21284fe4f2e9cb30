using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Presentation.Shop;

/// <summary>Keeps every model a hub hands it, in order.</summary>
public sealed class ModelRecorder<T> : BaseBehaviour, IPresenter<T>
    where T : class
{
    public List<T> Shown { get; } = new();

    public void Initialize(T model) => Shown.Add(model);
}
