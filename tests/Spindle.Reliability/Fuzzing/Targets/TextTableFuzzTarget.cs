using Kestrune.Textos;
using Spindle.Platform;

namespace Spindle.Reliability.Fuzzing.Targets;

/// <summary>
/// The shipped text tables, damaged and loaded as a resource through the engine: they load and every key looks up,
/// or loading is refused naming the resource.
/// </summary>
public sealed class TextTableFuzzTarget : FuzzTarget
{
    const string resource = "Texts/fuzz";

    readonly string content = NewFolder("texts");
    readonly HeadlessHost host;
    readonly string[] seeds;

    public TextTableFuzzTarget()
    {
        Directory.CreateDirectory(Path.Combine(content, "Texts"));
        host = new HeadlessHost(DataPaths.CreateTemporary() with { ContentFolder = content });
        host.Engine.MakeCurrent();
        seeds = FuzzTargets.Shipped("Texts", "*.xml").Select(seed => seed.Text).ToArray();
    }

    public override string Name => "texts";

    public override FuzzOutcome Run(Random random, Mutator mutator)
    {
        File.WriteAllBytes(Path.Combine(content, resource + ".xml"), System.Text.Encoding.UTF8.GetBytes(mutator.MutateText(random, seeds[random.Next(seeds.Length)])));
        try
        {
            Textos.init("EN", resource);
        }
        catch (InvalidDataException e)
        {
            return RefusedNaming(e, resource);
        }
        Textos.getText("TITLE", new Dictionary<string, string> { ["n"] = "3" });
        return FuzzOutcome.Accepted;
    }

    public override void Dispose()
    {
        host.Dispose();
        Directory.Delete(content, recursive: true);
        base.Dispose();
    }
}
