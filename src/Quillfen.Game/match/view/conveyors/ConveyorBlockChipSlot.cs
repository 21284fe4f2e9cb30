/*
 * Moves a chip slot's object along a conveyor in step with the chips. When the current block
 * begins transport, the slot is parented to the chip's view and waits for the next block to report
 * the end; it then takes that block as its own, so the cycle can repeat from there. At most one
 * block is awaited at a time, and destruction drops both subscriptions.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Mechanics.Conveyors;

namespace Quillfen.Match.View.Conveyors;

/// <summary>The slot a chip sits in on a conveyor: it rides with the chip to the next block and settles there.</summary>
public sealed class ConveyorBlockChipSlot : BaseBehaviour
{
    [Serialized]
    private ConveyorBlock? _block;

    private ConveyorBlock? _awaitedBlock;

    public ConveyorBlock? ConveyorBlock
    {
        get => _block;
        set
        {
            // Assigning the same block leaves its subscription as it is, so the handler is not
            // attached twice.
            if (ReferenceEquals(_block, value))
            {
                return;
            }

            if (_block != null)
            {
                _block.TransportationBegun -= OnTransportationBegun;
            }

            _block = value;
            if (_block != null)
            {
                _block.TransportationBegun += OnTransportationBegun;
            }
        }
    }

    protected override void OnStart()
    {
        if (_block == null)
        {
            ConveyorBlock = SceneObject.GetComponentInParent<ConveyorBlock>(includeInactive: true);
        }
    }

    protected override void OnDestroy()
    {
        ConveyorBlock = null;
        StopAwaiting();
    }

    private void OnTransportationBegun()
    {
        if (_block?.Cell?.Chip is not { } chip || _block.NextBlock is not { } next)
        {
            return;
        }

        // Under the chip's view it glides with the chip; its world size stays the slot's.
        var carrier = chip.Presenter is { } view && view != null ? view.SceneObject : chip.SceneObject;
        Transform.SetParent(carrier.Transform, worldPositionStays: true);
        // An earlier wait is dropped first, or its handler would stay attached to a block the
        // field no longer names.
        StopAwaiting();
        _awaitedBlock = next;
        next.TransportationEnded += OnNextTransportationEnded;
    }

    private void OnNextTransportationEnded()
    {
        // Copied before the call below, because StopAwaiting clears the field.
        var next = _awaitedBlock;
        StopAwaiting();
        if (next == null)
        {
            return;
        }

        // Going through the property moves the begin subscription from the old block to this one.
        ConveyorBlock = next;
        var parent = next.Presenter?.GetComponentInChildren<ConveyorBlockView>(includeInactive: true)?.SceneObject ?? next.SceneObject;
        Transform.SetParent(parent.Transform, worldPositionStays: true);
        // The reparenting kept the world position, so the offset left over from the ride is
        // cleared here.
        Transform.LocalPosition = System.Numerics.Vector2.Zero;
    }

    private void StopAwaiting()
    {
        if (_awaitedBlock is { } awaited)
        {
            _awaitedBlock = null;
            if (awaited != null)
            {
                awaited.TransportationEnded -= OnNextTransportationEnded;
            }
        }
    }
}
