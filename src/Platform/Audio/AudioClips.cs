namespace Spindle.Platform.Audio;

/// <summary>Clips from the content folder ("Audio/Music/menu.ogg"), each file read once per resource library.</summary>
public static class AudioClips
{
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ResourceLibrary, Dictionary<string, AudioClip>> caches = new();

    /// <summary>Lets <see cref="ResourceLibrary.LoadAll{T}"/> load every clip of a folder.</summary>
    public static void RegisterLoaders(ResourceLibrary resources)
    {
        resources.RegisterLoader(".ogg", AudioClip.Load);
        resources.RegisterLoader(".wav", AudioClip.Load);
    }

    /// <summary>The clip at a content path; throws <see cref="FileNotFoundException"/> naming the path when missing.</summary>
    public static AudioClip Load(ResourceLibrary resources, string relativePath)
    {
        var cache = caches.GetOrCreateValue(resources);
        if (cache.TryGetValue(relativePath, out var clip)) return clip;
        if (!resources.Exists(relativePath)) throw new FileNotFoundException($"Audio clip '{relativePath}' not found in {resources.ContentFolder}.", resources.FullPath(relativePath));
        clip = AudioClip.Load(resources.FullPath(relativePath));
        cache[relativePath] = clip;
        return clip;
    }
}
