using Quillfen.Engine;
using Quillfen.Match.Levels;
using Quillfen.Ui.Presenters;

namespace Quillfen.Levels.Presenters;

/// <summary>Applies the first settings entry that lists the level's difficulty to its target; without one the target stays as authored.</summary>
public abstract class ComponentModifierByLevelDifficulty<TComponent, TSettings> : ComponentModifierByLevelDifficulty, IPresenter<LevelDifficulty>
    where TComponent : Behaviour
    where TSettings : ComponentModifierByLevelDifficulty.Settings<TComponent>
{
    [Serialized]
    private TComponent? _target;

    [Serialized]
    private List<TSettings> _settings = new();

    public TComponent? Target { get => _target; set => _target = value; }

    public List<TSettings> SettingsList => _settings;

    public void Initialize(LevelDifficulty model)
    {
        if (EngineObject.IsAbsent(_target) || _settings.FirstOrDefault(s => s is not null && s.IsSuitableFor(model)) is not { } settings)
        {
            return;
        }

        settings.Apply(_target!);
    }
}
