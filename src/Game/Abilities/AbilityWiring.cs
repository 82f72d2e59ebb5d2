using Spindle.Platform;
using Spindle.Platform.Animation;

/// <summary>
/// Checks, when the game scene is built, that everything the ability table names is there: a HUD button per row (the
/// HUD finds them by their place), the triggers and states of the ball's and the HUD's animators, the end event of
/// each ability's clip and its receiver on the ball, the ball's operation and the HUD's button handler named after
/// the ability. A new ability with a piece missing fails the start with one line naming the table and the row, rather
/// than later in play.
/// </summary>
public static class AbilityWiring
{
    public static void Check(AbilityTable abilities, GameMenu hud, AnimatorController ball)
    {
        foreach (var layout in hud.abilitiesHUDS)
        {
            int buttons = layout.ChildCount - 1;
            if (buttons != abilities.Count)
            {
                throw Fault($"the HUD's '{layout.SceneObject.Name}' has {buttons} ability buttons for the table's {abilities.Count} abilities");
            }
        }
        var hudAnimation = hud.abilitiesHUDS.Select(t => t.SceneObject.GetComponent<Animator>()?.Controller).FirstOrDefault(c => c != null);
        foreach (var row in abilities.Rows)
        {
            if (ball.FindParameter(row.Name) < 0) throw Fault($"{row.Name}: {ball.Name} has no trigger '{row.Name}'");
            var state = ball.FindState(row.Name) ?? throw Fault($"{row.Name}: {ball.Name} has no state '{row.Name}'");
            if (state.Clip == null || !state.Clip.TryGetEventTime(row.StopEvent, out _))
            {
                throw Fault($"{row.Name}: {ball.Name}'s state '{row.Name}' never calls {row.StopEvent}, so the ability would never end");
            }
            if (hudAnimation != null && hudAnimation.FindParameter(row.Name) < 0) throw Fault($"{row.Name}: {hudAnimation.Name} has no trigger '{row.Name}'");
            Require(typeof(PlayerCharacter), row.StopEvent, row);
            Require(typeof(PlayerCharacter), row.Name, row);
            Require(typeof(GameMenu), row.HudHandler, row);
        }
    }

    static void Require(Type type, string method, AbilityRow row)
    {
        if (Messages.Find(type, method) == null) throw Fault($"{row.Name}: {type.Name} has no {method}()");
    }

    static InvalidDataException Fault(string problem) => new($"{AbilityTable.ContentPath}: {problem}");
}
