namespace Quillfen.Ui.Presenters;

/// <summary>A view that presents a model of type <typeparamref name="T"/>.</summary>
public interface IPresenter<in T>
{
    void Initialize(T model);
}
