namespace Quillfen.Game.Tests.Foundation.Utils;

/// <summary>A presenter interface whose <c>Initialize</c> an object may implement for several models.</summary>
public interface IPresenterOf<in TModel>
{
    void Initialize(TModel model);
}
