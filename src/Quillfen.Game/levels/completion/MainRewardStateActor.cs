using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// The win popup's main reward as copies of one picture, one per unit of the level's main reward before multipliers,
/// shown one after another. Empty "fake" places hold each copy's spot in the parent's layout until it is shown, so the
/// copies appear where they will stay.
/// </summary>
public sealed class MainRewardStateActor : BaseStateActor, IInjectable, IInitable, IDisposable
{
    private readonly List<SceneObject> _rewards = new();
    private readonly List<SceneObject> _fakes = new();
    private LevelRewardSequence? _rewardSequence;
    private Instantiator? _instantiator;

    [field: Serialized]
    public SceneObject? RewardTemplate { get; set; }

    [field: Serialized]
    public SceneObject? Parent { get; set; }

    [field: Serialized]
    public float AppearDelay { get; set; } = 0.2f;

    public IReadOnlyList<SceneObject> Rewards => _rewards;

    public IReadOnlyList<SceneObject> Fakes => _fakes;

    public override bool CanExecute => BaseCount > 0;

    private int BaseCount => (int)Math.Clamp(_rewardSequence?.GetMainRewardBaseCount() ?? 0, 0, int.MaxValue);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _rewardSequence = container.ResolveOptional<LevelRewardSequence>();
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Init() => CreateCopies();

    /// <summary>
    /// The win's sequence for this showing: a popup scene that stays loaded serves level after level, and cannot
    /// resolve the level's sequence itself. Copies are made anew for a different count, and all start hidden again.
    /// </summary>
    public void UseRewardSequence(LevelRewardSequence? sequence)
    {
        if (sequence is not null)
        {
            _rewardSequence = sequence;
        }

        if (_rewards.Count != BaseCount)
        {
            CreateCopies();
        }

        for (var i = 0; i < _rewards.Count; i++)
        {
            _rewards[i].SetActive(false);
            _fakes[i].SetActive(true);
        }
    }

    public override IEnumerator Enter()
    {
        // Read again: the count may have changed since the copies were made; never more than were made.
        var count = Math.Min(BaseCount, _rewards.Count);
        for (var i = 0; i < count; i++)
        {
            _fakes[i].SetActive(false);
            _rewards[i].SetActive(true);
            if (AppearDelay > 0f)
            {
                yield return new WaitForSeconds(AppearDelay);
            }
        }
    }

    public override IEnumerator Exit()
    {
        yield break;
    }

    public void Dispose()
    {
        foreach (var reward in _rewards)
        {
            _instantiator?.DisposeGameObject(reward);
        }

        foreach (var fake in _fakes)
        {
            if (!EngineObject.IsAbsent(fake))
            {
                EngineObject.Destroy(fake);
            }
        }

        _rewards.Clear();
        _fakes.Clear();
    }

    // Whatever was made before goes first: the popup may hand its sequence over before its scene's start runs this.
    private void CreateCopies()
    {
        Dispose();
        var count = BaseCount;
        if (count <= 0 || EngineObject.IsAbsent(RewardTemplate) || EngineObject.IsAbsent(Parent) || _instantiator is null)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var copy = _instantiator.Instantiate(RewardTemplate!, Parent, instantiateInWorldSpace: true, isAutoDisposable: false);
            copy.SetActive(false);
            _rewards.Add(copy);
            CopyLayout(RewardTemplate!, copy);
        }

        for (var i = 0; i < count; i++)
        {
            var fake = new SceneObject(World, "fake");
            fake.AddComponent<UiRect>();
            fake.Transform.SetParent(Parent!.Transform, worldPositionStays: false);
            _fakes.Add(fake);
        }
    }

    private static void CopyLayout(SceneObject from, SceneObject to)
    {
        if (from.GetComponent<UiRect>() is { } source && to.GetComponent<UiRect>() is { } target)
        {
            target.AnchorMin = source.AnchorMin;
            target.AnchorMax = source.AnchorMax;
            target.Pivot = source.Pivot;
            target.AnchoredPosition = source.AnchoredPosition;
            target.SizeDelta = source.SizeDelta;
        }

        to.Transform.LocalScale = from.Transform.LocalScale;
        to.Transform.LocalRotation = from.Transform.LocalRotation;
    }
}
