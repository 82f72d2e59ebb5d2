using Spindle.Platform;

/// <summary>The saved progress: the furthest level reached, with the format version and two dates.</summary>
[Serializable]
public class SaveFile
{
    public float version;
    public string? creationDate;
    public string? saveDate;
    public int reachedLevel;

    public string GetJson() => JsonRecord.ToJson(this);

    /// <summary>Overwrites the fields named in the text; a text that is not a JSON object throws <see cref="System.Text.Json.JsonException"/>.</summary>
    public void SetFromJson(string jsonSaveFile) => JsonRecord.Overwrite(jsonSaveFile, this);
}
