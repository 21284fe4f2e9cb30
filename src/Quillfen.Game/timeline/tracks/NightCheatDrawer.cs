using System.Globalization;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Location.Night;

namespace Quillfen.Timeline.Tracks;

/// <summary>
/// The debug panel's night: it plays the night-control and light-sources mixers as a cutscene's timeline would, one
/// clip that eases in over <see cref="RampSeconds"/> and holds, until it is stopped, which ends the timeline at once.
/// </summary>
public sealed class NightCheatDrawer : BaseBehaviour, IInjectable
{
    public const string StartCaption = "Start the night";
    public const string StopCaption = "Stop the night";
    public const string FactorCaption = "Night factor: ";

    [Serialized]
    private float _rampSeconds = 2f;

    private readonly MixerInput[] _inputs = new MixerInput[1];
    private BaseCheatPanel? _cheatPanel;
    private NightSystem? _nightSystem;
    private NightControlMixerBehaviour? _nightMixer;
    private LightSourcesControlMixerBehaviour? _lightsMixer;
    private double _time;

    /// <summary>How long the night takes to fall.</summary>
    public float RampSeconds
    {
        get => _rampSeconds;
        set => _rampSeconds = value;
    }

    /// <summary>Whether the drawer's timeline plays.</summary>
    public bool IsPlaying => _nightMixer is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _nightSystem = container.ResolveOptional<NightSystem>();
    }

    /// <summary>Starts the timeline: the night object on, the night 0 on its first frame and deepening from there.</summary>
    public void StartNight()
    {
        if (IsPlaying || _nightSystem is null)
        {
            return;
        }

        _nightMixer = new NightControlMixerBehaviour(_nightSystem);
        _lightsMixer = new LightSourcesControlMixerBehaviour(_nightSystem);
        _time = 0;
        IsIdle = false;
        _nightMixer.OnGraphStart();
        Evaluate();
    }

    /// <summary>Ends the timeline: the lights get the frame after their clip, then the night object goes off.</summary>
    public void StopNight()
    {
        if (_nightMixer is not { } night)
        {
            return;
        }

        _inputs[0] = new MixerInput(0f, _time, _time, _rampSeconds);
        _lightsMixer?.ProcessFrame(_inputs);
        night.OnGraphStop();
        _nightMixer = null;
        _lightsMixer = null;
        IsIdle = true;
    }

    // Off the frame's calls by day: the location's frame pays nothing for the panel's night.
    protected override void OnCreate()
    {
        IsIdle = !IsPlaying;
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.SceneDebug, OnDrawCheats);
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }

        _time += World.Time.DeltaTime;
        Evaluate();
    }

    // A timeline's graph stops with its director.
    protected override void OnDisable() => StopNight();

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    // The one clip has no end while the night holds, so it never reaches its ease-out.
    private void Evaluate()
    {
        var weight = _rampSeconds > 0f ? (float)Math.Clamp(_time / _rampSeconds, 0, 1) : 1f;
        _inputs[0] = new MixerInput(weight, _time, double.PositiveInfinity, _rampSeconds);
        _nightMixer?.ProcessFrame(_inputs);
        _lightsMixer?.ProcessFrame(_inputs);
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        gui.Label(FactorCaption + (_nightSystem?.NightFactor ?? 0f).ToString("0.00", CultureInfo.InvariantCulture));
        if (gui.Button(IsPlaying ? StopCaption : StartCaption))
        {
            if (IsPlaying)
            {
                StopNight();
            }
            else
            {
                StartNight();
            }
        }
    }
}
