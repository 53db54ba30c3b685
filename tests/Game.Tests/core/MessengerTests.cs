/*
 * Exercises the static Messenger classes: call order, signature checks, removal, changes made
 * during a broadcast, and function listeners whose results go to a callback. xUnit builds a new
 * instance of the class for each test, so each starts with its own TestGame and an empty call
 * list. Listeners write into that list, and the asserted sequence shows both who ran and in what
 * order. Messenger variants with different type arguments share one table keyed by message name,
 * MessengerInternal.eventTable, which is why a name already taken by one signature rejects
 * another.
 */
namespace Linkwork.Game.Tests.Core;

public sealed class MessengerTests : IDisposable
{
    /// <summary>
    /// The static Messenger calls work on the current world's table, so this world has to exist
    /// before a test body registers anything.
    /// </summary>
    readonly TestGame _game = new();
    readonly List<string> _calls = new();

    public void Dispose() => _game.Dispose();

    void OnState(GameState a, GameState b) => _calls.Add($"state {a} {b}");
    void OnInt(int n) => _calls.Add($"int {n}");
    void OnNothing() => _calls.Add("nothing");

    [Fact]
    public void Broadcast_without_listener_is_silent_by_default_and_fails_when_a_listener_is_required()
    {
        // With the default mode a missing listener raises nothing; an exception here would fail
        // the test before the strict call is tried.
        Messenger<bool>.Broadcast(Message.LockInput, true);

        var e = Assert.Throws<BroadcastException>(() =>
            Messenger<bool>.Broadcast(Message.LockInput, true, MessengerMode.REQUIRE_LISTENER));
        Assert.Equal("Broadcasting message LockInput but no listener found.", e.Message);
    }

    [Fact]
    public void Listeners_are_called_in_registration_order_with_the_arguments()
    {
        Messenger<int>.AddListener("M", n => _calls.Add($"first {n}"));
        Messenger<int>.AddListener("M", OnInt);
        // Requiring a listener also proves that both registrations landed under "M". The argument
        // 7 reaches both, giving "first 7" and then "int 7".
        Messenger<int>.Broadcast("M", 7, MessengerMode.REQUIRE_LISTENER);
        Assert.Equal(new[] { "first 7", "int 7" }, _calls);
    }

    [Fact]
    public void Adding_a_listener_of_another_signature_fails_and_keeps_the_existing_ones()
    {
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, OnState);

        // The name already holds an Action<GameState, GameState>, so an Action<int> is refused.
        // The message uses the runtime type name, hence Int32 and not int.
        var e = Assert.Throws<ListenerException>(() => Messenger<int>.AddListener(Message.PreGameStateChange, OnInt));
        Assert.Equal(
            "Attempting to add listener with inconsistent signature for event type PreGameStateChange. " +
            "Current listeners have type Action<GameState, GameState> and listener being added has type Action<Int32>",
            e.Message);

