using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Resources;

/// <summary>
/// Content by resource path ("Audios/wav_StarCollect", "JsonCfg/Level/LevelCfg"): files under
/// the resources folder found by adding the extension their kind uses, object templates
/// registered by code, and any kind a subsystem registers a loader for. Loads are cached;
/// a path that names nothing gives null.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] textExtensions = [".json", ".txt", ".mat", ""];
    private static readonly string[] textureExtensions = [".png"];
    private static readonly string[] audioExtensions = [".wav", ".ogg"];
    private static readonly string[] videoExtensions = [".gif"];

    private readonly Runtime runtime;
    private readonly Dictionary<(Type, string), object?> cache = [];
    private readonly Dictionary<Type, Func<string, object?>> loaders = [];

    internal ResourceStore(Runtime runtime, string rootFolder)
    {
        this.runtime = runtime;
        RootFolder = rootFolder;
        Templates = new TemplateCatalog(runtime);
        RegisterLoader(LoadTextAsset);
        RegisterLoader(LoadTexture);
        RegisterLoader(LoadAudio);
        RegisterLoader(LoadVideo);
        RegisterLoader(Templates.Get);
    }

    /// <summary>The folder the resource paths are relative to.</summary>
    public string RootFolder { get; }

    public TemplateCatalog Templates { get; }

    /// <summary>Lets a subsystem (materials, fonts) load its own kind by path.</summary>
    public void RegisterLoader<T>(Func<string, T?> loader)
        where T : class => loaders[typeof(T)] = path => loader(path);

    /// <summary>The resource of kind <typeparamref name="T"/> at <paramref name="path"/>, or null.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var key = (typeof(T), path);
        if (cache.TryGetValue(key, out var cached))
        {
            return (T?)cached;
        }

        if (!loaders.TryGetValue(typeof(T), out var loader))
        {
            throw new NotSupportedException($"no loader for resources of kind {typeof(T).Name}");
        }

        object? value;
        try
        {
            value = loader(path);
        }
        catch (IOException e)
        {
            runtime.Log.Error($"resource '{path}' could not be read: {e.Message}");
            value = null;
        }

        // Templates are cached by their catalog (it knows when one is replaced).
        if (typeof(T) != typeof(SceneObject))
        {
            cache[key] = value;
        }

        return (T?)value;
    }

    /// <summary>Every resource of a kind in a folder ("Materials/Floor"), in file-name order.</summary>
    public T[] LoadAll<T>(string folder)
        where T : class
    {
        var dir = Path.Combine(RootFolder, folder);
        var results = new List<T>();
        if (!Directory.Exists(dir))
        {
            return [];
        }

        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(dir))
        {
            names.Add(Path.GetFileNameWithoutExtension(file));
        }

        foreach (var name in names)
        {
            var item = Load<T>(folder.TrimEnd('/') + "/" + name);
            if (item != null)
            {
                results.Add(item);
            }
        }

        return [.. results];
    }

    /// <summary>The text of a text resource, or null.</summary>
    public string? LoadText(string path) => Load<TextAsset>(path)?.Text;

    /// <summary>Forgets every cached load (after content files were rewritten).</summary>
    public void ClearCache() => cache.Clear();

    /// <summary>The file a resource path names with one of the given extensions, or null.</summary>
    public string? ResolveFile(string path, IReadOnlyList<string> extensions)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            // Resource paths come from tables and maps; they never leave the resources folder.
            runtime.Log.Warning($"resource path '{path}' leaves the resources folder; ignored");
            return null;
        }

        return FindFile(RootFolder, path, extensions);
    }

    /// <summary>
    /// The file of the text resource <paramref name="path"/> under <paramref name="rootFolder"/>,
    /// found as <see cref="LoadText"/> finds it, or null. Touches no store, so start-up's worker
    /// threads read ahead with it before the game runs.
    /// </summary>
    public static string? TextFile(string rootFolder, string path) => FindFile(rootFolder, path, textExtensions);

    private static string? FindFile(string rootFolder, string path, IReadOnlyList<string> extensions)
    {
        foreach (var ext in extensions)
        {
            var file = Path.Combine(rootFolder, path + ext);
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }

    private TextAsset? LoadTextAsset(string path)
    {
        var file = ResolveFile(path, textExtensions);
        return file == null ? null : new TextAsset(Path.GetFileName(path), File.ReadAllBytes(file));
    }

    private Texture? LoadTexture(string path)
    {
        var file = ResolveFile(path, textureExtensions);
        if (file == null)
        {
            return null;
        }

        Span<byte> head = stackalloc byte[32];
        using (var stream = File.OpenRead(file))
        {
            head = head[..stream.Read(head)];
        }

        var (w, h) = MediaHeaders.PngSize(head);
        return new Texture(Path.GetFileName(path), file, w, h);
    }

    private AudioClip? LoadAudio(string path)
    {
        var file = ResolveFile(path, audioExtensions);
        if (file == null)
        {
            return null;
        }

        var bytes = File.ReadAllBytes(file);
        var length = file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? MediaHeaders.WavLength(bytes) : MediaHeaders.OggLength(bytes);
        return new AudioClip(Path.GetFileName(path), file, length);
    }

    private VideoClip? LoadVideo(string path)
    {
        var file = ResolveFile(path, videoExtensions);
        if (file == null)
        {
            return null;
        }

        Span<byte> head = stackalloc byte[16];
        using (var stream = File.OpenRead(file))
        {
            head = head[..stream.Read(head)];
        }

        var (w, h) = MediaHeaders.GifSize(head);
        return new VideoClip(Path.GetFileName(path), file, w, h);
    }
}
