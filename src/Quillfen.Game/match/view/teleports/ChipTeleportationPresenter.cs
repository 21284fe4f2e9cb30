using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Teleports;

/// <summary>
/// A chip's view passing through a teleport: it sinks into the entrance where it was drawn, stays inside while the
/// entrance holds it, and comes out at its new cell. The model's move ends only when the view is out.
/// </summary>
public sealed partial class ChipTeleportationPresenter : BaseChipMovementPresenter, IFieldDestabilizer
{
    private const string TeleportInStateName = "TeleportIn";

    // A conveyor's teleport step sinks into the belt and rises from the other block, in states of its own.
    private const string ConveyorStatePrefix = "Conveyor";

    private static readonly string[] s_statePrefixes = [string.Empty, ConveyorStatePrefix];

    [Serialized]
    private string _teleportationTriggerName = "OnTeleportation";

    [Serialized]
    private string _teleportingEndTriggerName = "OnTeleportingEnd";

    [Serialized]
    private string _teleportExitStateName = "TeleportExit";

    [Serialized]
    private string _teleportationTypeParamName = "TeleportationType";

    private Action? _teleportationFinishCallback;
    private DeferredInvocation? _teleportingEndInvocation;
    private bool _isAnimated;
    private bool _isInside;
    private bool _hasComeOut;
    private bool _areStateHandlersAdded;

    public event Action? Stabilized;

    public event Action? Destabilized;

    /// <summary>Raised when the chip goes in, with the handle that keeps it inside while locked.</summary>
    public event TeleportationInAction? TeleportingIn;

    /// <summary>Raised when the chip comes out at its new cell.</summary>
    public event TeleportationOutAction? TeleportingOut;

    public bool IsStable { get; private set; } = true;

    /// <summary>Whether a passage runs: the chip has gone in and is not out yet.</summary>
    public bool IsTeleporting => _teleportationFinishCallback is not null;

    public override ChipMovementType ChipMovementType => ChipMovementType.Teleportation;

    public string GetDebugStateDescription() => string.Empty;

    public void SetTeleportationAnimationType(TeleportationAnimationType type) => ChipPresenter?.SetFloat(_teleportationTypeParamName, (float)type);

    public void SetAnimationDirection(Direction direction) => ChipPresenter?.SetAnimationDirection(direction);

    public override void Dispose()
    {
        base.Dispose();
        AbortPassage();
        TeleportingIn = null;
        TeleportingOut = null;
        Stabilized = null;
        Destabilized = null;
        SetStable(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (ChipPresenter is { } view && !_areStateHandlersAdded)
        {
            foreach (var prefix in s_statePrefixes)
            {
                view.AddAnimationStateEnterHandler(prefix + TeleportInStateName, OnTeleportInEntered);
                view.AddAnimationStateEnterHandler(prefix + _teleportExitStateName, OnTeleportExitEntered);
                view.AddAnimationStateExitHandler(prefix + _teleportExitStateName, OnTeleportExitLeft);
            }

            _areStateHandlersAdded = true;
        }
    }

    protected override void OnDisable()
    {
        if (ChipPresenter is { } view && _areStateHandlersAdded)
        {
            foreach (var prefix in s_statePrefixes)
            {
                view.RemoveAnimationStateEnterHandler(prefix + TeleportInStateName, OnTeleportInEntered);
                view.RemoveAnimationStateEnterHandler(prefix + _teleportExitStateName, OnTeleportExitEntered);
                view.RemoveAnimationStateExitHandler(prefix + _teleportExitStateName, OnTeleportExitLeft);
            }

            _areStateHandlersAdded = false;
        }

        // A view switched off mid-passage no longer animates: it is put on its chip, so the move is not held for good.
        CutShort();

        base.OnDisable();
    }

    protected override void PrepareMovement()
    {
        // The chip is in its new cell already and took the view along: the view sinks where it was drawn.
        if (ChipPresenter is { } view)
        {
            Transform.Position = view.DrawnPosition;
        }

        SetStable(false);
    }

    protected override void StartMovement(Action finishCallback)
    {
        AbortPassage();
        _teleportationFinishCallback = finishCallback;
        _isAnimated = CanAnimate();
        if (_isAnimated)
        {
            ChipPresenter!.ChipAnimatorController!.ResetTrigger(_teleportingEndTriggerName);
            // The chip goes in when its graph enters the sinking state, a frame on: by then the teleport's marks follow
            // the chip in its new cell.
            ChipPresenter!.SetTrigger(_teleportationTriggerName);
        }
        else
        {
            StartRoutine(GoInAtEndOfFrame());
        }
    }

    protected override void FinishMovement()
    {
        // Ended by a move of another kind before the view came out: it comes out now.
        CutShort();
        SetStable(true);
    }

    private bool CanAnimate() =>
        ChipPresenter?.ChipAnimatorController is { } controller
        && controller.IsAnimatorEnabled()
        && controller.Animator!.Controller!.Layers.Exists(l => l.FindState(TeleportInStateName) is not null && l.FindState(_teleportExitStateName) is not null);

    private System.Collections.IEnumerator GoInAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        if (IsTeleporting && !_isInside)
        {
            GoIn();
        }
    }

