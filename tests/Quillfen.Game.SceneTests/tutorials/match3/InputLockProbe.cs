using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.InputLock;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>Records, as a cutscene's scene comes up and before its timeline plays, what the input lock lets through and whether the back key is locked.</summary>
public sealed class InputLockProbe : Behaviour
{
    public InputLockSystem? Locks { get; set; }

    public BackButtonHandleSystem? BackButton { get; set; }

    /// <summary>The allowed targets at the enable, none when nothing was locked.</summary>
    public IReadOnlyCollection<Component>? AllowedAtEnable { get; private set; }

    public bool WasBackLockedAtEnable { get; private set; }

    public bool WasEnabled { get; private set; }

    protected override void OnEnable()
    {
        WasEnabled = true;
        AllowedAtEnable = Locks?.AllowedTargets?.ToList();
        WasBackLockedAtEnable = BackButton?.IsLocked == true;
    }
}
