/// <summary>
/// A player on the level being played: jumps as soon as the ball waits, then taps the four abilities in turn, one
/// every <see cref="AbilityEveryFrames"/> frames, so the ball brakes, boosts, shrinks, grows, breaks walls, dies and
/// respawns (and now and then reaches the goal). Call <see cref="BeforeFrame"/> before each stepped frame.
/// </summary>
sealed class PlayScript
{
    static readonly string[] abilities = { "Boost", "Brake", "Shrink", "Grow" };
    const int AbilityEveryFrames = 23;
    readonly GameSession session;
    int frame;
    int next;
    bool wasDead;

    public PlayScript(GameSession session)
    {
        this.session = session;
    }

    public int Jumps { get; private set; }

    public int AbilityTaps { get; private set; }

    public int Deaths { get; private set; }

    public void BeforeFrame()
    {
        frame++;
        var ball = GameManager.PlayerCharacter;
        if (ball == null || GameManager.LevelTransitionRunning) return;
        if (ball.IsDead && !wasDead) Deaths++;
        wasDead = ball.IsDead;
        if (ball.IsReady)
        {
            session.Host.Input.Tap("Brake");
            Jumps++;
        }
        else if (ball.IsFalling && frame % AbilityEveryFrames == 0)
        {
            session.Host.Input.Tap(abilities[next]);
            next = (next + 1) % abilities.Length;
            AbilityTaps++;
        }
    }
}
