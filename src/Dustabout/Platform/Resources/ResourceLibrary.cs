namespace Dustabout.Platform;

/// <summary>
/// Pictures and templates by resource path. A picture "Items/Room1/Sock1" is the file
/// Assets/Items/Room1/Sock1.svg; a template is a factory that builds a scene object. Templates are
/// registered by path, or produced by resolvers that recognise a family of paths.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, Picture?> _pictures = new();
    private readonly Dictionary<string, Func<GameHost, SceneObject>> _templates = new();
    private readonly List<Func<string, Func<GameHost, SceneObject>?>> _resolvers = new();

    public ResourceLibrary(string assetRoot) => AssetRoot = assetRoot;

    public string AssetRoot { get; }

    public static string DefaultAssetRoot => Path.Combine(GameFiles.Root, "Assets");

    /// <summary>The picture at a resource path, or null (with a warning once) when there is none.</summary>
    public Picture? LoadPicture(string path)
    {
        if (_pictures.TryGetValue(path, out var cached)) return cached;
        Picture? picture = null;
        if (IsSafePath(path))
        {
            var file = Path.Combine(AssetRoot, path.Replace('/', Path.DirectorySeparatorChar) + ".svg");
            if (File.Exists(file))
            {
                var size = SvgSize.Read(file);
                if (size is { } s) picture = new Picture(path, s.Width, s.Height, file);
                else Log.Warning($"Picture '{path}' has no readable width and height.");
            }
        }
        if (picture is null) Log.Warning($"Picture '{path}' not found under {AssetRoot}.");
        _pictures[path] = picture;
        return picture;
    }

    /// <summary>Every picture loaded so far (a copy: loading goes on meanwhile).</summary>
    public List<Picture> LoadedPictures()
    {
        var loaded = new List<Picture>();
        foreach (var p in _pictures.Values) if (p is not null) loaded.Add(p);
        return loaded;
    }

    public bool HasPicture(string path)
    {
        if (_pictures.TryGetValue(path, out var cached)) return cached is not null;
        return IsSafePath(path) && File.Exists(Path.Combine(AssetRoot, path + ".svg"));
    }

    public void RegisterTemplate(string path, Func<GameHost, SceneObject> factory) => _templates[path] = factory;
    public void AddResolver(Func<string, Func<GameHost, SceneObject>?> resolver) => _resolvers.Add(resolver);

    public Func<GameHost, SceneObject>? FindTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var f)) return f;
        foreach (var r in _resolvers)
            if (r(path) is { } made) return made;
        return null;
    }

    /// <summary>Resource paths are plain relative names: no rooted paths, no "..".</summary>
    private static bool IsSafePath(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Split('/', '\\').Any(p => p is ".." or ".");
}
