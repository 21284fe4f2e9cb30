/*
 * Checks how a world finds its resources by path, whether registered as a factory, registered as a
 * finished object or read from a content folder, and how preferences pass from one world to the
 * next. Load answers with null both for an unknown path and for an object of another type, while a
 * clash between registrations throws. The tests that touch the disk work in a temporary folder and
 * delete it in a finally block, after the world using it has been disposed.
 */
using Quillfen.Engine.Tests.Fixtures;

namespace Quillfen.Engine.Tests;

public sealed class ResourcesTests
{
    [Fact]
    public void A_registered_template_is_built_once_and_given_by_type()
    {
        using var fixture = new WorldFixture();
        var builds = 0;
        // The factory counts its calls, so two loads that give the same instance and a count of 1
        // show that the built template is kept.
        fixture.World.Resources.Register("ProjectContext", world =>
        {
            builds++;
            var template = SceneObject.CreateTemplate(world, "ProjectContext");
            template.AddComponent<LinkBehaviour>();
            return template;
        });

        var first = fixture.World.Resources.Load<SceneObject>("ProjectContext");
        var again = fixture.World.Resources.Load<SceneObject>("ProjectContext");

        Assert.NotNull(first);
        Assert.Same(first, again);
        Assert.Equal(1, builds);
        Assert.True(first!.IsTemplate);
        // The path exists but holds a SceneObject, so asking for a DataAsset gives null and not a
        // cast error.
        Assert.Null(fixture.World.Resources.Load<DataAsset>("ProjectContext"));
        Assert.Null(fixture.World.Resources.Load<SceneObject>("Missing"));
        Assert.Throws<InvalidOperationException>(() => fixture.World.Resources.Register("ProjectContext", w => SceneObject.CreateTemplate(w, "x")));
    }

    [Fact]
    public void An_object_made_in_code_is_registered_under_one_stable_path_both_ways()
    {
        using var fixture = new WorldFixture();
        var resources = fixture.World.Resources;
        var night = new Quillfen.Engine.Rendering.Material("Night");
        resources.Register("location/materials/Night", night);

        // A shared asset registered again by each registration of its owner is the same registration.
        resources.Register("location/materials/Night", night);

        Assert.Same(night, resources.Load<Quillfen.Engine.Rendering.Material>("location/materials/Night"));
        Assert.Null(resources.Load<Quillfen.Engine.Rendering.Mesh>("location/materials/Night"));
        // The reverse lookup goes by the object itself; a material that was not registered is
        // simply not found.
        Assert.True(resources.TryGetPath(night, out var path));
        Assert.Equal("location/materials/Night", path);
        Assert.False(resources.TryGetPath(new Quillfen.Engine.Rendering.Material("Day"), out _));
        // Path and object are tied one to one. Refused are another object on a taken path, a
        // second path for the same object, and a factory on a path that an object already holds.
        Assert.Throws<InvalidOperationException>(() => resources.Register("location/materials/Night", new Quillfen.Engine.Rendering.Material("Other")));
        Assert.Throws<InvalidOperationException>(() => resources.Register("location/materials/Elsewhere", night));
        Assert.Throws<InvalidOperationException>(() => resources.Register("location/materials/Night", (Func<World, EngineObject>)(w => SceneObject.CreateTemplate(w, "x"))));
    }

    [Fact]
    public void A_data_asset_is_found_by_resource_path_under_the_content_folder()
    {
        var content = Directory.CreateTempSubdirectory("quillfen-content-");
        try
        {
            Directory.CreateDirectory(Path.Combine(content.FullName, Resources.ContentFolder));
            // The file has the extension .json, but the resource path used below is the bare name
            // inside the content folder.
            File.WriteAllText(Path.Combine(content.FullName, Resources.ContentFolder, "Lives.json"), "{ \"MaxLives\": 7 }");
            using var fixture = new WorldFixture();
            // The root has to be set before the first load, since the path is looked up beneath
            // it.
            fixture.World.ContentRoot = content.FullName;

            var lives = fixture.World.Resources.Load<TestLivesConfig>("Lives");

            Assert.NotNull(lives);
            Assert.Equal(7, lives!.MaxLives);
            // A second load gives the same instance, so a change made to the asset is seen by
            // whoever loads it again.
            Assert.Same(lives, fixture.World.Resources.Load<TestLivesConfig>("Lives"));
            Assert.Null(fixture.World.Resources.Load<TestLivesConfig>("Absent"));
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }

    [Fact]
    public void Preferences_are_saved_at_quit_and_read_by_the_next_run()
    {
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            var paths = new ApplicationPaths(data.FullName, Path.Combine(data.FullName, "cache"));
            // The first world ends with this block, before the second is made over the same paths;
            // the value can reach the second one just by way of the disk.
            using (var first = new World { Paths = paths })
            {
                first.Preferences.SetInt("launches", 2);
                // The quit signal is raised by hand here, as no application loop runs in the test.
                first.Application.RaiseQuitting();
            }

            using var second = new World { Paths = paths };
            Assert.Equal(2, second.Preferences.GetInt("launches"));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
