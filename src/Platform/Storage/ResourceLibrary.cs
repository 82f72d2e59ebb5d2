namespace Spindle.Platform;

/// <summary>
/// Loads game data from the content folder: text resources by path, and every object of a kind from a folder
/// ("Levels/") through loaders registered by file extension. Results of a folder load are cached.
/// </summary>
public sealed class ResourceLibrary
{
    readonly Dictionary<(Type, string), Delegate> loaders = new();
    readonly Dictionary<(Type, string), object> cache = new();

    public ResourceLibrary(string contentFolder)
    {
        ContentFolder = contentFolder;
    }

    public string ContentFolder { get; }

    public string FullPath(string relativePath) => Path.Combine(ContentFolder, relativePath.Replace('\\', '/').TrimStart('/'));

    public bool Exists(string relativePath) => File.Exists(FullPath(relativePath));

    /// <summary>A text resource; throws <see cref="FileNotFoundException"/> naming the path when it is missing.</summary>
    public string LoadText(string relativePath)
    {
        var path = FullPath(relativePath);
        if (!File.Exists(path)) throw new FileNotFoundException($"Resource '{relativePath}' not found in {ContentFolder}.", path);
        return File.ReadAllText(path);
    }

    public byte[] LoadBytes(string relativePath)
    {
        var path = FullPath(relativePath);
        if (!File.Exists(path)) throw new FileNotFoundException($"Resource '{relativePath}' not found in {ContentFolder}.", path);
        return File.ReadAllBytes(path);
    }

    /// <summary>Files of a folder whose name ends with <paramref name="extension"/>, in ordinal name order.</summary>
    public IReadOnlyList<string> ListFiles(string folder, string extension)
    {
        var path = FullPath(folder);
        if (!Directory.Exists(path)) return Array.Empty<string>();
        return Directory.GetFiles(path)
            .Where(f => f.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>Makes <see cref="LoadAll{T}"/> turn files ending with <paramref name="extension"/> into <typeparamref name="T"/>.</summary>
    public void RegisterLoader<T>(string extension, Func<string, T> loadFromFullPath) where T : class
    {
        loaders[(typeof(T), extension)] = loadFromFullPath;
    }

    /// <summary>Every <typeparamref name="T"/> in a folder, in file name order. A file that fails to load fails the whole call.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        var key = (typeof(T), folder);
        if (cache.TryGetValue(key, out var cached)) return (T[])cached;
        var results = new List<T>();
        foreach (var ((type, extension), loader) in loaders)
        {
            if (type != typeof(T)) continue;
            foreach (var file in ListFiles(folder, extension)) results.Add(((Func<string, T>)loader)(file));
        }
        var array = results.ToArray();
        cache[key] = array;
        return array;
    }

    /// <summary>Makes <paramref name="items"/> what <see cref="LoadAll{T}"/> returns for <paramref name="folder"/>: objects loaded elsewhere (another thread, ahead of time).</summary>
    public void Adopt<T>(string folder, T[] items) where T : class => cache[(typeof(T), folder)] = items;

    public void ClearCache() => cache.Clear();
}
