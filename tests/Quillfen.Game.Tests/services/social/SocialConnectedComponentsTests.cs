/*
 * Checks two components that switch their scene object off while a player is logged in, using the
 * manager and the hand-answered SDK of SocialWorld. One reacts to the log-in itself and looks
 * again at Init; the other is checked only by switching its object off and on.
 */
using Quillfen.Cloud.UI.SignIn;
using Quillfen.Engine;

namespace Quillfen.Game.Tests.Services.Social;

/// <summary>The components that hide objects while the player is logged in to the social network.</summary>
public sealed class SocialConnectedComponentsTests : IDisposable
{
    private readonly SocialWorld _world = new();

    public SocialConnectedComponentsTests() => _world.StartInitialized();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_object_that_disables_on_a_social_log_in_goes_with_the_log_in_and_comes_back_at_its_next_look_after_a_log_out()
    {
        var disabling = _world.Add<DisableOnSocialConnected>();
        disabling.Init();
        Assert.True(disabling.SceneObject.ActiveSelf);

        _world.Manager.Login();
        _world.Network.AnswerLogin(FakeSocialNetwork.LoginAnswer(null, false, "u-1"));
        Assert.False(disabling.SceneObject.ActiveSelf);

        _world.Manager.Logout();
        // The object is expected back only once Init has run again after the log-out.
        disabling.Init();
        Assert.True(disabling.SceneObject.ActiveSelf);

        disabling.Dispose();
        _world.Manager.Login();
        _world.Network.AnswerLogin(FakeSocialNetwork.LoginAnswer(null, false, "u-1"));
        // After Dispose the same log-in no longer hides the object.
        Assert.True(disabling.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_activity_setter_keeps_its_object_only_while_logged_out_each_time_it_is_enabled()
    {
        var setter = _world.Add<SocialNetworkLoginActivitySetter>();
        // Switching off and on makes the component look at the log-in state again, here with
        // nobody logged in.
        setter.SceneObject.SetActive(false);
        setter.SceneObject.SetActive(true);
        Assert.True(setter.SceneObject.ActiveSelf);

        _world.Manager.Login();
        _world.Network.AnswerLogin(FakeSocialNetwork.LoginAnswer(null, false, "u-2"));
        setter.SceneObject.SetActive(false);
        setter.SceneObject.SetActive(true);
        Assert.False(setter.SceneObject.ActiveSelf);
    }
}
