/*
 * Runs the level change and the fade to the credits as routines that advance once per fixed step.
 * Both hold levelTransitionRunning while they work, and the methods that start them return early
 * when it is set. A stop during that time does not destroy the level itself but raises
 * interruptedTransition, which the loops here poll and then clear. A completed slide hands over
 * level, currentLevel and the ability stock, and may write the save.
 */
using System.Collections;
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Audio;

/// <summary>The two timed routines that carry play from one level to the next and from the last level to the credits.</summary>
public partial class GameManager
{
    // The flag is cleared in a finally block: whatever fails during the slide or the arrival, play can start again.
    IEnumerator TransitionToLevel(int nextLevelIndex)
    {
        levelTransitionRunning = true;
        try
        {
            // Stepping the inner iterator by hand passes its waits on and keeps its code inside
            // this try, so an exception thrown there still reaches the finally.
            var steps = SlideInLevel(nextLevelIndex);
            while (steps.MoveNext()) yield return steps.Current;
        }
        finally
        {
            levelTransitionRunning = false;
        }
    }

    IEnumerator SlideInLevel(int nextLevelIndex)
    {
        var engine = Engine!;
        var nextLevel = CopyLevel(nextLevelIndex);
        // The copy's own position is where it must end up; it starts transitionDistance below that
        // and rises.
        var nextLevelTarget = nextLevel.Position;
        var nextLevelStart = nextLevelTarget - Vector3.UnitY * transitionDistance;
        // Acts wrap around the clip list: with 3 clips, act 4 plays clip 1. The palettes below are
        // indexed by act directly, so each act needs its own.
        AudioClip? nextClip = gameMusic.Length > 0 ? gameMusic[nextLevel.act % gameMusic.Length] : null;
        // When the next level uses the clip already set, the music plays on with neither fade nor
        // restart.
        bool changeMusic = musicAudioSource != null && nextClip != musicAudioSource.Clip;
        float t = 0f;
        float timer = 0f;
        float dt = engine.Time.FixedDeltaTime;

        if (level == null)
        {
            // With no level on screen there is nothing to blend from, so the new act's colours
            // apply at once.
            ApplyPalette(palettes[nextLevel.act]);
            while (t < 1f && !interruptedTransition)
            {
                nextLevel.Position = SectionMath.Lerp(nextLevelStart, nextLevelTarget, t);
                if (changeMusic) FadeStep(t);
                timer += dt;
                t = SectionMath.Smoothstep(timer / transitionTime);
                yield return Wait.ForFixedStep;
            }
            if (changeMusic && !interruptedTransition) ChangeMusicClip(nextClip);
        }
        else
        {
            var levelStart = level.Position;
            var levelTarrget = levelStart + Vector3.UnitY * transitionDistance;
            var startPalette = palettes[level.act];
            var targetPalette = palettes[nextLevel.act];
            bool changePalette = level.act != nextLevel.act;
            // The flag is tested right after each wait, before FadeStep, so a stop that has just
            // put the menu music at full volume is not faded again.
            while (t < 1f && !interruptedTransition)
            {
                level.Position = SectionMath.Lerp(levelStart, levelTarrget, t);
                nextLevel.Position = SectionMath.Lerp(nextLevelStart, nextLevelTarget, t);
                if (changePalette) BlendPalette(startPalette, targetPalette, t);
                if (changeMusic) FadeStep(t);
                timer += dt;
                t = SectionMath.Smoothstep(timer / transitionTime);
                yield return Wait.ForFixedStep;
            }
            // The old level goes even when the slide was interrupted, because the stop left it for
            // this routine to remove.
            level.Destroy();
            level = null;
            if (changeMusic && !interruptedTransition) ChangeMusicClip(nextClip);
        }

        if (interruptedTransition)
        {
            nextLevel.Destroy();
            interruptedTransition = false;
        }
        else
        {
            level = nextLevel;
            // The loop ends before drawing t = 1, so the exact resting position is set here.
            nextLevel.Position = nextLevelTarget;
            currentLevel = nextLevelIndex;
            Log.Info($"Level {nextLevelIndex} arrived");
            // Worked out before reachedLevel is raised, since the tutorial pause below needs it
            // too. With saveProgress off it can still be true, and only the saving is skipped.
            bool newlyReached = saveFile.reachedLevel < nextLevelIndex;
            if (newlyReached && saveProgress)
            {
                saveFile.reachedLevel = nextLevelIndex;
                // Never throws: a failed write is logged and the next new level tries again.
                SaveSystem.Save(saveFile);
            }
            bool tutorialPause = newlyReached && level.tutorial;
            abilities = level.Abilities;
            GameMenu.SetAbilities(abilities);
            GameMenu.DisplayAbilitiesHUD();
            player?.SetActive(true);
            if (tutorialPause && playerCharacter != null)
            {
                // Input stays off for 3.5 seconds in all: one before the tutorial background
                // appears and 2.5 after.
                playerCharacter.InputEnabled = false;
                yield return Wait.Seconds(1f);
                GameMenu.ShowTutorialBackground();
                yield return Wait.Seconds(2.5f);
                playerCharacter.InputEnabled = true;
            }
        }
    }

    /// <summary>
    /// Only the music fades here; the last level stays in place until the credits callback stops
    /// play.
    /// </summary>
    IEnumerator TransitionToEndCredits()
    {
        levelTransitionRunning = true;
        try
        {
            float t = 0f;
            float timer = 0f;
            float dt = Engine!.Time.FixedDeltaTime;
            while (t < 1f)
            {
                if (interruptedTransition)
                {
                    interruptedTransition = false;
                    // Leaves only the fade, so the one-second wait and the credits still follow.
                    break;
                }
                FadeStep(t);
                timer += dt;
                t = SectionMath.Smoothstep(timer / transitionTime);
                yield return Wait.ForFixedStep;
            }
            yield return Wait.Seconds(1f);
        }
        finally
        {
            // A stop during the second after the fade sets the flag as well. The credits open all the same, and the
            // next start of play must not take the flag for a stop of its own.
            interruptedTransition = false;
            // Must be cleared before the callback below runs: StopPlaying destroys the level only
            // when no transition is running, and would otherwise just raise the interrupt flag.
            levelTransitionRunning = false;
        }
        CreditsMenu.Show(() =>
        {
            GameMenu.Hide();
            StopPlaying();
        });
    }
}
