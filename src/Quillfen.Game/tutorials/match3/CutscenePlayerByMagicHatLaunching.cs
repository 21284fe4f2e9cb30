/*
 * Plays its cutscene at the first SelectingTargetCell event after OnExecute has subscribed. The
 * handler unsubscribes before it plays, so one OnExecute leads to at most one playback; without a
 * magic hat system nothing is subscribed.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.MagicHat;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Plays when the magic hat is about to pick its cell; the hat does not wait for it.</summary>
public sealed class CutscenePlayerByMagicHatLaunching : Match3CutscenePlayer
{
    private MagicHatSystem? _magicHatSystem;
    private bool _isListening;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _magicHatSystem = container.ResolveOptional<MagicHatSystem>();
    }

    public override void Dispose()
    {
        base.Dispose();
        StopListening();
    }

    protected override void OnExecute()
    {
        if (_magicHatSystem is not null && !_isListening)
        {
            _isListening = true;
            _magicHatSystem.SelectingTargetCell += OnSelectingTargetCell;
        }
    }

    /// <summary>
    /// The handle is left unlocked, which is why the pick is not held up by the cutscene.
    /// </summary>
    private void OnSelectingTargetCell(IDeferredInvocationHandle handle)
    {
        StopListening();
        PlayCutscene();
    }

    private void StopListening()
    {
        if (_isListening)
        {
            // The flag falls even when there is no system to detach from, so a second call does
            // nothing.
            _isListening = false;
            if (_magicHatSystem is not null)
            {
                _magicHatSystem.SelectingTargetCell -= OnSelectingTargetCell;
            }
        }
    }
}
