using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Bank;

/// <summary>Tells the shop the size of the pack that its template shows; a template without it is never laid out.</summary>
public sealed class BankPackSquareProvider : BaseBehaviour
{
    [Serialized]
    private BankLayoutConfig.PackType _packType = BankLayoutConfig.PackType.Small;

    public BankLayoutConfig.PackType PackType
    {
        get => _packType;
        set => _packType = value;
    }
}
