/*
 * Checks that one Vor_GUIEventSystemLock stays registered and that its timed and plain locks
 * switch World.Ui off and on, each test in a TestGame of its own.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

public sealed class InputLockTests
{
    [Fact]
    public void A_second_lock_removes_itself_and_the_first_stays_the_instance()
    {
        using var game = new TestGame();
        var first = game.World.CreateObject("Lock").AddComponent<Vor_GUIEventSystemLock>();
        var second = game.World.CreateObject("Lock 2").AddComponent<Vor_GUIEventSystemLock>();
        // The checks wait for one step, so the extra lock may remove itself in the course of that
        // frame.
        game.Step();
        Assert.Same(first, Vor_GUIEventSystemLock.Registered);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Locking_for_a_time_switches_the_interface_off_once_and_is_not_prolonged_by_a_second_call()
    {
        using var game = new TestGame();
        var gate = game.World.CreateObject("Lock").AddComponent<Vor_GUIEventSystemLock>();

        gate.LockForTime();
        Assert.True(gate.locked);
        Assert.False(game.World.Ui.Enabled);
        game.StepSeconds(0.1f);
        // This call comes 0.1 s into the lock, and after another 0.1 s the lock must be gone. Had
        // the call restarted a wait longer than 0.1 s, the interface would still be off.
        gate.LockForTime();
        game.StepSeconds(0.1f);

        Assert.False(gate.locked);
        Assert.True(game.World.Ui.Enabled);
    }

    [Fact]
    public void A_plain_lock_holds_until_unlocked()
    {
        using var game = new TestGame();
        var gate = game.World.CreateObject("Lock").AddComponent<Vor_GUIEventSystemLock>();
        gate.Lock();
        game.StepSeconds(2f);
        Assert.False(game.World.Ui.Enabled);
        gate.Unlock();
        Assert.True(game.World.Ui.Enabled);
    }
}
