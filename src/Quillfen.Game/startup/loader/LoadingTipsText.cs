using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;

namespace Quillfen.Startup.Loader;

/// <summary>The loader's tips line: each time it comes into view it shows one tip drawn at random from its keys.</summary>
public sealed class LoadingTipsText : BaseBehaviour, IInjectable
{
    private LocalizationSystem? _localization;

    [Serialized]
    private List<string> _tipKeys = new();

    public List<string> TipKeys
    {
        get => _tipKeys;
        set => _tipKeys = value ?? new List<string>();
    }

    /// <summary>The key of the tip shown now; none before the line was first shown or without keys.</summary>
    public string? CurrentKey { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    protected override void OnEnable()
    {
        var keys = _tipKeys.Where(k => !string.IsNullOrEmpty(k)).ToList();
        CurrentKey = keys.Count == 0 ? null : keys[EngineRandom.Range(0, keys.Count)];
        if (GetComponent<TextRenderer>() is { } text)
        {
            text.Text = CurrentKey is null ? string.Empty : _localization?.Localize(CurrentKey, this) ?? CurrentKey;
        }
    }
}
