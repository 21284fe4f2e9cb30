using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>A participant's place on a leaderboard row, with the place's medal when it has one.</summary>
public sealed partial class LeaderboardEntryPositionPresenter : BaseBehaviour, IPresenter<CompetitionUserData>
{
    [Serialized]
    private UiImage? _starImage;

    [Serialized]
    private SpriteToPlaceMap _spriteToPlaceMap = new();

    [Serialized]
    private UiText? _placeText;

    private CompetitionUserData? _userData;

    public UiImage? StarImage { get => _starImage; set => _starImage = value; }

    public SpriteToPlaceMap SpritesByPlace => _spriteToPlaceMap ??= new SpriteToPlaceMap();

    public UiText? PlaceText { get => _placeText; set => _placeText = value; }

    /// <summary>The row shown last; none before the first.</summary>
    public CompetitionUserData? UserData => _userData;

    public void Initialize(CompetitionUserData model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _userData = model;
        var position = model.Position;
        if (_starImage is not null)
        {
            // Without a medal the image turns fully transparent rather than showing the last row's.
            if (SpritesByPlace.TryGetValue(position, out var medal))
            {
                _starImage.Sprite = medal;
                _starImage.Color = Color.White;
            }
            else
            {
                _starImage.Color = Color.Clear;
            }
        }

        if (_placeText is not null)
        {
            _placeText.Text = position.ToString(CultureInfo.InvariantCulture);
        }
    }
}
