/*
 * Drives FSMSystem through starts, transitions and removals, and checks which callbacks run, in
 * what order, and what PrevState and CurrentState read during each one. Add registers a Probe, and
 * the probes of a test write into one shared trace list, so the order across states appears as a
 * single sequence. LogCapture holds the log lines, so a test can demand exact errors or silence.
 * Where a test clears the trace after Start, only the later step is compared.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class FSMSystemTests : IDisposable
{
    /// <summary>
    /// Installed by the field initialiser, so capturing is already on when the constructor body
    /// runs.
    /// </summary>
    private readonly LogCapture log = new();
    private readonly List<string> trace = new();
    private readonly FSMSystem fsm = new();

    public FSMSystemTests()
    {
        EngineLoop.ResetWorld();
        Debuger.EnableTime = false;
    }

    public void Dispose()
    {
        // The old sink goes back first, so anything logged by the reset does not land in this
        // test's list.
        log.Dispose();
        EngineLoop.ResetWorld();
    }

    /// <summary>Records each enter and leave with what the machine shows at that moment.</summary>
    private sealed class Probe : FSMState
    {
        private readonly string name;
        private readonly List<string> trace;
        public object[]? LastParam;
        /// <summary>
        /// Stays null until a machine accepts the state, which is how the duplicate test tells the
        /// refused state from the kept one.
        /// </summary>
        public FSMSystem? System => system;

        public Probe(FSMStateId id, string name, List<string> trace)
        {
            stateId = id;
            this.name = name;
            this.trace = trace;
        }

        public override void DoBeforeEnter(object[]? param)
        {
            LastParam = param;
            // Both properties are read inside the callback, so the text pins whether the machine
            // changes them before or after the call. The state must have been added first, or
            // system is null here.
            trace.Add($"enter {name} prev={Show(system!.PrevState)} cur={Show(system.CurrentState)}");
        }

        public override void DoBeforeLeave(FSMStateId nextStateId) =>
            trace.Add($"leave {name} next={nextStateId} prev={Show(system!.PrevState)} cur={Show(system.CurrentState)}");

        public override void DoUpdate() => trace.Add("update " + name);

        private static string Show(FSMState? s) => s is Probe p ? p.name : "none";
    }

    private Probe Add(FSMStateId id, string name)
    {
        var state = new Probe(id, name, trace);
        fsm.AddState(state);
        return state;
    }

    private string[] Errors() => log.Errors.ToArray();

    [Fact]
    public void Start_enters_the_first_state_with_nothing_left()
    {
        var idle = Add(FSMStateId.Idle, "idle");
        var ready = Add(FSMStateId.Ready, "ready");

        fsm.Start(FSMStateId.Idle);
        // Start calls the state before it sets either property, hence none and none; afterwards
        // both point to the entered state.
        Assert.Equal(["enter idle prev=none cur=none"], trace);
        Assert.Null(idle.LastParam);
        Assert.Same(idle, fsm.CurrentState);
        Assert.Same(idle, fsm.PrevState);

        // Starting a running machine enters without leaving.
        trace.Clear();
        fsm.Start(FSMStateId.Ready);
        Assert.Equal(["enter ready prev=idle cur=idle"], trace);
        Assert.Same(ready, fsm.CurrentState);
        Assert.Same(ready, fsm.PrevState);
    }

    [Fact]
    public void A_transition_leaves_then_enters_with_the_callers_array()
    {
        var idle = Add(FSMStateId.Idle, "idle");
        var ready = Add(FSMStateId.Ready, "ready");
        fsm.Start(FSMStateId.Idle);
        trace.Clear();

        var param = new object[] { 3, "x" };
        fsm.PerformTransition(FSMStateId.Ready, param);
        // Unlike Start, a transition has already moved CurrentState when the new state is entered:
        // cur=ready, not cur=idle.
        Assert.Equal(["leave idle next=Ready prev=idle cur=idle", "enter ready prev=idle cur=ready"], trace);
        Assert.Same(param, ready.LastParam);

        // No check against the current state: it leaves and enters itself.
        trace.Clear();
        fsm.PerformTransition(FSMStateId.Ready, null);
        // PrevState was idle before this call, yet the leave line reads prev=ready, so it is set
        // to the state being left before DoBeforeLeave runs.
        Assert.Equal(["leave ready next=Ready prev=ready cur=ready", "enter ready prev=ready cur=ready"], trace);
        Assert.Same(ready, fsm.PrevState);
        Assert.Empty(log.Lines);
        Assert.NotSame(idle, fsm.CurrentState);
    }

    [Fact]
    public void Start_with_an_unregistered_id_changes_nothing_and_later_transitions_do_nothing()
    {
        Add(FSMStateId.Idle, "idle");
        fsm.Start(FSMStateId.Move);
        // Idle is registered, but with no current state a transition neither leaves nor enters,
        // and logs nothing.
        fsm.PerformTransition(FSMStateId.Idle, null);

        Assert.Empty(trace);
        Assert.Null(fsm.CurrentState);
        Assert.Null(fsm.PrevState);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_duplicate_id_keeps_the_first_state()
    {
        var first = Add(FSMStateId.Idle, "first");
        var second = Add(FSMStateId.Idle, "second");
        // A null state is ignored without an exception or a log line.
        fsm.AddState(null);

        fsm.Start(FSMStateId.Idle);

        Assert.Same(first, fsm.CurrentState);
        Assert.Same(fsm, first.System);
        Assert.Null(second.System);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Empty_logs_and_keeps_the_current_state_without_leaving_it()
    {
        var idle = Add(FSMStateId.Idle, "idle");
        fsm.Start(FSMStateId.Idle);
        trace.Clear();

        fsm.PerformTransition(FSMStateId.Empty, null);

        Assert.Empty(trace);
        Assert.Same(idle, fsm.CurrentState);
        Assert.Equal(["-> <color=#ff0000ff>Next stateID is Empty</color>"], Errors());
    }

    [Fact]
    public void An_unregistered_id_leaves_then_logs_both_lines_and_only_Start_recovers()
    {
        var idle = Add(FSMStateId.Idle, "idle");
        fsm.Start(FSMStateId.Idle);
        trace.Clear();

        fsm.PerformTransition(FSMStateId.Charge, null);

        // The old state is left before the missing id is noticed, so the failure ends with no
        // current state while PrevState still holds idle.
        Assert.Equal(["leave idle next=Charge prev=idle cur=idle"], trace);
        Assert.Equal(["-> <color=#ff0000ff>state error -> nextStateId:Charge</color>",
                      "-> <color=#ff0000ff>state error -> prevState:Idle</color>"], Errors());
        Assert.Null(fsm.CurrentState);
        Assert.Same(idle, fsm.PrevState);

        trace.Clear();
        fsm.PerformTransition(FSMStateId.Idle, null);
        Assert.Empty(trace);

        fsm.Start(FSMStateId.Idle);
        Assert.Equal(["enter idle prev=idle cur=none"], trace);
        Assert.Same(idle, fsm.CurrentState);
    }

    [Fact]
    public void Removing_a_state_keeps_it_current_but_it_can_no_longer_be_entered()
    {
        var idle = Add(FSMStateId.Idle, "idle");
        Add(FSMStateId.Ready, "ready");
        fsm.Start(FSMStateId.Idle);

        fsm.RemoveState(FSMStateId.Idle);
        fsm.RemoveState(FSMStateId.Win);
        Assert.Same(idle, fsm.CurrentState);

        // The removed state can still be left, because the machine holds it as current; only the
        // lookup of its id fails afterwards.
        fsm.PerformTransition(FSMStateId.Ready, null);
        fsm.PerformTransition(FSMStateId.Idle, null);
        Assert.Null(fsm.CurrentState);
        // The failed move to Idle alone gives two lines, so this count also shows that neither
        // removal, not even that of the unknown Win, logged an error.
        Assert.Equal(2, Errors().Length);
    }
}
