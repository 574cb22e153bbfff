/*
 * Gives behaviours their Start call and then their per-frame calls. Register queues a behaviour
 * that has not started; RunStarts calls Start and moves it to the lists for the calls its class
 * overrides, so its per-frame calls wait for Start. EngineRuntime.Frame drives the order: starts,
 * fixed updates for each fixed step, updates, late updates. Behaviours may register and unregister
 * from inside any of these calls, which is why the queue is swapped and the lists keep holes.
 */
namespace CityBrawl.Engine;

/// <summary>The start queue and the per-frame call lists, holding only behaviours whose class overrides the call.</summary>
internal sealed class BehaviourLoop
{
    private readonly CallList _fixedUpdates = new(static b => b.FixedUpdate());
    private readonly CallList _updates = new(static b => b.Update());
    private readonly CallList _lateUpdates = new(static b => b.LateUpdate());
    /// <summary>
    /// These two lists trade places in RunStarts, so a Start that registers another behaviour never
    /// changes the list being enumerated.
    /// </summary>
    private List<Behaviour> _startQueue = [];
    private List<Behaviour> _starting = [];

    public void Register(Behaviour behaviour)
    {
        if (!behaviour.HasStarted)
        {
            if (!behaviour.IsQueuedToStart)
            {
                behaviour.IsQueuedToStart = true;
                _startQueue.Add(behaviour);
            }
            return;
        }
        AddToCallLists(behaviour);
    }

    /// <summary>
    /// Leaves the start queue alone: RunStarts skips an entry that is not running, and
    /// IsQueuedToStart prevents a second entry if it registers again first.
    /// </summary>
    public void Unregister(Behaviour behaviour)
    {
        var overrides = BehaviourOverrides.Of(behaviour.GetType());
        if (overrides.FixedUpdate)
        {
            _fixedUpdates.Remove(behaviour);
        }
        if (overrides.Update)
        {
            _updates.Remove(behaviour);
        }
        if (overrides.LateUpdate)
        {
            _lateUpdates.Remove(behaviour);
        }
    }

    /// <summary>Starts every queued behaviour, including those queued by another's start.</summary>
    public void RunStarts(EngineRuntime runtime)
    {
        while (_startQueue.Count > 0)
        {
            (_starting, _startQueue) = (_startQueue, _starting);
            foreach (var behaviour in _starting)
            {
                // Cleared even for entries skipped below, so that Register can queue them again
                // later.
                behaviour.IsQueuedToStart = false;
                // One destroyed before its start (a duplicate removing itself in its set-up, say) never starts.
                if (!behaviour.IsRunning || behaviour.HasStarted || behaviour.IsDoomed)
                {
                    continue;
                }
                // Set before the call, so a behaviour that registers again during its own Start
                // joins the call lists instead of the queue.
                behaviour.HasStarted = true;
                runtime.Call(behaviour, static b => b.Start());
                // Start may have stopped the behaviour; a later Register then adds it.
                if (behaviour.IsRunning)
                {
                    AddToCallLists(behaviour);
                }
            }
            // Must be empty before the next swap makes it the queue again.
            _starting.Clear();
        }
    }

    public void RunFixedUpdates(EngineRuntime runtime) => _fixedUpdates.Run(runtime);

    public void RunUpdates(EngineRuntime runtime) => _updates.Run(runtime);

    public void RunLateUpdates(EngineRuntime runtime) => _lateUpdates.Run(runtime);

    private void AddToCallLists(Behaviour behaviour)
    {
        var overrides = BehaviourOverrides.Of(behaviour.GetType());
        if (overrides.FixedUpdate)
        {
            _fixedUpdates.Add(behaviour);
        }
        if (overrides.Update)
        {
            _updates.Add(behaviour);
        }
        if (overrides.LateUpdate)
        {
            _lateUpdates.Add(behaviour);
        }
    }

    /// <summary>
    /// A call list that tolerates changes while it runs: additions wait for the next run, removals leave holes
    /// that are closed once the run ends.
    /// </summary>
    private sealed class CallList(Action<Behaviour> call)
    {
        private readonly List<Behaviour?> _items = [];
        /// <summary>
        /// Maps each behaviour to its index in _items, by reference, so removal needs no search.
        /// Compact must update it whenever items move.
        /// </summary>
        private readonly Dictionary<Behaviour, int> _slots = new(ReferenceEqualityComparer.Instance);
        private bool _running;
        private bool _hasHoles;

        public void Add(Behaviour behaviour)
        {
            if (_slots.ContainsKey(behaviour))
            {
                return;
            }
            _slots[behaviour] = _items.Count;
            _items.Add(behaviour);
        }

        public void Remove(Behaviour behaviour)
        {
            if (!_slots.Remove(behaviour, out var slot))
            {
                return;
            }
            // Leaving a hole keeps the other indexes valid while Run is counting through them.
            _items[slot] = null;
            _hasHoles = true;
            if (!_running)
            {
                Compact();
            }
        }

        public void Run(EngineRuntime runtime)
        {
            _running = true;
            try
            {
                // Fixed before the loop: if the second of three behaviours adds a fourth, this run
                // still ends after three.
                var count = _items.Count;
                for (var i = 0; i < count; i++)
                {
                    var behaviour = _items[i];
                    // Checked just before each call, since an earlier one may have removed or
                    // stopped this behaviour.
                    if (behaviour is { IsRunning: true })
                    {
                        runtime.Call(behaviour, call);
                    }
                }
            }
            finally
            {
                _running = false;
            }
            if (_hasHoles)
            {
                Compact();
            }
        }

        /// <summary>
        /// Closes holes and keeps call order: [A, null, C] becomes [A, C], with the slot of C
        /// changed from 2 to 1.
        /// </summary>
        private void Compact()
        {
            var write = 0;
            for (var read = 0; read < _items.Count; read++)
            {
                var behaviour = _items[read];
                if (behaviour == null)
                {
                    continue;
                }
                _items[write] = behaviour;
                _slots[behaviour] = write;
                write++;
            }
            _items.RemoveRange(write, _items.Count - write);
            _hasHoles = false;
        }
    }
}
