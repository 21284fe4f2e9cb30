/*
 * Keeps its object active except when the presented difficulty is among the target difficulties, a
 * test left to LevelDifficulties.Contains.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Ui.Presenters;

namespace Quillfen.Levels.Presenters;

/// <summary>Its object is hidden exactly on levels of one of its difficulties.</summary>
public sealed class ActivityDisablerByLevelDifficulty : BaseBehaviour, IPresenter<LevelDifficulty>
{
    [Serialized]
    private LevelDifficulty?[] _targetDiffuculties = [];

    /// <summary>
    /// Null becomes an empty list, which hides nothing.
    /// </summary>
    public LevelDifficulty?[] TargetDifficulties { get => _targetDiffuculties; set => _targetDiffuculties = value ?? []; }

    public void Initialize(LevelDifficulty model) => SceneObject.SetActive(!LevelDifficulties.Contains(_targetDiffuculties, model));
}
