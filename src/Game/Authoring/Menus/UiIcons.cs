using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>The interface pictures in content/Ui/Icons, loaded once per engine and shared by every template.</summary>
public sealed class UiIcons
{
    public const string Folder = "Ui/Icons/";
    readonly Dictionary<string, Sprite> sprites = new();
    readonly Engine engine;

    UiIcons(Engine engine)
    {
        this.engine = engine;
    }

    public static UiIcons Of(Engine engine) => engine.GetService(static e => new UiIcons(e));

    /// <summary>The picture called <paramref name="name"/> (file name without extension).</summary>
    public Sprite this[string name]
    {
        get
        {
            if (sprites.TryGetValue(name, out var sprite)) return sprite;
            var path = engine.Resources.FullPath(Folder + name + ".png");
            if (!File.Exists(path)) throw new FileNotFoundException($"Interface picture '{Folder}{name}.png' is missing from the content folder.", path);
            sprite = new Sprite(ImageCodec.Load(path), name);
            sprites[name] = sprite;
            return sprite;
        }
    }
}
