using System.Collections;
using Quillfen.Foundation.Containers;

namespace Quillfen.Match.PlayerActions;

/// <summary>A candidate move on the current board: it rates itself, once, and carries itself out.</summary>
public abstract class BasePlayerAction
{
    private float _weight;
    private bool _isWeightCalculated;

    public bool IsWeightCalculated => _isWeightCalculated;

    /// <summary>The move's weight; rated on the first call and kept.</summary>
    public float CalculateWeight(DataCache dataCache)
    {
        if (!_isWeightCalculated)
        {
            _weight = CalculateWeightInternal(dataCache);
            _isWeightCalculated = true;
        }

        return _weight;
    }

    public abstract IEnumerator Execute();

    protected abstract float CalculateWeightInternal(DataCache dataCache);
}
