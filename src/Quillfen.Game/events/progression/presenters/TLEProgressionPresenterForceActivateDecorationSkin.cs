/*
 * Holds the authored settings for a forced skin change and creates the instance that applies them.
 * The instance keeps a reference to this asset and reads the settings when it presents, so later
 * changes to the skin or the flag still count. A changed mirror id matters only while the instance
 * holds no live controller.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>Dresses a location decoration, found by its mirror id, in a skin, in the frame it is presented.</summary>
public sealed partial class TLEProgressionPresenterForceActivateDecorationSkin : TLEProgressionPresenter
{
    [Serialized]
    private string _decorationMirrorId = MirrorObjectsIdentifiersAsset.NotSetIdentifier;

    [Serialized]
    private DecorationSkin? _decorationSkin;

    [Serialized]
    private bool _makeShown = true;

    public string DecorationMirrorId
    {
        get => _decorationMirrorId;
        // Null becomes the not-set identifier, so the setter never stores null.
        set => _decorationMirrorId = value ?? MirrorObjectsIdentifiersAsset.NotSetIdentifier;
    }

    public DecorationSkin? DecorationSkin
    {
        get => _decorationSkin;
        set => _decorationSkin = value;
    }

    /// <summary>The seen flag the skin gets.</summary>
    public bool MakeShown
    {
        get => _makeShown;
        set => _makeShown = value;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        // The event state is not passed on, because the change depends on this asset alone.
        return instantiator.InstantiateObject(new Instance(this));
    }
}
