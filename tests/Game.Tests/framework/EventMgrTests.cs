using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class EventMgrTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly List<string> calls = new();
    private readonly Recorder r;

    public EventMgrTests()
    {
        EngineLoop.ResetWorld();
        r = new Recorder("r", calls);
        Debuger.EnableTime = false;
    }

    public void Dispose()
    {
        log.Dispose();
        EngineLoop.ResetWorld();
    }

    /// <summary>An owner of listener methods that records every call (numbers in the invariant form).</summary>
    private sealed class Recorder(string name, List<string> log)
    {
        private static string N(float v) => v.ToString(CultureInfo.InvariantCulture);

        public void None() => log.Add(name + ":none");
        public void Int(int v) => log.Add(name + ":int " + v);
        public void Float(float v) => log.Add(name + ":float " + N(v));
        public void Bool(bool v) => log.Add(name + ":bool " + v);
        public void IntFloat(int a, float b) => log.Add(name + ":intfloat " + a + " " + N(b));
        public void FloatInt(float a, int b) => log.Add(name + ":floatint " + N(a) + " " + b);
        public void Three(int a, int b, Vector2 c) => log.Add(name + ":three " + a + " " + b + " " + N(c.X));
        public void Four(int a, string b, bool c, float d) => log.Add(name + ":four " + a + b + c + N(d));
    }

    private string OnlyError()
    {
        var errors = log.Errors.ToList();
        Assert.Single(errors);
        return errors[0];
    }

    public static TheoryData<string> KindClashes() => new() { "int/float", "none/bool", "intfloat/floatint" };

    [Theory]
    [MemberData(nameof(KindClashes))]
    public void A_listener_of_another_kind_is_refused_and_the_first_kind_keeps_working(string clash)
    {
        (EventType type, string stored, string offered, string expected, Action add, Action addOther, Action remove, Action send) = clash switch
        {
            "int/float" => (EventType.OnWeaponNum, "Act<Int32>", "Act<Single>", "r:int 7",
                (Action)(() => EventMgr.AddListener<int>(EventType.OnWeaponNum, r.Int)),
                (Action)(() => EventMgr.AddListener<float>(EventType.OnWeaponNum, r.Float)),
                (Action)(() => EventMgr.RemoveListener<float>(EventType.OnWeaponNum, r.Float)),
                (Action)(() => EventMgr.Dispatch(EventType.OnWeaponNum, 7))),
            "none/bool" => (EventType.Update, "Act", "Act<Boolean>", "r:none",
                () => EventMgr.AddListener(EventType.Update, r.None),
                () => EventMgr.AddListener<bool>(EventType.Update, r.Bool),
                () => EventMgr.RemoveListener<bool>(EventType.Update, r.Bool),
                () => EventMgr.Dispatch(EventType.Update)),
            _ => (EventType.OnBuffMoreDamage, "Act<Int32, Single>", "Act<Single, Int32>", "r:intfloat 7 1.5",
                () => EventMgr.AddListener<int, float>(EventType.OnBuffMoreDamage, r.IntFloat),
                () => EventMgr.AddListener<float, int>(EventType.OnBuffMoreDamage, r.FloatInt),
                () => EventMgr.RemoveListener<float, int>(EventType.OnBuffMoreDamage, r.FloatInt),
                () => EventMgr.Dispatch(EventType.OnBuffMoreDamage, 7, 1.5f)),
        };

        add();
        addOther();
        Assert.Equal("-> <color=#ff0000ff>Attempting to add listener with inconsistent signature for event type " + type +
                     ". Current listeners have type " + stored + " and listener being added has type " + offered + "</color>", OnlyError());

        log.Lines.Clear();
        remove();
        Assert.Equal("-> <color=#ff0000ff>Attempting to remove listener with inconsistent signature for event type " + type +
                     ". Current listeners have type " + stored + " and listener being removed has type " + offered + "</color>", OnlyError());

        send();
        Assert.Equal([expected], calls);
    }

    [Fact]
    public void Removing_from_an_unknown_event_logs_and_RemoveAll_deletes_the_entry()
    {
        const string unknown = "-> <color=#ff0000ff>Attempting to remove listener for type \"OnCoinChanged\" but Messenger doesn't know about this event type.</color>";

        EventMgr.RemoveListener(EventType.OnCoinChanged, r.None);
        Assert.Equal(unknown, OnlyError());

        log.Lines.Clear();
        EventMgr.AddListener(EventType.OnCoinChanged, r.None);
        EventMgr.AddListener(EventType.OnCoinChanged, new Recorder("s", calls).None);
        EventMgr.RemoveAllListener(EventType.OnCoinChanged);
        EventMgr.Dispatch(EventType.OnCoinChanged);
        Assert.Empty(calls);
        Assert.Empty(log.Lines);

        EventMgr.RemoveAllListener(EventType.OnCoinChanged);
        Assert.Equal(unknown, OnlyError());
    }

    [Fact]
    public void Dispatch_runs_on_the_list_as_it_stood_when_it_began()
    {
        var late = new Recorder("late", calls);
        var victim = new Recorder("victim", calls);
        int round = 0;
        void First(int v)
        {
            calls.Add("first " + v);
            if (round++ == 0)
            {
                EventMgr.AddListener<int>(EventType.OnLeftTime, late.Int);
                EventMgr.RemoveListener<int>(EventType.OnLeftTime, victim.Int);
            }
        }

        EventMgr.AddListener<int>(EventType.OnLeftTime, First);
        EventMgr.AddListener<int>(EventType.OnLeftTime, victim.Int);

        EventMgr.Dispatch(EventType.OnLeftTime, 1);
        Assert.Equal(["first 1", "victim:int 1"], calls);

        calls.Clear();
        EventMgr.Dispatch(EventType.OnLeftTime, 2);
        Assert.Equal(["first 2", "late:int 2"], calls);
    }

    [Fact]
    public void A_listener_may_send_the_same_event_and_the_inner_send_completes_first()
    {
        var order = new List<string>();
        void Outer(int depth)
        {
            order.Add("outer " + depth);
            if (depth == 0)
                EventMgr.Dispatch(EventType.OnComboTimes, 1);
        }
        void Second(int depth) => order.Add("second " + depth);

        EventMgr.AddListener<int>(EventType.OnComboTimes, Outer);
        EventMgr.AddListener<int>(EventType.OnComboTimes, Second);
        EventMgr.Dispatch(EventType.OnComboTimes, 0);

        Assert.Equal(["outer 0", "outer 1", "second 1", "second 0"], order);
    }

    [Fact]
    public void A_change_inside_an_inner_send_leaves_both_sends_on_their_lists_and_later_changes_hold()
    {
        var late = new Recorder("late", calls);
        var victim = new Recorder("victim", calls);
        void Outer(int depth)
        {
            calls.Add("outer " + depth);
            if (depth == 0)
                EventMgr.Dispatch(EventType.OnComboTimes, 1);
        }
        void Changer(int depth)
        {
            calls.Add("changer " + depth);
            if (depth == 1)
            {
                EventMgr.RemoveListener<int>(EventType.OnComboTimes, victim.Int);
                EventMgr.AddListener<int>(EventType.OnComboTimes, late.Int);
            }
        }

        EventMgr.AddListener<int>(EventType.OnComboTimes, Outer);
        EventMgr.AddListener<int>(EventType.OnComboTimes, Changer);
        EventMgr.AddListener<int>(EventType.OnComboTimes, victim.Int);
        EventMgr.Dispatch(EventType.OnComboTimes, 0);
        Assert.Equal(["outer 0", "outer 1", "changer 1", "victim:int 1", "changer 0", "victim:int 0"], calls);

        // After the sends the list changes in place, and no send is left counted as running on it.
        calls.Clear();
        EventMgr.RemoveListener<int>(EventType.OnComboTimes, Outer);
        EventMgr.AddListener<int>(EventType.OnComboTimes, victim.Int);
        EventMgr.Dispatch(EventType.OnComboTimes, 2);
        Assert.Equal(["changer 2", "late:int 2", "victim:int 2"], calls);
        Assert.Equal(3, EventMgr.ListenerCount(EventType.OnComboTimes));
    }

    [Fact]
    public void Leaving_and_joining_an_event_again_allocates_nothing_once_its_list_has_grown()
    {
        EventMgr.Act<int> stay = r.Int, come = new Recorder("c", calls).Int;
        EventMgr.Act alone = r.None;
        EventMgr.AddListener(EventType.OnLeftTime, stay);
        EventMgr.AddListener(EventType.OnLeftTime, come);
        EventMgr.AddListener(EventType.OnRightPress, alone);
        EventMgr.Dispatch(EventType.OnLeftTime, 0);
        calls.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            EventMgr.RemoveListener(EventType.OnLeftTime, come);
            EventMgr.AddListener(EventType.OnLeftTime, come);
            // The last listener leaving and a new one joining, as a state's only listener does at each entry.
            EventMgr.RemoveListener(EventType.OnRightPress, alone);
            EventMgr.AddListener(EventType.OnRightPress, alone);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, EventMgr.ListenerCount(EventType.OnLeftTime));
        Assert.True(EventMgr.HasListeners(EventType.OnRightPress));
    }

    [Fact]
    public void A_listener_added_twice_is_called_twice_and_a_removal_takes_the_last_occurrence()
    {
        var other = new Recorder("o", calls);
        EventMgr.AddListener<int>(EventType.OnWeaponNum, r.Int);
        EventMgr.AddListener<int>(EventType.OnWeaponNum, other.Int);
        EventMgr.AddListener<int>(EventType.OnWeaponNum, r.Int);
        EventMgr.Dispatch(EventType.OnWeaponNum, 1);
        Assert.Equal(["r:int 1", "o:int 1", "r:int 1"], calls);

        // A newly made listener of the same owner and method takes out the last occurrence.
        calls.Clear();
        EventMgr.RemoveListener<int>(EventType.OnWeaponNum, r.Int);
        EventMgr.Dispatch(EventType.OnWeaponNum, 2);
        Assert.Equal(["r:int 2", "o:int 2"], calls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Removal_takes_only_an_equal_listener_and_a_stranger_changes_nothing()
    {
        var a = new Recorder("a", calls);
        var b = new Recorder("b", calls);
        EventMgr.AddListener<int>(EventType.OnComboDamage, a.Int);
        EventMgr.AddListener<int>(EventType.OnComboDamage, b.Int);

        EventMgr.RemoveListener<int>(EventType.OnComboDamage, new Recorder("never", calls).Int);
        EventMgr.RemoveListener<int>(EventType.OnComboDamage, b.Int);
        EventMgr.Dispatch(EventType.OnComboDamage, 3);

        Assert.Equal(["a:int 3"], calls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_emptied_event_takes_a_listener_of_a_new_kind()
    {
        EventMgr.AddListener<int>(EventType.OnBuffStun, r.Int);
        EventMgr.AddListener<int>(EventType.OnBuffStun, r.Int);
        EventMgr.RemoveListener<int>(EventType.OnBuffStun, r.Int);
        Assert.True(EventMgr.HasListeners(EventType.OnBuffStun));
        EventMgr.RemoveListener<int>(EventType.OnBuffStun, r.Int);
        Assert.False(EventMgr.HasListeners(EventType.OnBuffStun));

        EventMgr.AddListener<float>(EventType.OnBuffStun, r.Float);
        EventMgr.Dispatch(EventType.OnBuffStun, 2.5f);

        Assert.Equal(["r:float 2.5"], calls);
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string> WrongSends() => new() { "none", "float", "two ints", "int and float swapped", "four" };

    [Theory]
    [MemberData(nameof(WrongSends))]
    public void A_send_with_other_argument_kinds_logs_and_calls_nobody(string send)
    {
        EventMgr.AddListener<int, float>(EventType.OnBuffMoreDamage, r.IntFloat);
        switch (send)
        {
            case "none": EventMgr.Dispatch(EventType.OnBuffMoreDamage); break;
            case "float": EventMgr.Dispatch(EventType.OnBuffMoreDamage, 1f); break;
            case "two ints": EventMgr.Dispatch(EventType.OnBuffMoreDamage, 1, 2); break;
            case "int and float swapped": EventMgr.Dispatch(EventType.OnBuffMoreDamage, 1f, 2); break;
            default: EventMgr.Dispatch(EventType.OnBuffMoreDamage, 1, "a", true, 2f); break;
        }

        Assert.Equal("-> <color=#ff0000ff>no such event type OnBuffMoreDamage</color>", OnlyError());
        Assert.Empty(calls);
    }

    [Fact]
    public void Sends_to_an_event_without_listeners_do_nothing()
    {
        EventMgr.Dispatch(EventType.OnLeftPress);
        EventMgr.Dispatch(EventType.OnLeftDown, new Vector2(1, 2));
        EventMgr.Dispatch(EventType.OnMonsterHp, 1, 2, Vector2.One);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Every_argument_count_reaches_its_listeners_with_the_values_sent()
    {
        EventMgr.AddListener(EventType.OnMonsterDead, r.None);
        EventMgr.AddListener<bool>(EventType.OnApplicationPause, r.Bool);
        EventMgr.AddListener<int, float>(EventType.OnBuffMoreDamage, r.IntFloat);
        EventMgr.AddListener<int, int, Vector2>(EventType.OnMonsterHp, r.Three);
        EventMgr.AddListener<int, string, bool, float>(EventType.Test, r.Four);

        EventMgr.Dispatch(EventType.OnMonsterDead);
        EventMgr.Dispatch(EventType.OnApplicationPause, true);
        EventMgr.Dispatch(EventType.OnBuffMoreDamage, 12, 0.5f);
        EventMgr.Dispatch(EventType.OnMonsterHp, -3, 97, new Vector2(4, 5));
        EventMgr.Dispatch(EventType.Test, 1, "b", false, 3f);

        Assert.Equal(["r:none", "r:bool True", "r:intfloat 12 0.5", "r:three -3 97 4", "r:four 1bFalse3"], calls);
    }

    [Fact]
    public void A_failing_listener_ends_the_dispatch_and_reaches_the_sender()
    {
        EventMgr.AddListener(EventType.GameRefresh, () => throw new InvalidOperationException("boom"));
        EventMgr.AddListener(EventType.GameRefresh, r.None);

        Assert.Throws<InvalidOperationException>(() => EventMgr.Dispatch(EventType.GameRefresh));
        Assert.Empty(calls);
    }
}
