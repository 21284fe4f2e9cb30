using Quillfen.Bank.ActivityProvider;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Economy.Shop;

/// <summary>A pack template's activity that a test sets: active or not, and its priority.</summary>
public sealed class TestActivityProvider : BaseBehaviour, IBankPackActivityProvider, IBankPackActivity
{
    public bool IsActiveNow { get; set; } = true;

    public int PriorityNow { get; set; }

    public int Priority => PriorityNow;

    public bool IsActive() => IsActiveNow;

    public IBankPackActivity ProvideActivity(Instantiator instantiator) => this;
}
