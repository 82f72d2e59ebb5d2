/// <summary>A moving part of a level that its level pauses, resumes, records and restores around the ball's deaths.</summary>
public interface ISection
{
    void PauseTime();

    void ResumeTime();

    void SaveState();

    void LoadState();
}
