/*
 * Wraps a cutscene system so that a test can report the end of a cutscene the wrapped one did not
 * play. Calls and properties pass straight to the inner system. A finish handler is kept twice, on
 * the inner event and in a list, so it hears real ends from the one and TellFinished from the
 * other.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Services.Cutscenes;

namespace Quillfen.Game.Tests.Tutorials.Match3;

/// <summary>The scene's cutscene system as another feature shares it: it can also tell of a cutscene that someone else played.</summary>
internal sealed class SharedCutsceneSystem : ICutsceneSystem
{
    private readonly ICutsceneSystem _inner;
    /// <summary>
    /// Has to match the subscriptions on _inner: a handler added twice is listed twice, and
    /// removing it takes out one entry.
    /// </summary>
    private readonly List<Action<SceneReference>> _listeners = new();

    public SharedCutsceneSystem(ICutsceneSystem inner) => _inner = inner;

    public event Action<SceneReference>? CutsceneFinished
    {
        add
        {
            _inner.CutsceneFinished += value;
            if (value is not null)
            {
                _listeners.Add(value);
            }
        }

        remove
        {
            _inner.CutsceneFinished -= value;
            if (value is not null)
            {
                _listeners.Remove(value);
            }
        }
    }

    public bool IsPlaying => _inner.IsPlaying;

    public bool IsSkipSignalReceived => _inner.IsSkipSignalReceived;

    public void PlayCutscene(SceneReference cutscene) => _inner.PlayCutscene(cutscene);

    public void SkipCutscene() => _inner.SkipCutscene();

    public BaseAsyncProcess PreloadCutscene(SceneReference cutscene) => _inner.PreloadCutscene(cutscene);

    public IDisposable? PauseCurrentCutscene() => _inner.PauseCurrentCutscene();

    /// <summary>Tells the listeners that <paramref name="cutscene"/> has ended.</summary>
    public void TellFinished(SceneReference cutscene)
    {
        // Goes over a copy, because a handler may unsubscribe while it is called, and changing the
        // list during its own enumeration throws.
        foreach (var listener in _listeners.ToArray())
        {
            listener(cutscene);
        }
    }
}
