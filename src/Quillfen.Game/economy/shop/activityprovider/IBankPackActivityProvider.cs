using Quillfen.Frame.Injection;

namespace Quillfen.Bank.ActivityProvider;

/// <summary>A pack template's own rule for when its pack is shown, in place of the default one.</summary>
public interface IBankPackActivityProvider
{
    IBankPackActivity ProvideActivity(Instantiator instantiator);
}
