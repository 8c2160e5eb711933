using Ricochet.Engine.Rendering;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Engine.Video;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// One walk over the loaded scenes per frame: every active, enabled drawable component,
/// in hierarchy order, into lists kept from frame to frame (no allocation once they have
/// grown to the scene's size).
/// </summary>
internal sealed class SceneCollector
{
    public List<Camera> Cameras { get; } = [];

    public List<MeshRenderer> Meshes { get; } = [];

    public List<LineRenderer> Lines { get; } = [];

    public List<TrailRenderer> Trails { get; } = [];

    public List<ParticleSystem> Particles { get; } = [];

    public List<VideoPlayer> Videos { get; } = [];

    public Light? Light { get; private set; }

    /// <summary>Textures something shows this frame (raw images, materials): a camera filming into one nobody shows need not draw.</summary>
    public HashSet<Texture> ShownTextures { get; } = [];

    /// <summary>Whether the picture of a camera that films into <paramref name="target"/> is shown anywhere.</summary>
    public bool IsShown(RenderTexture target) => ShownTextures.Contains(target.Texture);

    public void Collect(Runtime runtime)
    {
        Cameras.Clear();
        Meshes.Clear();
        Lines.Clear();
        Trails.Clear();
        Particles.Clear();
        Videos.Clear();
        ShownTextures.Clear();
        Light = null;

        // The scenes are read directly: enumerating the loader's scene list would allocate.
        Walk(runtime.Scenes.ActiveScene);
        Walk(runtime.Scenes.PersistentScene);
        SortCamerasByDepth();
    }

    private void Walk(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case MeshRenderer m:
                    Meshes.Add(m);
                    if (m.Material?.Texture is { } texture)
                    {
                        ShownTextures.Add(texture);
                    }

                    break;
                case RawImage { Texture: { } shown }:
                    ShownTextures.Add(shown);
                    break;
                case LineRenderer l:
                    Lines.Add(l);
                    break;
                case TrailRenderer t:
                    Trails.Add(t);
                    break;
                case ParticleSystem p:
                    Particles.Add(p);
                    break;
                case Camera cam:
                    Cameras.Add(cam);
                    break;
                case Light light:
                    Light ??= light;
                    break;
                case VideoPlayer v:
                    Videos.Add(v);
                    break;
            }
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i).SceneObject);
        }
    }

    private void SortCamerasByDepth()
    {
        // Insertion sort: stable, allocation-free, and there are only a few cameras.
        for (var i = 1; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            var j = i - 1;
            while (j >= 0 && Cameras[j].Depth > c.Depth)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }

            Cameras[j + 1] = c;
        }
    }
}
