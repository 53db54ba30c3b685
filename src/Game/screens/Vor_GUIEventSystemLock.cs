using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Switches all user-interface input off for a moment after a button press, so a second press
/// cannot land on a screen that is already on its way out. Only the first lock in the scene lives.
/// </summary>
public sealed class Vor_GUIEventSystemLock : RegisteredSingleton<Vor_GUIEventSystemLock>
{
    /// <summary>How long <see cref="LockForTime"/> keeps input off, in seconds of game time.</summary>
    public float lockTimer = 0.2f;
    public bool locked;
    UiEventSystem? es;

    protected override void Awake()
    {
        base.Awake();
        if (IsRegistered) es = World.Ui;
    }

    /// <summary>A second lock takes its whole scene object with it.</summary>
    protected override void RemoveDuplicate() => World.Destroy(SceneObject);

    protected override void OnDestroy()
    {
        if (!ReleaseSlot()) return;
        if (locked) Unlock(); // a lock going away must not leave the interface dead
    }

    /// <summary>Input off for <see cref="lockTimer"/> seconds; a running lock is not prolonged.</summary>
    public void LockForTime()
    {
        if (locked) return;
        Lock();
        this.Invoke(Unlock, lockTimer);
    }

    public void Unlock()
    {
        locked = false;
        if (es is not null) es.Enabled = true;
    }

    /// <summary>Input off until <see cref="Unlock"/>.</summary>
    public void Lock()
    {
        locked = true;
        if (es is not null) es.Enabled = false;
    }
}
