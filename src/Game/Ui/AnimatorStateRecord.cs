/// <summary>What is needed to resume an animator layer: its state (full-path hash) and normalised time.</summary>
public struct AnimatorStateRecord
{
    public int fullPathHash;
    public float normalizedTime;
}
