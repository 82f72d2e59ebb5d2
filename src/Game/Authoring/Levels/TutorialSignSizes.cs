/// <summary>How large tutorial signs are drawn, tuned in "Sprites/Tutorial/signs.json".</summary>
/// <param name="PixelsPerUnit">Picture pixels per world unit, for the board and every picture.</param>
/// <param name="AbilityPictureScale">An ability's picture in front of its board.</param>
/// <param name="JumpPictureScale">The jump's picture, which the touch-screen sign enlarges.</param>
public sealed record TutorialSignSizes(float PixelsPerUnit, float AbilityPictureScale, float JumpPictureScale)
{
    /// <summary>Reads a sizes file; every problem names the file and the field.</summary>
    public static TutorialSignSizes Parse(string json, string file) => JsonFields.ReadFile(json, file, root =>
    {
        float Positive(string name)
        {
            float value = root.Float(name);
            if (!(value > 0)) throw root.Error(name, $"{value} is not above 0");
            return value;
        }
        var sizes = new TutorialSignSizes(Positive("pixelsPerUnit"), Positive("abilityPictureScale"), Positive("jumpPictureScale"));
        root.RejectUnknown("the tutorial signs' sizes");
        return sizes;
    });
}
