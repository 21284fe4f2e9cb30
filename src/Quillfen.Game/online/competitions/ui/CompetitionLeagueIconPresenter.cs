using Quillfen.Global.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>A league's icon, loaded from the bundles and faded in; the same league again keeps the icon shown.</summary>
public sealed class CompetitionLeagueIconPresenter : ImageLoaderBehaviour, IPresenter<CompetitionLeague>
{
    private CompetitionLeague? _model;

    /// <summary>The league whose icon is shown or loading; none before the first.</summary>
    public CompetitionLeague? League => _model;

    public void Initialize(CompetitionLeague model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (ReferenceEquals(model, _model))
        {
            return;
        }

        Dispose();
        _model = model;
        if (model.SpriteRef is { HasValue: true } sprite)
        {
            LoadSprite(sprite, useFade: true);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        _model = null;
    }
}
