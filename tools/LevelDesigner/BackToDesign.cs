using Spindle.Platform;

namespace Spindle.Tools.LevelDesigner;

/// <summary>In the game scene the designer plays: Tab goes back to the designer's screen, which reads the file again.</summary>
public sealed class BackToDesign : Component
{
    protected override void OnFrame()
    {
        if (Engine!.Input.PressedKey != "Tab") return;
        // The next P starts at once again: the game scene's content is made while the designer looks.
        GameContent.PrepareFor(Engine);
        GameTexts.PrepareFor(Engine);
        DesignScene.Switch(Engine, LevelDesignerMode.SceneName);
    }
}
