using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Story.Commands;

/// <summary>
/// Plays a cutscene and is done when that cutscene ends. Commands naming the same cutscene share one registration, so
/// the cutscene plays once, with the last of them.
/// </summary>
public sealed partial class PlayCutsceneCommand : Command, PlayCutsceneCommand.IEditorApi
{
    private const string LogTag = "[PlayCutsceneCommand] ";

    [Serialized]
    private SceneReference? _cutscene;

    private CutsceneSystem? _cutsceneSystem;
    private bool _isWaitingForEnd;

    public SceneReference? Cutscene
    {
        get => _cutscene;
        set => _cutscene = value;
    }

    /// <summary>Whether the command waits for the system to be free before it plays its cutscene.</summary>
    public bool IsWaitingForSystem { get; private set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _cutsceneSystem = container.Resolve<CutsceneSystem>();
    }

    public override BaseAsyncProcess? Prepare() => _cutscene is { HasValue: true } cutscene ? RequireSystem().PreloadCutscene(cutscene) : null;

    public override object GetRegistrationId() => _cutscene is { HasValue: true } cutscene ? cutscene : this;

    void IEditorApi.SetCutscene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _cutscene = new SceneReference(scene.Path);
    }

    protected override void DoInternal()
    {
        if (_cutscene is not { HasValue: true })
        {
            EngineLog.Error(LogTag + "'" + Name + "' names no cutscene.", this);
            Completed();
            return;
        }

        // The system plays one cutscene at a time and refuses another meanwhile: wait until it is free.
        if (RequireSystem().IsPlaying)
        {
            IsWaitingForSystem = true;
            StartRoutine(PlayWhenFree());
            return;
        }

        Play();
    }

    protected override void DoInternalSilent() => Completed();

    protected override void OnDestroy()
    {
        StopWaitingForEnd();
        base.OnDestroy();
    }

    private IEnumerator PlayWhenFree()
    {
        while (RequireSystem().IsPlaying)
        {
            yield return null;
        }

        IsWaitingForSystem = false;
        Play();
    }

    private void Play()
    {
        var system = RequireSystem();
        _isWaitingForEnd = true;
        system.CutsceneFinished += OnCutsceneFinished;
        system.PlayCutscene(_cutscene!);
    }

    // Only its own cutscene's end finishes the command: another one may end while it waits.
    private void OnCutsceneFinished(SceneReference cutscene)
    {
        if (!Equals(cutscene, _cutscene))
        {
            return;
        }

        StopWaitingForEnd();
        Completed();
    }

    private void StopWaitingForEnd()
    {
        if (!_isWaitingForEnd)
        {
            return;
        }

        _isWaitingForEnd = false;
        if (_cutsceneSystem is not null)
        {
            _cutsceneSystem.CutsceneFinished -= OnCutsceneFinished;
        }
    }

    private CutsceneSystem RequireSystem() =>
        _cutsceneSystem ?? throw new InvalidOperationException(LogTag + "The cutscene system has not been injected.");
}
