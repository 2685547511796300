/*
 * Checks how long a ResourceRegistry holds on to textures made by registered functions. A texture
 * registered with keep: false lives only while someone else holds it, and a kept one stays with
 * the registry. The tests load through helper methods, force a garbage collection, then look at
 * Holds and at how often the function ran.
 */
using System.Runtime.CompilerServices;
using Engine.Imaging;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class ResourceRegistryTests
{
    [Fact]
    public void A_texture_not_kept_lives_while_held_and_is_made_again_once_let_go()
    {
        var registry = new ResourceRegistry();
        int made = 0;
        registry.RegisterTexture("Pictures/big", () => { made++; return new Texture("big", new PixelImage(4, 4)); }, keep: false);
        Assert.False(registry.Holds("Pictures/big"));

        LoadTwiceWhileHeld(registry);
        Assert.Equal(1, made);

        // By now the helper has returned and its reference is gone, so the collection can free the
        // texture if the registry holds it only weakly.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(registry.Holds("Pictures/big"));
        Assert.NotNull(LoadAndDrop(registry));
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_texture_not_kept_that_made_nothing_is_tried_again()
    {
        var registry = new ResourceRegistry();
        bool there = false;
        registry.RegisterTexture("Pictures/late", () => there ? new Texture("late", new PixelImage(1, 1)) : null, keep: false);
        // A null result must not be remembered, or the load after the texture becomes available
        // would return null again.
        Assert.Null(registry.LoadTexture("Pictures/late"));
        there = true;
        Assert.NotNull(registry.LoadTexture("Pictures/late"));
    }

    [Fact]
    public void A_kept_texture_is_made_once()
    {
        var registry = new ResourceRegistry();
        int made = 0;
        registry.RegisterTexture("Pictures/small", () => { made++; return new Texture("small", new PixelImage(1, 1)); });
        LoadAndDrop(registry, "Pictures/small");
        GC.Collect();
        // The caller kept only the name, so it is the registry's own reference that brought the
        // texture through the collection.
        Assert.True(registry.Holds("Pictures/small"));
        registry.LoadTexture("Pictures/small");
        Assert.Equal(1, made);
    }

    /// <summary>
    /// The local that holds the texture ends with this call. Inlined into the test, it could keep
    /// the texture alive through the collection there.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LoadTwiceWhileHeld(ResourceRegistry registry)
    {
        var shown = registry.LoadTexture("Pictures/big");
        Assert.Same(shown, registry.LoadTexture("Pictures/big"));
        Assert.True(registry.Holds("Pictures/big"));
    }

    // Out of line, so no local of the test keeps the texture alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string? LoadAndDrop(ResourceRegistry registry, string path = "Pictures/big") => registry.LoadTexture(path)?.Name;
}