        // Broadcasting after the refused registration shows that the stored delegate was left as
        // it was.
        Messenger<GameState, GameState>.Broadcast(Message.PreGameStateChange, GameState.Menu, GameState.Gameplay);
        Assert.Equal(new[] { "state Menu Gameplay" }, _calls);
    }

    [Fact]
    public void A_listener_added_twice_is_called_twice_and_one_removal_leaves_one()
    {
        // Registrations are not de-duplicated: the entry holds OnNothing twice, and one broadcast
        // adds two strings.
        Messenger.AddListener(Message.OnMoveEnd, OnNothing);
        Messenger.AddListener(Message.OnMoveEnd, OnNothing);
        Messenger.Broadcast(Message.OnMoveEnd);
        Assert.Equal(2, _calls.Count);

        // A removal takes out one occurrence. The list is cleared afterwards so that the final
        // count covers the second broadcast alone.
        Messenger.RemoveListener(Message.OnMoveEnd, OnNothing);
        _calls.Clear();
        Messenger.Broadcast(Message.OnMoveEnd);
        Assert.Single(_calls);
    }

    [Fact]
    public void A_removal_takes_away_the_most_recent_registration()
    {
        Messenger.AddListener("M", OnNothing);
        Messenger.AddListener("M", () => _calls.Add("between"));
        Messenger.AddListener("M", OnNothing);

        // The entry holds nothing, between, nothing. Taking out the last match leaves nothing,
        // between; taking out the first would leave between, nothing, so the asserted order tells
        // the two apart.
        Messenger.RemoveListener("M", OnNothing);
        Messenger.Broadcast("M");

        Assert.Equal(new[] { "nothing", "between" }, _calls);
    }

    [Fact]
    public void Removing_the_last_listener_deletes_the_entry_and_a_second_removal_fails()
    {
        Messenger<int>.AddListener(Message.OnMergeDone, OnInt);
        Messenger<int>.RemoveListener(Message.OnMergeDone, OnInt);
        // The key itself is gone, not just its delegate, which is why the next removal reports an
        // unknown event type.
        Assert.False(MessengerInternal.eventTable.ContainsKey(Message.OnMergeDone));

        var e = Assert.Throws<ListenerException>(() => Messenger<int>.RemoveListener(Message.OnMergeDone, OnInt));
        Assert.Equal("Attempting to remove listener for type OnMergeDone but Messenger doesn't know about this event type.", e.Message);
    }

    [Fact]
    public void Removing_a_listener_that_was_never_added_changes_nothing()
    {
        Messenger<int>.AddListener("M", OnInt);
        // This lambda has the right signature but equals no registered delegate, so the removal
        // passes the type check and finds nothing to take out.
        Messenger<int>.RemoveListener("M", n => { });
        Messenger<int>.Broadcast("M", 1);
        Assert.Equal(new[] { "int 1" }, _calls);
    }

    [Fact]
    public void Removing_with_another_signature_fails_and_keeps_the_listener()
    {
        Messenger<int>.AddListener("M", OnInt);
        // Unlike an unknown listener of the right type, one of another type throws: the entry
        // holds Action<int> and OnNothing is a plain Action.
        var e = Assert.Throws<ListenerException>(() => Messenger.RemoveListener("M", OnNothing));
        Assert.StartsWith("Attempting to remove listener with inconsistent signature for event type M.", e.Message);
        Messenger<int>.Broadcast("M", 2);
        Assert.Equal(new[] { "int 2" }, _calls);
    }

    [Fact]
    public void An_empty_listener_leaves_an_empty_entry_whose_removal_reports_a_null_listener()
    {
        // A null listener still creates the key, with null as its delegate.
        Messenger.AddListener("Empty", (Action)null!);
        Assert.True(MessengerInternal.eventTable.ContainsKey("Empty"));
        // The existing key satisfies REQUIRE_LISTENER even though there is nothing to call, so
        // this must not throw.
        Messenger.Broadcast("Empty", MessengerMode.REQUIRE_LISTENER);

        var e = Assert.Throws<ListenerException>(() => Messenger.RemoveListener("Empty", OnNothing));
        Assert.Equal("Attempting to remove listener with for event type Empty but current listener is null.", e.Message);
    }

    [Fact]
    public void Broadcasting_with_other_argument_types_fails_and_calls_nobody()
    {
        Messenger<int>.AddListener("M", OnInt);
        // The name is found but holds Action<int> where Action<float> is needed. The call fails
        // before any listener runs, so the list stays empty.
        var e = Assert.Throws<BroadcastException>(() => Messenger<float>.Broadcast("M", 1f));
        Assert.Equal("Broadcasting message M but listeners have a different signature than the broadcaster.", e.Message);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Changes_during_a_broadcast_take_effect_from_the_next_one()
    {
        // Declared before it is assigned because the lambda captures the variable in order to
        // remove itself.
        Action? self = null;
        self = () => { _calls.Add("self"); Messenger.RemoveListener("M", self!); Messenger.AddListener("M", OnNothing); };
        Messenger.AddListener("M", self);

        // Delegates are immutable, so the removal and the addition inside the listener replace the
        // table's entry while the running broadcast goes on with the one it started from.
        // OnNothing is therefore first heard in the second broadcast.
        Messenger.Broadcast("M");
        Assert.Equal(new[] { "self" }, _calls);

        _calls.Clear();
        Messenger.Broadcast("M");
        Assert.Equal(new[] { "nothing" }, _calls);
    }

    [Fact]
    public void A_failing_listener_stops_the_broadcast_after_the_listeners_before_it()
    {
        Messenger.AddListener("M", OnNothing);
        Messenger.AddListener("M", () => throw new InvalidOperationException("boom"));
        Messenger.AddListener("M", () => _calls.Add("after"));
        // The listener's own exception leaves Broadcast unwrapped, and the third listener is not
        // reached.
        Assert.Throws<InvalidOperationException>(() => Messenger.Broadcast("M"));
        Assert.Equal(new[] { "nothing" }, _calls);
    }

    [Fact]
    public void Function_listeners_hand_each_result_to_the_return_call_right_after_they_ran()
    {
        Messenger<int>.AddListener<string>("F", n => { _calls.Add("a"); return $"a{n}"; });
        Messenger<int>.AddListener<string>("F", n => { _calls.Add("b"); return $"b{n}"; });
        Messenger<int>.AddListener<string>("F", n => { _calls.Add("c"); return $"c{n}"; });

        // Invoking a multicast function delegate as a whole would return only the last result.
        // Here each result is handed over before the next function runs, so "got a5" comes ahead
        // of "b".
        Messenger<int>.Broadcast<string>("F", 5, r => _calls.Add("got " + r));

        Assert.Equal(new[] { "a", "got a5", "b", "got b5", "c", "got c5" }, _calls);
    }

    [Fact]
    public void Function_and_action_listeners_do_not_mix_under_one_name()
    {
        Messenger<int>.AddListener("M", OnInt);
        // The entry holds Action<int> while this adds a Func<int, int>; a differing return type
        // counts as another signature, for adding and for broadcasting alike.
        Assert.Throws<ListenerException>(() => Messenger<int>.AddListener<int>("M", n => n));
        Assert.Throws<BroadcastException>(() => Messenger<int>.Broadcast<int>("M", 1, _ => { }));
    }

    [Fact]
    public void Three_argument_messages_arrive_whole()
    {
        Messenger<int, string, bool>.AddListener("T", (a, b, c) => _calls.Add($"{a} {b} {c}"));
        Messenger<int, string, bool>.Broadcast("T", 1, "x", true);
        Assert.Equal(new[] { "1 x True" }, _calls);
    }

    [Fact]
    public void Each_world_has_its_own_table()
    {
        Messenger.AddListener("M", OnNothing);
        // Creating a second TestGame makes its world the current one, so the broadcast inside the
        // block meets an empty table and stays silent.
        using (var other = new TestGame())
        {
            Messenger.Broadcast("M");
            Assert.False(MessengerInternal.eventTable.ContainsKey("M"));
        }
        // With the inner game disposed the first world is current again, and its listener is
        // called exactly once in the whole test.
        Messenger.Broadcast("M");
        Assert.Equal(new[] { "nothing" }, _calls);
    }
}
