namespace Quillfen.Match.View.Parts;

public abstract partial class BasePartsPresenter
{
    /// <summary>Told of every health change once the new group is shown.</summary>
    public delegate void UpdateHealthAction(int newHealth);
}
