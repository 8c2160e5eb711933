using Ricochet.Engine.Rendering;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Engine.Video;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// Every active, enabled drawable component of the loaded scenes, in hierarchy order, in lists
/// kept from frame to frame (no allocation once they have grown to the scene's size). The
/// scenes are walked again only when something was added, removed, re-parented, reordered,
/// enabled or disabled since the last walk: a large map at rest in its structure costs nothing
/// here however many pieces it holds.
/// </summary>
internal sealed class SceneCollector
{
    private readonly List<Camera> camerasInHierarchy = [];
    private readonly List<RawImage> rawImages = [];
    private readonly List<MeshRenderer> texturedMeshes = [];
    private Runtime? walked;
    private int walkedHierarchy;
    private int walkedLive;
    private int walkedTextures;

    public List<Camera> Cameras { get; } = [];

    public List<MeshRenderer> Meshes { get; } = [];

    public List<LineRenderer> Lines { get; } = [];

    public List<TrailRenderer> Trails { get; } = [];

    public List<ParticleSystem> Particles { get; } = [];

    public List<VideoPlayer> Videos { get; } = [];

    public Light? Light { get; private set; }

    /// <summary>Grows each time the lists are gathered anew (what is kept per piece is checked against it).</summary>
    public int Version { get; private set; }

    /// <summary>Textures something shows this frame (raw images, materials): a camera filming into one nobody shows need not draw.</summary>
    public HashSet<Texture> ShownTextures { get; } = [];

    /// <summary>Whether the picture of a camera that films into <paramref name="target"/> is shown anywhere.</summary>
    public bool IsShown(RenderTexture target) => ShownTextures.Contains(target.Texture);

    public void Collect(Runtime runtime)
    {
        var textures = Material.TextureChanges;
        if (walked != runtime || walkedHierarchy != runtime.HierarchyVersion || walkedLive != runtime.LiveComponentsVersion)
        {
            Gather(runtime);
        }
        else if (walkedTextures != textures)
        {
            GatherTexturedMeshes();
        }

        walkedTextures = textures;
        CollectShownTextures();

        // A camera's depth may change without the scene changing: sorted every frame.
        Cameras.Clear();
        Cameras.AddRange(camerasInHierarchy);
        SortCamerasByDepth();
    }

    private void Gather(Runtime runtime)
    {
        camerasInHierarchy.Clear();
        Meshes.Clear();
        Lines.Clear();
        Trails.Clear();
        Particles.Clear();
        Videos.Clear();
        rawImages.Clear();
        Light = null;

        // The scenes are read directly: enumerating the loader's scene list would allocate.
        Walk(runtime.Scenes.ActiveScene);
        Walk(runtime.Scenes.PersistentScene);
        GatherTexturedMeshes();
        walked = runtime;
        walkedHierarchy = runtime.HierarchyVersion;
        walkedLive = runtime.LiveComponentsVersion;
        Version++;
    }

    private void GatherTexturedMeshes()
    {
        texturedMeshes.Clear();
        for (var i = 0; i < Meshes.Count; i++)
        {
            if (Meshes[i].Material?.Texture != null)
            {
                texturedMeshes.Add(Meshes[i]);
            }
        }
    }

    private void CollectShownTextures()
    {
        ShownTextures.Clear();
        for (var i = 0; i < texturedMeshes.Count; i++)
        {
            if (texturedMeshes[i].Material?.Texture is { } texture)
            {
                ShownTextures.Add(texture);
            }
        }

        for (var i = 0; i < rawImages.Count; i++)
        {
            if (rawImages[i].Texture is { } shown)
            {
                ShownTextures.Add(shown);
            }
        }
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
                    break;
                case RawImage image:
                    rawImages.Add(image);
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
                    camerasInHierarchy.Add(cam);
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
