/*
 * Compares the per-type component lists with the components a scene should show, after switching,
 * copying, destroying and loading. Lists are read through Registry for one world and compared in
 * order, so a right set in the wrong order also fails.
 */
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.Tests.Core;

/// <summary>The host draws from these lists every frame instead of searching the scene, so they must be exactly what a search would find.</summary>
public class RegistryTests
{
    [Fact]
    public void Renderers_are_listed_while_enabled_on_active_objects_and_leave_when_switched_off_or_removed()
    {
        using var world = HeadlessHost.CreateTestWorld();
        Renderer a = null!, b = null!, c = null!;
        world.OpenScene(1, w =>
        {
            a = w.CreateObject("a").AddComponent<Renderer>();
            b = w.CreateObject("b").AddComponent<Renderer>();
            // Child of b, so switching b's object off must drop c as well, though c itself is
            // never switched.
            c = w.CreateObject("c", b.Transform).AddComponent<Renderer>();
        });
        var template = world.CreateTemplate("t");
        // The template's own renderer must stay out of the list; only the copy instantiated from
        // it may enter.
        template.AddComponent<Renderer>();
        Assert.Equal([a, b, c], Registry<Renderer>.Of(world));

        b.SceneObject.SetActive(false);
        Assert.Equal([a], Registry<Renderer>.Of(world));
        b.SceneObject.SetActive(true);
        a.Enabled = false;
        Assert.Equal([b, c], Registry<Renderer>.Of(world));

        var copy = world.Instantiate(template).GetComponent<Renderer>()!;
        world.Destroy(c.SceneObject);
        // Destroy is given a frame to take effect before the list is read.
        world.RunFrame(HeadlessHost.FrameTime);
        Assert.Equal([b, copy], Registry<Renderer>.Of(world));
        // The search also returns a, which is disabled on an active object, hence the filter on
        // Enabled.
        Assert.Equal(world.FindObjectsOfType<Renderer>().Where(r => r.Enabled), Registry<Renderer>.Of(world));
    }

    [Fact]
    public void A_scene_load_empties_the_lists_and_the_new_scene_fills_them()
    {
        using var world = HeadlessHost.CreateTestWorld();
        world.OpenScene(1, w => w.CreateObject("fx").AddComponent<ParticleEffect>());
        Assert.Single(Registry<ParticleEffect>.Of(world));

        ParticleEffect next = null!;
        world.OpenScene(2, w => next = w.CreateObject("splash").AddComponent<ParticleEffect>());

        Assert.Equal([next], Registry<ParticleEffect>.Of(world));
        // A type with no component in the scene gives an empty list.
        Assert.Empty(Registry<Camera>.Of(world));
    }
}
