using Quillfen.Engine;
using Quillfen.Foundation.Random;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>Which trigger pings an idle object and how long it rests between pings.</summary>
public sealed class PingIdleAnimationParams : DataAsset
{
    [Serialized]
    private string _pingAnimationTriggerName = "Ping";

    [Serialized]
    private MinMaxRange _delay = new(2f, 3f);

    public string PingTriggerName
    {
        get => _pingAnimationTriggerName;
        set => _pingAnimationTriggerName = value ?? string.Empty;
    }

    public MinMaxRange Delay
    {
        get => _delay;
        set => _delay = value;
    }
}
