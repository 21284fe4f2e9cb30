using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>
/// The dialog panel of the story: two characters behind a band of stripes, a text plank, and a tap (or the back key)
/// to go on. A cutscene drives it phrase by phrase: show a phrase, wait for the tap, and end the dialog.
/// </summary>
public sealed partial class DialogController : BaseBehaviour, IInjectable
{
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private UiButton? _dialogButton;
    private UiImage? _dialogButtonRaycast;
    private Action? _waitForInputCallback;
    private Routine? _showPhraseRoutine;
    private bool _isHandlerPushed;

    /// <summary>Show opens the dialog, Hide closes it.</summary>
    [field: Serialized]
    public SimpleAnimation? StripesAnimation { get; set; }

    [field: Serialized]
    public DialogCharacterController? LeftCharacter { get; set; }

    [field: Serialized]
    public DialogCharacterController? RightCharacter { get; set; }

    [field: Serialized]
    public DialogPhraseController? PhraseController { get; set; }

    /// <summary>Shown while a tap is awaited.</summary>
    [field: Serialized]
    public SceneObject? InputIndicator { get; set; }

    /// <summary>From the first phrase until the dialog has closed.</summary>
    public bool IsActive { get; private set; }

    public bool IsWaitingForInput => _waitForInputCallback is not null;

    public void InjectDependencies(DependencyContainer container) => _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();

    /// <summary>Holds both sides' skeletons for the phrase (an empty side adds nothing); disposing releases them.</summary>
    public IResourceHandle LoadPhrase(PhraseSettings phrase)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        return new GroupResourceHandle(new IResourceHandle?[]
        {
            EngineObject.IsAbsent(LeftCharacter) ? null : LeftCharacter!.LoadCharacter(phrase.LeftCharacter),
            EngineObject.IsAbsent(RightCharacter) ? null : RightCharacter!.LoadCharacter(phrase.RightCharacter),
        });
    }

    public void ShowPhrase(PhraseSettings phrase, Action? phraseShownCallback)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        StopPhrase();
        var routine = StartRoutine(ShowingPhrase(phrase, phraseShownCallback));
        _showPhraseRoutine = routine is { IsDone: false } ? routine : null;
    }

    /// <summary>Takes exactly one tap or back press; <paramref name="waitForInputCallback"/> runs on it.</summary>
    public void WaitForInput(Action? waitForInputCallback)
    {
        _waitForInputCallback = waitForInputCallback;
        if (_dialogButton is not null)
        {
            _dialogButton.Interactable = true;
        }

        InputIndicator?.SetActive(true);
        if (_backButtonHandleSystem is not null && !_isHandlerPushed)
        {
            _backButtonHandleSystem.AddAction(HandleInput);
            _isHandlerPushed = true;
        }
    }

    public void EndDialog(Action? finishCallback)
    {
        StopPhrase();
        _waitForInputCallback = null;
        RemoveBackHandler();

        // A panel not open has nothing to hide, and its hidden plank could not play the hide it would wait for.
        if (!IsActive)
        {
            finishCallback?.Invoke();
            return;
        }

        StartRoutine(Ending(finishCallback));
    }

    protected override void OnCreate()
    {
        _dialogButton = GetComponent<UiButton>();
        _dialogButtonRaycast = GetComponent<UiImage>();
        if (_dialogButton is not null)
        {
            _dialogButton.Clicked += HandleInput;
            _dialogButton.Interactable = false;
        }

        if (_dialogButtonRaycast is not null)
        {
            _dialogButtonRaycast.Enabled = false;
        }

        InputIndicator?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_dialogButton is not null)
        {
            _dialogButton.Clicked -= HandleInput;
        }

        RemoveBackHandler();

        // A side that never showed was never created, so it is not told of its end: the panel lets go for it.
        foreach (var side in new[] { LeftCharacter, RightCharacter })
        {
            if (side is not null)
            {
                side.ReleaseLoadedCharacters();
            }
        }
    }

    private void HandleInput()
    {
        RemoveBackHandler();
        InputIndicator?.SetActive(false);
        if (_dialogButton is not null)
        {
            _dialogButton.Interactable = false;
        }

        var callback = _waitForInputCallback;
        _waitForInputCallback = null;
        callback?.Invoke();
    }

    private IEnumerator ShowingPhrase(PhraseSettings phrase, Action? phraseShownCallback)
    {
        yield return null;
        if (!IsActive)
        {
            SetActive(true);
            yield return Play(StripesAnimation, SimpleAnimationType.Show);
        }

        var pending = 3;
        void Done() => pending--;
        Prepare(Done);
        ShowSide(LeftCharacter, phrase.LeftCharacter, phrase.MainCharacterSide == CharacterSide.Left, Done);
        ShowSide(RightCharacter, phrase.RightCharacter, phrase.MainCharacterSide == CharacterSide.Right, Done);
        while (pending > 0)
        {
            yield return null;
        }

        var shown = EngineObject.IsAbsent(PhraseController);
        PhraseController?.ShowPhrase(phrase, () => shown = true);
        while (!shown)
        {
            yield return null;
        }

        _showPhraseRoutine = null;
        phraseShownCallback?.Invoke();
    }

    private IEnumerator Ending(Action? finishCallback)
    {
        var pending = 3;
        void Done() => pending--;
        HideSide(LeftCharacter, Done);
        HideSide(RightCharacter, Done);
        if (EngineObject.IsAbsent(PhraseController))
        {
            Done();
        }
        else
        {
            PhraseController!.Hide(Done);
        }

        while (pending > 0)
        {
            yield return null;
        }

        yield return Play(StripesAnimation, SimpleAnimationType.Hide);
        SetActive(false);
        finishCallback?.Invoke();
    }

    private void Prepare(Action done)
    {
        if (EngineObject.IsAbsent(PhraseController))
        {
            done();
            return;
        }

        PhraseController!.Prepare(done);
    }

    private static void ShowSide(DialogCharacterController? side, CharacterSettings settings, bool isActive, Action done)
    {
        if (EngineObject.IsAbsent(side))
        {
            done();
            return;
        }

        side!.ShowCharacter(settings, isActive, done);
    }

    private static void HideSide(DialogCharacterController? side, Action done)
    {
        if (EngineObject.IsAbsent(side))
        {
            done();
            return;
        }

        side!.Hide(done);
    }

    private void SetActive(bool active)
    {
        IsActive = active;
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.SetActive(active);
        }

        if (_dialogButtonRaycast is not null)
        {
            _dialogButtonRaycast.Enabled = active;
        }

        // The indicator is one of the children, but shows only while a tap is awaited.
        InputIndicator?.SetActive(active && IsWaitingForInput);
    }

    private void StopPhrase()
    {
        if (_showPhraseRoutine is not null)
        {
            StopRoutine(_showPhraseRoutine);
            _showPhraseRoutine = null;
        }
    }

    private void RemoveBackHandler()
    {
        if (_isHandlerPushed)
        {
            _backButtonHandleSystem?.RemoveAction(HandleInput);
            _isHandlerPushed = false;
        }
    }

    private static IEnumerator Play(SimpleAnimation? animation, SimpleAnimationType type) =>
        EngineObject.IsAbsent(animation) ? Enumerable.Empty<object>().GetEnumerator() : animation!.GetPlayEnumerator(type);
}
