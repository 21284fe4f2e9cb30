using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.UI.Events.Calendar;

/// <summary>
/// One day's ticket on the calendar popup: its painted picture in today's or an ordinary skin, closed or opened, the
/// place where the day's pack or received rewards are shown, and the sparkles of a ticket waiting to be opened.
/// </summary>
public sealed class CalendarTicketController : BaseBehaviour
{
    [Serialized]
    private SkeletonGraphic? _ticket;

    [Serialized]
    private SceneObject? _spawnPlace;

    [Serialized]
    private float _particlesDisplayDelay = 0.5f;

    [Serialized]
    private float _ticketReceivedDelay = 0.5f;

    [Serialized]
    private List<ParticleSystem?> _currentRewardParticles = new();

    [Serialized]
    private UiText? _dayIndexText;

    [Serialized]
    private UiText? _currentDayText;

    [Serialized]
    private SceneObject? _rewardReceivedMark;

    [Serialized]
    private string _greenSkinName = "green";

    [Serialized]
    private string _yellowSkinName = "yellow";

    [Serialized]
    private string _closedAnimationName = "closed";

    [Serialized]
    private string _openAnimationName = "open";

    [Serialized]
    private string _openedAnimationName = "opened";

    public SkeletonGraphic? Ticket { get => _ticket; set => _ticket = value; }

    /// <summary>Where the day's pack view, or its received rewards, are placed.</summary>
    public SceneObject? SpawnPlace { get => _spawnPlace; set => _spawnPlace = value; }

    public float ParticlesDisplayDelay { get => _particlesDisplayDelay; set => _particlesDisplayDelay = value; }

    public float TicketReceivedDelay { get => _ticketReceivedDelay; set => _ticketReceivedDelay = value; }

    public List<ParticleSystem?> CurrentRewardParticles { get => _currentRewardParticles; set => _currentRewardParticles = value ?? new(); }

    public UiText? DayIndexText { get => _dayIndexText; set => _dayIndexText = value; }

    public UiText? CurrentDayText { get => _currentDayText; set => _currentDayText = value; }

    public SceneObject? RewardReceivedMark { get => _rewardReceivedMark; set => _rewardReceivedMark = value; }

    public string GreenSkinName { get => _greenSkinName; set => _greenSkinName = value ?? string.Empty; }

    public string YellowSkinName { get => _yellowSkinName; set => _yellowSkinName = value ?? string.Empty; }

    public string ClosedAnimationName { get => _closedAnimationName; set => _closedAnimationName = value ?? string.Empty; }

    public string OpenAnimationName { get => _openAnimationName; set => _openAnimationName = value ?? string.Empty; }

    public string OpenedAnimationName { get => _openedAnimationName; set => _openedAnimationName = value ?? string.Empty; }

    /// <summary>The skin the ticket shows now; none without a skeleton.</summary>
    public string? ShownSkin => _ticket?.Skeleton?.Skin?.Name;

    /// <summary>The animation on track 0 now; none without one.</summary>
    public string? ShownAnimation => _ticket?.AnimationState?.GetCurrent(0)?.Clip.Name;

    public void SetTodayTicket()
    {
        Reinitialize();
        _ticket?.SetSkin(_greenSkinName);
        _dayIndexText?.SceneObject.SetActive(false);
        _currentDayText?.SceneObject.SetActive(true);
    }

    public void SetRegularTicket()
    {
        Reinitialize();
        _ticket?.SetSkin(_yellowSkinName);
        _dayIndexText?.SceneObject.SetActive(true);
        _currentDayText?.SceneObject.SetActive(false);
    }

    public void SetOpened()
    {
        Reinitialize();
        _ticket?.AnimationState?.SetAnimation(0, _openedAnimationName, true);
        _rewardReceivedMark?.SetActive(true);
    }

    public void SetClosed()
    {
        Reinitialize();
        _ticket?.AnimationState?.SetAnimation(0, _closedAnimationName, true);
        _rewardReceivedMark?.SetActive(false);
    }

    /// <summary>Starts the sparkles of a ticket that waits for the claim.</summary>
    public void SetPendingOpening()
    {
        foreach (var particles in _currentRewardParticles)
        {
            particles?.Play(withChildren: true);
        }
    }

    /// <summary>Poses the skeleton by its animation state and rebuilds its mesh now, so that skin and animation show in one frame.</summary>
    public void UpdateView() => _ticket?.ApplyNow();

    /// <summary>Stops the sparkles, lets them fade, then plays the opening once; the opened look comes with the next ticket update.</summary>
    public IEnumerator Open()
    {
        foreach (var particles in _currentRewardParticles)
        {
            particles?.Stop(withChildren: true);
        }

        yield return new WaitForSeconds(_particlesDisplayDelay);
        _ticket?.AnimationState?.SetAnimation(0, _openAnimationName, false);
        yield return new WaitForSeconds(_ticketReceivedDelay);
    }

    // A skin or animation set on a graphic not yet built would be lost; a built one keeps its state.
    private void Reinitialize() => _ticket?.Initialize(overwrite: false);
}
