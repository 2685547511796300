/*
 * Registers a builder for the firework that winAniCtrl launches by path; the shell and checkWinAni
 * later find the body and particles through GetComponent on the same object.
 */
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Solitaire.Art;

namespace Solitaire;

/// <summary>Builds the firework template: a body that falls, the shell that rides it, its particles and their look.</summary>
public static class FireworkTemplate
{
    public static void Register(ResourceRegistry registry) =>
        registry.RegisterTemplate(winAniCtrl.TemplatePath, () => Build(registry));

    private static GameObject Build(ResourceRegistry registry)
    {
        var root = new GameObject("winAni_Obj1", null, active: false);
        var body = root.AddComponent<Body>();
        // Ends the climb: the shell bursts once its upward speed reaches zero, about 1.07 s after
        // a launch at 1500.
        body.gravity = new System.Numerics.Vector2(0, -1400f);
        var particles = root.AddComponent<FireworkParticles>();
        particles.atlas = registry.GetAtlas(ArtNames.Atlas);
        // Starting picture only; checkWinAni picks at random in its Start.
        particles.spriteName = ArtNames.Firework(1);
        particles.size = new System.Numerics.Vector2(1, 1);
        root.AddComponent<FireworkShell>();
        root.AddComponent<checkWinAni>();
        return root;
    }
}
