/*
 * Compares the squares the configurator's packs require with the layout's FullSquare to decide
 * whether its object may be active. A change of screen orientation runs the model update again,
 * but only while a model is attached.
 */
using Quillfen.Engine;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Presenters;

namespace Quillfen.Bank;

/// <summary>Keeps the show-more button on while the content needs more squares than the layout offers; once off it stays off.</summary>
public sealed class BankPopupShowMorePacksButtonActivator : BaseActivityPresenter<BankPacksConfigurator>
{
    private ScreenOrientationNotifier? _subscribed;

    [field: Serialized]
    public ScreenOrientationNotifier? Notifier { get; set; }

    /// <summary>
    /// The comparison is strict: 8 squares required against a FullSquare of 8 gives false, 9 gives
    /// true.
    /// </summary>
    protected override bool CanActivate =>
        SourceModel is { } configurator && configurator.RequiredSquare > configurator.LayoutConfig.FullSquare && SceneObject.ActiveInHierarchy;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Kept apart from the settable Notifier, so OnDestroy detaches from the notifier that was
        // actually subscribed.
        _subscribed = Notifier;
        _subscribed?.OrientationChanged += OnOrientationChanged;
    }

    protected override void OnDestroy()
    {
        _subscribed?.OrientationChanged -= OnOrientationChanged;
        _subscribed = null;
        base.OnDestroy();
    }

    private void OnOrientationChanged(ScreenOrientationNotifier.Orientation orientation)
    {
        if (IsModelAttached)
        {
            UpdateModel();
        }
    }
}
