using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Screen;

/// <summary>Keeps on the object for screens with or without a safe-area inset, decided once when created, and moves the content into it.</summary>
public sealed partial class SwitcherBySafeArea : BaseBehaviour, IInjectable
{
    [Serialized]
    private SceneObject? _content;

    [Serialized]
    private SwitchableObjectsList _switchableObjects = new();

    private ScreenController? _screen;

    public SceneObject? Content
    {
        get => _content;
        set => _content = value;
    }

    public SwitchableObjectsList SwitchableObjects => _switchableObjects;

    public SwitchModeType CurrentMode { get; private set; }

    /// <summary>The object listed for <see cref="CurrentMode"/>; null when it has none.</summary>
    public SceneObject? Current => _switchableObjects.TryGetValue(CurrentMode, out var current) && !EngineObject.IsAbsent(current) ? current : null;

    /// <summary>Whether the safe area leaves part of a screen of that size out; only the sizes count, not the position.</summary>
    public static SwitchModeType Evaluate(Rect safeArea, int screenWidth, int screenHeight) =>
        !Approximately(safeArea.Width, screenWidth) || !Approximately(safeArea.Height, screenHeight) ? SwitchModeType.SafeAreaExists : SwitchModeType.NoSafeArea;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _screen = container.Resolve<ScreenController>();
    }

    protected override void OnCreate()
    {
        if (_screen is { } screen)
        {
            Apply(Evaluate(screen.SafeArea, screen.Width, screen.Height));
        }
    }

    private void Apply(SwitchModeType mode)
    {
        CurrentMode = mode;
        var current = Current;
        current?.SetActive(true);
        foreach (var pair in _switchableObjects)
        {
            var candidate = pair.Value;
            if (EngineObject.IsAbsent(candidate))
            {
                continue;
            }

            if (!EngineObject.IsAbsent(_content) && current is not null)
            {
                _content!.Transform.SetParent(current.Transform, worldPositionStays: false);
            }

            if (!ReferenceEquals(candidate, current))
            {
                candidate!.SetActive(false);
            }
        }
    }

    private static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-5f);
}
