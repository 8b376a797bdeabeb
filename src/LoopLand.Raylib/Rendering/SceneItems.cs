
/*
 * Walks the scene's object tree depth first and sorts the components it finds into one list per
 * kind, plus a single light. Gather empties the last result and starts Walk at each root, and Walk
 * calls itself for the children. The lists are handed out directly, so what a caller reads from
 * them holds only until the next Gather.
 */
namespace LoopLand.Raylib.Rendering;

using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;

/// <summary>
/// What the 3D pass draws this frame, gathered in one walk of the scene that skips inactive
/// branches (the parks not on screen). The lists are reused from frame to frame.
/// </summary>
public sealed class SceneItems
{
    public List<MeshRenderer> Renderers { get; } = new();

    public List<TrailRenderer> Trails { get; } = new();

    public List<TextMesh3D> Labels { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    public Light? Light { get; private set; }

    public void Gather(World world)
    {
        Renderers.Clear();
        Trails.Clear();
        Labels.Clear();
        Particles.Clear();
        Light = null;
        foreach (var root in world.Roots)
        {
            Walk(root);
        }
    }

    private void Walk(SceneObject obj)
    {
        // Returning here drops the whole subtree, so an active child below an inactive parent is
        // not gathered either.
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }
        foreach (var c in obj.Components)
        {
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }
            switch (c)
            {
                case MeshRenderer r when r.Visible:
                    Renderers.Add(r);
                    break;
                case TrailRenderer t:
                    Trails.Add(t);
                    break;
                case TextMesh3D l:
                    Labels.Add(l);
                    break;
                case ParticleSystem p when p.AliveCount > 0:
                    Particles.Add(p);
                    break;
                // The first enabled light in walk order wins; later ones match no case and are
                // ignored.
                case Light light when Light == null:
                    Light = light;
                    break;
            }
        }
        foreach (var child in obj.Children)
        {
            Walk(child);
        }
    }
}
