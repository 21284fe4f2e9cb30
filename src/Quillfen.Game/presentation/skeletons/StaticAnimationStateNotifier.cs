using Quillfen.Engine.Skeletons;

namespace Quillfen.Presentation.Skeletons;

/// <summary>
/// Tells whether the animation on track 0 of a skeleton has come to rest (a finished one-shot, an empty clip, nothing
/// set), so that its per-frame update can stop; works only inside the state's notices, never per frame.
/// </summary>
public sealed partial class StaticAnimationStateNotifier
{
    private IHost? _host;
    private bool _isStatic;

    public event Action? IsStaticChanged;

    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
            {
                return;
            }

            _isStatic = value;
            IsStaticChanged?.Invoke();
        }
    }

    public void Initialize(IHost host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        if (host.AnimationStateComponent?.AnimationState is not { } state)
        {
            return;
        }

        state.Start += _ => UpdateStatic();
        UpdateStatic();
    }

    private void UpdateStatic()
    {
        if (_host is not { IsValid: true } host || host.AnimationStateComponent?.AnimationState is not { } state)
        {
            return;
        }

        var current = state.GetCurrent(0);
        if (current is null || current.Next is not null)
        {
            IsStatic = current is null;
            return;
        }

        var finished = current.AnimationEnd - current.AnimationStart <= float.Epsilon || (!current.Loop && current.IsComplete);
        var mixingFrom = current.MixingFrom;
        var mixing = mixingFrom is not null && current.MixTime < current.MixDuration;
        IsStatic = finished && !mixing;

        void OnComplete(TrackEntry entry)
        {
            entry.Complete -= OnComplete;
            UpdateStatic();
        }

        current.Complete += OnComplete;
        if (mixing)
        {
            void OnMixEnd(TrackEntry entry)
            {
                entry.End -= OnMixEnd;
                UpdateStatic();
            }

            mixingFrom!.End += OnMixEnd;
        }
    }
}
