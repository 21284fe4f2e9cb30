using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>The frame rate and frame time in a label over the game, refreshed every <see cref="UpdateInterval"/>; the panel's "Show FPS" shows and hides it.</summary>
public sealed class FPSCounter : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    public const string ShowFpsText = "Show FPS";

    [Serialized]
    private float _updateInterval = 0.1f;

    [Serialized]
    private string _format = "{0:F1} FPS ({1:F1} ms)";

    [Serialized]
    private UiText? _text;

    private BaseCheatPanel? _cheatPanel;
    private float _accum;
    private int _frameCount;
    private float _timeleft;

    /// <summary>Seconds between two refreshes of the label.</summary>
    public float UpdateInterval { get => _updateInterval; set => _updateInterval = value; }

    /// <summary>The label's format: {0} the frame rate, {1} the frame time in milliseconds, {2} the target frame rate.</summary>
    public string Format { get => _format; set => _format = value ?? string.Empty; }

    public UiText? Text { get => _text; set => _text = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
    }

    public void Init() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.General, OnDrawCheats);

    public void Dispose() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    protected override void OnStart() => _timeleft = _updateInterval;

    protected override void OnUpdate()
    {
        var delta = World.Time.DeltaTime;
        _timeleft -= delta;
        _accum += delta;
        _frameCount++;
        if (_timeleft > 0f)
        {
            return;
        }

        // A frame of no time (a paused game) gives no rate; the label keeps the last one.
        if (_accum > 0f && _text is not null)
        {
            var fps = _frameCount / _accum;
            _text.Text = string.Format(CultureInfo.InvariantCulture, _format, fps, 1000f / fps, World.Time.TargetFrameRate);
        }

        _accum = 0f;
        _frameCount = 0;
        _timeleft = _updateInterval;
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        if (World.Gui.Button(ShowFpsText))
        {
            SceneObject.SetActive(!SceneObject.ActiveSelf);
        }
    }
}
