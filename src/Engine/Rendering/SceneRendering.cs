/*
 * Gathers what one render needs by walking the shared lists in RenderRegistry, then reading the
 * main light. The walk also drops destroyed renderers and cameras from those lists, so no other
 * code may be enumerating them during the call.
 */
namespace RoadHunt.Engine;

/// <summary>Turns the live scene into a <see cref="RenderList"/> for the renderer.</summary>
public static class SceneRendering
{
    /// <summary>Fills <paramref name="list"/> (cleared first) with visible renderers, active cameras and the main light.</summary>
    public static void Collect(RenderList list)
    {
        list.Clear();
        List<MeshRenderer> renderers = RenderRegistry.Renderers;
        int w = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.IsDestroyed)
                continue;
            // Survivors slide down over destroyed entries in order: for [A, destroyed, C], C moves
            // to index 1 and w ends at 2. Doing this before the visibility test keeps hidden
            // renderers registered.
            renderers[w++] = r;
            if (!r.IsVisible)
                continue;
            Mesh? mesh = r.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null || mesh.TriangleCount == 0)
                continue;
            list.Add(new DrawItem
            {
                Mesh = mesh,
                Materials = r.DrawMaterials,
                World = r.Transform.LocalToWorldMatrix,
                Layer = r.SceneObject.Layer,
                CastShadows = r.CastShadows,
                ReceiveShadows = r.ReceiveShadows,
            });
        }
        // Slots from w on now hold only destroyed entries or renderers already copied lower down.
        if (w < renderers.Count)
            renderers.RemoveRange(w, renderers.Count - w);

        List<Camera> cams = RenderRegistry.Cameras;
        // Going backwards, RemoveAt shifts only cameras already checked, so none is skipped.
        for (int i = cams.Count - 1; i >= 0; i--)
        {
            if (cams[i].IsDestroyed)
                cams.RemoveAt(i);
        }
        for (int i = 0; i < cams.Count; i++)
        {
            if (cams[i].IsActive)
                list.AddCamera(cams[i].ToView());
        }

        Light? light = Light.Main;
        // Without a main light, the list's light fields stay as Clear left them.
        if (light != null)
        {
            list.HasLight = true;
            list.Light = new LightView
            {
                Direction = light.Transform.Forward,
                Color = light.Color,
                Intensity = light.Intensity,
                Shadows = light.Shadows != LightShadows.None,
                ShadowStrength = light.ShadowStrength,
            };
        }
    }
}
