/*
 * Turns the totals reported by the score counters on the same object into copies of a template
 * placed where each event happened. Enabling subscribes to every counter found, each report then
 * goes through Show, and disabling unsubscribes. The dependencies must be injected before a report
 * arrives, because without an instantiator Show returns null.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Score.ScoreCounters;

namespace Quillfen.Match.Score.Additional;

/// <summary>Shows the total of every match or explosion the score counters beside it report, where it happened.</summary>
public sealed class ScoreComboShower : BaseBehaviour, IInjectable
{
    [Serialized]
    private ComboScorePresenter? _template;

    private Instantiator? _instantiator;
    private IScoreCounter[] _scoreCounters = [];

    public ComboScorePresenter? Template { get => _template; set => _template = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>Shows <paramref name="scores"/> at <paramref name="position"/>; a total below 1 shows nothing.</summary>
    public ComboScorePresenter? Show(int scores, Vector2 position)
    {
        if (scores < 1 || _template is null || _instantiator is not { } instantiator)
        {
            return null;
        }

        var presenter = instantiator.Instantiate(_template, position);
        presenter.PlayAndGiveBack(position, scores, instantiator);
        return presenter;
    }

    protected override void OnEnable()
    {
        // The counters are looked up again on each enable and kept in the field, so that OnDisable
        // leaves exactly the ones subscribed here, even if the object's components change in
        // between.
        _scoreCounters = SceneObject.GetComponents<IScoreCounter>();
        foreach (var counter in _scoreCounters)
        {
            counter.SendScoresData += OnSendScoresData;
        }
    }

    protected override void OnDisable()
    {
        foreach (var counter in _scoreCounters)
        {
            counter.SendScoresData -= OnSendScoresData;
        }

        _scoreCounters = [];
    }

    private void OnSendScoresData(int scores, Vector2 position) => Show(scores, position);
}
