namespace Quillfen.Ui.Presenters;

/// <summary>A presenter attached only while its object is active and it is enabled; a model handed earlier waits for that.</summary>
public abstract class BaseViewPresenter<T> : BasePresenter<T>
{
    protected override bool CanAttachModel => base.CanAttachModel && SceneObject.ActiveInHierarchy && Enabled;

    protected override void OnEnable() => AttachModel();

    protected override void OnDisable() => DetachModel();
}
