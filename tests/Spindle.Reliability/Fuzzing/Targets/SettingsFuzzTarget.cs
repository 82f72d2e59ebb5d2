/*
 * Writes damaged settings into the config folder, starts a headless host on it, lets the options
 * menu load its preferences and checks the values now stored. The file must be written before the
 * host is built, and whether it was moved is noted before LoadPreferences runs.
 */
using Spindle.Platform;

namespace Spindle.Reliability.Fuzzing.Targets;

/// <summary>
/// The settings file, damaged, read by the engine at start and applied by the game's options: a damaged file is moved
/// aside and the game starts from defaults; whatever is read, every stored value ends within its range.
/// </summary>
public sealed class SettingsFuzzTarget : FuzzTarget
{
    const string shipped = """
        {
          "Effects Volume": { "type": "float", "value": "0.5" },
          "Fullscreen": { "type": "string", "value": "False" },
          "Music Volume": { "type": "float", "value": "0.8" },
          "Quality": { "type": "int", "value": "1" }
        }
        """;

    readonly DataPaths paths = DataPaths.CreateTemporary();

    public override string Name => "settings";

    public override FuzzOutcome Run(Random random, Mutator mutator)
    {
        // Cases share this folder, so a damaged copy kept by an earlier one would otherwise
        // satisfy the last check.
        Clear(paths.ConfigFolder);
        var file = Path.Combine(paths.ConfigFolder, "settings.json");
        File.WriteAllBytes(file, System.Text.Encoding.UTF8.GetBytes(mutator.MutateText(random, shipped)));

        using var host = new HeadlessHost(paths);
        host.Engine.MakeCurrent();
        bool movedAside = !File.Exists(file);
        OptionsMenu.LoadPreferences();
        var settings = host.Engine.Settings;
        foreach (var key in new[] { OptionsMenu.prefMusicVolume, OptionsMenu.prefEffectsVolume })
        {
            float volume = settings.GetFloat(key, -1);
            // The negated form also catches NaN, which fails both comparisons and would slip past
            // a test for below 0 or above 1.
            if (!(volume >= 0 && volume <= 1)) throw new FuzzViolationException($"\"{key}\" is {volume} after loading");
        }
        // The fallback of -1 is out of range, so a quality left unset is reported as well.
        int quality = settings.GetInt(OptionsMenu.prefQuality, -1);
        if (quality < 0 || quality >= host.Engine.Screen.QualityNames.Count) throw new FuzzViolationException($"\"Quality\" is {quality} after loading");
        if (movedAside && Directory.GetFiles(paths.ConfigFolder, "settings.json.damaged-*").Length == 0) throw new FuzzViolationException("the damaged file was not kept aside");
        return movedAside ? FuzzOutcome.FellBack : FuzzOutcome.Accepted;
    }

    public override void Dispose()
    {
        Directory.Delete(Path.GetDirectoryName(paths.ConfigFolder)!, recursive: true);
        base.Dispose();
    }
}
