/*
 * Checks that a LocalizableText fills its label from the text keyed by the object's name. The
 * constructor makes its engine current and writes en.xml into the content folder before
 * Textos.init, which needs the file.
 */
using Kestrune.Textos;
using Spindle.Platform;
using Spindle.Platform.Ui;

[Collection(ProcessWideState.Name)]
public sealed class LocalizableTextTests : IDisposable
{
    readonly string content = Directory.CreateTempSubdirectory("spindle-texts-").FullName;
    readonly HeadlessHost host;

    public LocalizableTextTests()
    {
        host = new HeadlessHost(DataPaths.CreateTemporary() with { ContentFolder = content });
        host.Engine.MakeCurrent();
        File.WriteAllText(Path.Combine(content, "en.xml"), "<t><texto key=\"TITLE\">Spindle</texto><texto key=\"OTHER\">Other</texto></t>");
        Textos.init("EN", "en");
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(content, true);
    }

    [Fact]
    public void A_label_takes_the_text_of_its_object_name_and_keeps_that_key()
    {
        var obj = new SceneObject("TITLE", host.Engine);
        obj.AddComponent<RectTransform>();
        var label = obj.AddComponent<Label>();
        var text = obj.AddComponent<LocalizableText>();

        text.ResetText();
        Assert.Equal("Spindle", label.Text);

        // The key was fixed as "TITLE" by the first reset, so renaming and emptying the label
        // still brings back "Spindle", not "Other".
        obj.Name = "OTHER";
        label.Text = "";
        obj.BroadcastMessage("ResetText");
        Assert.Equal("Spindle", label.Text);
        Assert.Equal("TITLE", text.Key);
    }
}
