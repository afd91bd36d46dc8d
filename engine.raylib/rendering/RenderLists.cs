/*
 * Collects the enabled cameras, renderers, rain and light of the loaded scenes. Gather empties the
 * lists, walks each root's tree depth first, then sorts the cameras, so its results last only
 * until the next call.
 */
namespace Nightfall.Engine.Raylib;

/// <summary>What one frame draws, gathered in one walk over the loaded scenes; the lists are reused.</summary>
internal sealed class RenderLists
{
    public readonly List<Camera> Cameras = new();
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<RainEffect> Rain = new();
    public DirectionalLight? Light;

    public void Gather(GameRuntime runtime)
    {
        Cameras.Clear();
        Renderers.Clear();
        Rain.Clear();
        Light = null;
        foreach (var scene in runtime.LoadedScenes)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++) Walk(roots[i]);
        }
        // Lowest depth first; a stable insertion sort keeps scene order on ties.
        for (var i = 1; i < Cameras.Count; i++)
        {
            // Shifts only strictly deeper cameras, which keeps ties in order: depths 1, 0, 1
            // become 0, 1, 1 with the first 1 still ahead.
            var c = Cameras[i]; var j = i - 1;
            while (j >= 0 && Cameras[j].Depth > c.Depth) { Cameras[j + 1] = Cameras[j]; j--; }
            Cameras[j + 1] = c;
        }
    }

    private void Walk(SceneObject o)
    {
        // Returning here skips the whole subtree, so children of an inactive object are not drawn
        // even if active themselves.
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer r when r.Enabled && !r.HiddenByView: Renderers.Add(r); break;
                case Camera c when c.Enabled: Cameras.Add(c); break;
                // The first enabled light met in the walk wins; later ones are ignored.
                case DirectionalLight l when l.Enabled: Light ??= l; break;
                case RainEffect e when e.Enabled: Rain.Add(e); break;
            }
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject);
    }
}
