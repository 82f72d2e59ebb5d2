/// <summary>How large tutorial signs are drawn, tuned in "Sprites/Tutorial/signs.json".</summary>
/// <param name="PixelsPerUnit">Picture pixels per world unit, for the board and every picture.</param>
/// <param name="AbilityPictureScale">An ability's picture in front of its board.</param>
/// <param name="JumpPictureScale">The jump's picture, which the touch-screen sign enlarges.</param>
public sealed record TutorialSignSizes(float PixelsPerUnit, float AbilityPictureScale, float JumpPictureScale)
{
    /// <summary>Reads a sizes file; every problem names the file and the field.</summary>
    public static TutorialSignSizes Parse(string json, string file) => JsonFields.ReadFile(json, file, root =>
    {
        var sizes = new TutorialSignSizes(root.AboveZero("pixelsPerUnit"), root.AboveZero("abilityPictureScale"), root.AboveZero("jumpPictureScale"));
        root.RejectUnknown("the tutorial signs' sizes");
        return sizes;
    });
}
