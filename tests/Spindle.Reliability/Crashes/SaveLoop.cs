using Spindle.Platform;

namespace Spindle.Reliability.Crashes;

/// <summary>
/// The child the crash test kills: opens the save in a data folder as the game does at start, says what it found
/// ("loaded N", "temporaries N" for leftovers of earlier kills, "damaged N" for files kept aside), then raises the
/// furthest level and saves, again and again, saying "saved N" after each save has returned, until it is killed.
/// </summary>
public static class SaveLoop
{
    public static int Run(string dataFolder)
    {
        Log.ConsoleEnabled = false;
        var paths = new DataPaths(dataFolder, Path.Combine(dataFolder, "config"), DataPaths.DefaultContentFolder());
        using var host = new HeadlessHost(paths);
        host.Engine.MakeCurrent();
        SaveSystem.InitSavePath();
        var save = SaveSystem.OpenSaveFile();
        Console.WriteLine($"loaded {save.reachedLevel}");
        Console.WriteLine($"temporaries {Directory.GetFiles(dataFolder, "*.tmp").Length}");
        Console.WriteLine($"damaged {Directory.GetFiles(dataFolder, SaveSystem.FileName + ".damaged-*").Length}");
        while (true)
        {
            save.reachedLevel++;
            if (!SaveSystem.Save(save)) return 1;
            Console.WriteLine($"saved {save.reachedLevel}");
        }
    }
}
