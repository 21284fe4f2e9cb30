using System.Globalization;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Global;

namespace Quillfen.Effects;

/// <summary>
/// The debug panel's effects: for each effect its state and one button that adds the typed time to it, or, with no
/// time typed, switches it on or off with the drawer as initiator. An effect that others hold is left alone.
/// </summary>
public sealed class EffectsCheatDrawer : BaseBehaviour, IInjectable
{
    public const string ActivateForLabel = "Activate for: ";
    public const string AddTimeCaption = "Add time";
    public const string ActivateCaption = "Activate";
    public const string DeactivateCaption = "Deactivate";

    [Serialized]
    private string _activationTimeString = string.Empty;

    private readonly Dictionary<BaseEffect, IDisposable> _effectsCheatsActivation = new();
    private BaseCheatPanel? _cheatPanel;
    private EffectsContainer? _container;
    private EffectsSystem? _effectsSystem;
    private TimeLimitedEffectsSystem? _timeLimitedEffectsSystem;

    /// <summary>The time each button adds, as a time span text ("00:30:00"); not a time span, the buttons switch.</summary>
    public string ActivationTimeString
    {
        get => _activationTimeString;
        set => _activationTimeString = value ?? string.Empty;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _container = container.ResolveOptional<EffectsContainer>();
        _effectsSystem = container.ResolveOptional<EffectsSystem>();
        _timeLimitedEffectsSystem = container.ResolveOptional<TimeLimitedEffectsSystem>();
    }

    /// <summary>The caption of the effect's button as it would be drawn now.</summary>
    public string CaptionOf(BaseEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (TryParseTime(out _))
        {
            return AddTimeCaption;
        }

        return _effectsSystem is not null && _effectsSystem.IsActive(effect) ? DeactivateCaption : ActivateCaption;
    }

    /// <summary>What a press of the effect's button does.</summary>
    public void Press(BaseEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (TryParseTime(out var time) && time != TimeSpan.Zero)
        {
            _timeLimitedEffectsSystem?.ActivateFor(effect, time, GamePlace.Unknown);
            return;
        }

        Toggle(effect);
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Effects, OnDrawCheats);

    protected override void OnDestroy()
    {
        _cheatPanel?.RemoveDrawer(OnDrawCheats);
        foreach (var handle in _effectsCheatsActivation.Values)
        {
            handle.Dispose();
        }

        _effectsCheatsActivation.Clear();
    }

    private void Toggle(BaseEffect effect)
    {
        if (_effectsSystem is null)
        {
            return;
        }

        if (!_effectsSystem.IsActive(effect))
        {
            _effectsCheatsActivation[effect] = _effectsSystem.Activate(effect, this);
        }
        else if (_effectsCheatsActivation.Remove(effect, out var handle))
        {
            handle.Dispose();
        }
    }

    private bool TryParseTime(out TimeSpan time) =>
        TimeSpan.TryParse(_activationTimeString, CultureInfo.InvariantCulture, out time) && time >= TimeSpan.Zero;

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        gui.Label(ActivateForLabel + _activationTimeString);
        if (_container is null || _effectsSystem is null)
        {
            return;
        }

        foreach (var effect in _container.Assets)
        {
            if (effect is null)
            {
                continue;
            }

            var isActive = _effectsSystem.IsActive(effect);
            gui.Label(effect.Id + (isActive ? " (active)" : " (inactive)"));
            if (gui.Button(effect.Id + ": " + CaptionOf(effect)))
            {
                Press(effect);
            }
        }
    }
}
