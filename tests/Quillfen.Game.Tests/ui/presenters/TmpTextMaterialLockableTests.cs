/*
 * Checks that a lockable price text swaps to its own locked material and color preset, and returns
 * to its normal look on unlock. The constructor loads the scope, then builds the text and the
 * lockable on one object, with a distinct material and color for each state so that a mix-up
 * shows.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Ui.Presenters;

public sealed class TmpTextMaterialLockableTests : IDisposable
{
    private readonly ScopeFixture _scope = new();
    private readonly Material _own = new("Own") { Color = Color.Green };
    private readonly Material _locked = new("Grey") { Color = new Color(0.5f, 0.5f, 0.5f) };
    private readonly UiText _text;
    private readonly TmpTextMaterialLockable _lockable;

    public TmpTextMaterialLockableTests()
    {
        _scope.Load();
        var obj = new SceneObject(_scope.World, "Price");
        // Kept inactive until the text and lockable are fully set up, so they first become active
        // with their looks in place.
        obj.SetActive(false);
        obj.AddComponent<UiRect>();
        _text = obj.AddComponent<UiText>();
        _text.FontMaterial = _own;
        _text.ColorPreset = Color.Red;
        _lockable = obj.AddComponent<TmpTextMaterialLockable>();
        _lockable.LockedMaterial = _locked;
        _lockable.LockedColorPreset = Color.Blue;
        obj.SetActive(true);
    }

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Locking_shows_the_own_locked_look_whatever_material_is_passed_and_unlocking_restores_the_text_s_look()
    {
        _lockable.SetLocked(new Material("Passed in"));
        Assert.Same(_locked, _text.FontMaterial);
        Assert.Equal(Color.Blue, _text.ColorPreset);

        // Locks are not counted: after this second one a single Unlock restores the text.
        _lockable.SetLocked(null);
        _lockable.Unlock();
        Assert.Same(_own, _text.FontMaterial);
        Assert.Equal(Color.Red, _text.ColorPreset);
    }

    [Fact]
    public void Enabled_again_while_locked_it_still_unlocks_to_the_text_s_own_look()
    {
        _lockable.SetLocked(null);
        _lockable.SceneObject.SetActive(false);
        // The text wears the locked look at this moment, so taking it as the normal one on
        // enabling would make Unlock restore grey and blue.
        _lockable.SceneObject.SetActive(true);

        _lockable.Unlock();

        Assert.Same(_own, _text.FontMaterial);
        Assert.Equal(Color.Red, _text.ColorPreset);
    }
}
