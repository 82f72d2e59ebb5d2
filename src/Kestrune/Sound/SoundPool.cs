/*
 * Keeps a list of sound players under a container object and hands one out per request. OnCreate
 * fills the list with inactive copies of the template, Play activates an idle one and passes the
 * request on to it, and the player deactivates itself in its own Stop, which is what makes it
 * available again. No explicit return call to the pool exists.
 */
using Spindle.Platform;
using Spindle.Platform.Audio;

namespace Kestrune.Sound;

/// <summary>
/// Plays short clips on reusable players copied from a template; takes the first idle player, grows by one when
/// all are busy. <see cref="StopAll"/> stops the players whose request asked to stop with all.
/// </summary>
public class SoundPool : Behaviour
{
    public int PoolMax = 10;
    public SceneObject? prefabPoolItem;
    public AudioMixerGroup? DefaultGroup;
    Transform? parent;
    readonly List<SoundPoolItem> poolItems = new();

    public IReadOnlyList<SoundPoolItem> Items => poolItems;

    protected override void OnCreate()
    {
        var container = new SceneObject("SoundPool", SceneObject);
        parent = container.Transform;
        cleanPool();
        for (int i = 0; i < PoolMax; i++) createItem();
    }

    protected override void OnDestroy() => cleanPool();

    public void cleanPool()
    {
        if (parent != null)
        {
            for (int i = 0; i < parent.ChildCount; i++) Engine!.Destroy(parent.GetChild(i).SceneObject);
        }
        poolItems.Clear();
    }

    SoundPoolItem createItem()
    {
        if (prefabPoolItem == null) throw new InvalidOperationException($"Sound pool '{Name}' has no player template.");
        var copy = Engine!.Instantiate(prefabPoolItem, parent);
        copy.SetActive(false);
        var item = copy.GetComponent<SoundPoolItem>() ?? throw new InvalidOperationException($"The player template of sound pool '{Name}' has no SoundPoolItem.");
        poolItems.Add(item);
        return item;
    }

    public SoundPoolItem Play(AudioClip clip, SceneObject? go = null, AudioMixerGroup? group = null, bool loop = false, bool stopWithAll = true, float volume = 1.0f)
    {
        SoundPoolItem? chosen = null;
        // Only the first PoolMax players are searched, so the limit and the list length are both
        // checked.
        for (int i = 0; i < PoolMax && i < poolItems.Count; i++)
        {
            var item = poolItems[i];
            // A player is idle only when alive, inactive, silent and unlocked; Stop brings back
            // the inactive and unlocked states together.
            if (!IsAlive(item) || item.SceneObject.ActiveSelf || item.isPlaying || item.locked) continue;
            chosen = item;
            item.SceneObject.Name = clip.Name;
            item.locked = true;
            break;
        }
        if (chosen == null)
        {
            chosen = createItem();
            // Raising the limit to the list length lets later searches reach the new player: with
            // ten busy, the eleventh request makes PoolMax 11.
            PoolMax = poolItems.Count;
        }
        // Activation comes first because the player's end countdown runs only while its object is
        // active.
        chosen.SceneObject.SetActive(true);
        chosen.Play(clip, go, group ?? DefaultGroup, loop, stopWithAll, volume);
        return chosen;
    }

    public void StopAll()
    {
        foreach (var item in poolItems)
        {
            if (IsAlive(item) && item.SceneObject.ActiveSelf && item.stopWithAll) item.Stop();
        }
    }
}
