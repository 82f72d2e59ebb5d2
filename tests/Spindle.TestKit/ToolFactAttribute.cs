namespace Spindle.TestKit;

/// <summary>A test that needs an independent program; skipped with a message when it is not installed.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(string tool)
    {
        if (!ExternalTool.Exists(tool)) Skip = $"{tool} is not installed (CI installs it)";
    }
}