    private void OnTeleportInEntered()
    {
        if (IsTeleporting && _isAnimated && !_isInside)
        {
            GoIn();
        }
    }

    private void GoIn()
    {
        _isInside = true;
        _teleportingEndInvocation = new DeferredInvocation(OnTeleportingEnd);
        var handle = _teleportingEndInvocation.Start();
        try
        {
            TeleportingIn?.Invoke(this, handle);
        }
        finally
        {
            handle.Unlock();
        }
    }

    // Nobody holds the chip inside any more.
    private void OnTeleportingEnd()
    {
        _teleportingEndInvocation = null;
        if (!IsTeleporting)
        {
            return;
        }

        if (_isAnimated && CanAnimate())
        {
            ChipPresenter!.SetTrigger(_teleportingEndTriggerName);
            return;
        }

        ComeOut();
        Finish();
    }

    private void OnTeleportExitEntered()
    {
        if (IsTeleporting && _isInside && !_hasComeOut)
        {
            ComeOut();
        }
    }

    private void OnTeleportExitLeft()
    {
        if (IsTeleporting && _hasComeOut)
        {
            Finish();
        }
    }

    private void ComeOut()
    {
        // Cut short before it went in, the view is only put back on its chip.
        var wasInside = _isInside;
        _isInside = false;
        _hasComeOut = true;
        ChipPresenter?.ResetPosition();
        if (wasInside)
        {
            TeleportingOut?.Invoke(this);
        }
    }

    private void Finish()
    {
        var callback = _teleportationFinishCallback;
        _teleportationFinishCallback = null;
        _isInside = false;
        _hasComeOut = false;
        callback?.Invoke();
    }

    private void CutShort()
    {
        if (!IsTeleporting)
        {
            return;
        }

        if (_isAnimated)
        {
            // The graph leaves the sunk states on its own, with the view already out.
            ChipPresenter?.SetTrigger(_teleportingEndTriggerName);
        }

        _teleportingEndInvocation?.Dispose();
        _teleportingEndInvocation = null;
        Transform.LocalScale = System.Numerics.Vector2.One;
        Transform.LocalRotation = 0f;
        ComeOut();
        Finish();
    }

    // A passage cut short (its chip gone, a new one begun) leaves no hold behind it.
    private void AbortPassage()
    {
        _teleportingEndInvocation?.Dispose();
        _teleportingEndInvocation = null;
        _teleportationFinishCallback = null;
        _isInside = false;
        _hasComeOut = false;
    }

    private void SetStable(bool isStable)
    {
        if (IsStable == isStable)
        {
            return;
        }

        IsStable = isStable;
        if (isStable)
        {
            Stabilized?.Invoke();
        }
        else
        {
            Destabilized?.Invoke();
        }
    }
}
