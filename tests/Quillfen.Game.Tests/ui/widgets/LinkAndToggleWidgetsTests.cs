/*
 * Covers two unrelated kinds of widget: actions that open a legal page, and a component that ties
 * a toggle to a group among its ancestors. The link test injects hand-made containers and records
 * every address passed to the opener. The toggle test moves one object between parents and checks
 * its group after each move, with no frame stepped in between.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Widgets;
using Quillfen.Platforms.Browser;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Widgets;

/// <summary>The terms and privacy links open the constants' pages; a toggle joins the group above it wherever it is moved.</summary>
public sealed class LinkAndToggleWidgetsTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_terms_and_the_privacy_links_open_the_pages_the_constants_name_and_nothing_without_an_opener()
    {
        var constants = _host.World.Assets.Load<GameConstantsAsset>(CoreScene.GameConstantsPath);
        var opened = new List<string>();
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(GameConstantsAsset), new InstanceBinding(constants, null));
        container.AddBinding(typeof(IUrlOpener), new InstanceBinding(new RecordingOpener(opened), null));
        var links = new SceneObject(_host.World, "Links");
        var eula = links.AddComponent<EulaOpenAction>();
        var privacy = links.AddComponent<PrivacyPolicyOpenAction>();
        var unwired = links.AddComponent<EulaOpenAction>();
        eula.InjectDependencies(container);
        privacy.InjectDependencies(container);
        // An empty container still injects without throwing; the missing opener shows only later,
        // when the open call returns false.
        unwired.InjectDependencies(new DependencyContainer(null));

        Assert.True(eula.OpenTermsOfUsage());
        Assert.True(privacy.OpenPrivacyPolicy());
        Assert.False(unwired.OpenTermsOfUsage());

        // The addresses are listed in call order, and the unwired action has added none.
        Assert.Equal([constants.EulaURL, constants.PrivacyPolicyURL], opened);
        // If both constants held the same address, a mix-up of the two links would pass the check
        // above.
        Assert.NotEqual(constants.EulaURL, constants.PrivacyPolicyURL);
    }

    [Fact]
    public void A_toggle_joins_the_nearest_group_above_it_and_keeps_it_under_a_parent_without_one()
    {
        var first = new SceneObject(_host.World, "First").AddComponent<ToggleGroup>();
        var second = new SceneObject(_host.World, "Second").AddComponent<ToggleGroup>();
        var row = new SceneObject("Row", second.Transform);
        var plain = new SceneObject(_host.World, "Plain");
        var toggleObject = new SceneObject("Toggle", first.Transform);
        var toggle = toggleObject.AddComponent<UiToggle>();
        toggleObject.AddComponent<ParentToggleGroupFinder>();
        Assert.Same(first, toggle.Group);

        // The group sits on the row's parent, not on the row itself, so the search must climb past
        // the direct parent. Joining the second group must also remove the toggle from the first
        // one's list.
        toggleObject.Transform.SetParent(row.Transform, worldPositionStays: false);
        Assert.Same(second, toggle.Group);
        Assert.Contains(toggle, second.Toggles);
        Assert.DoesNotContain(toggle, first.Toggles);

        toggleObject.Transform.SetParent(plain.Transform, worldPositionStays: false);
        // No ancestor has a group here, and the toggle keeps its last one instead of being
        // cleared.
        Assert.Same(second, toggle.Group);
    }

    private sealed class RecordingOpener(List<string> opened) : IUrlOpener
    {
        public bool Open(string address)
        {
            opened.Add(address);
            return true;
        }
    }
}
