namespace Velmora.Engine;

/// <summary>
/// The colliders of one world: contact events once per frame and ray, sphere and overlap queries.
/// Each <see cref="ResolveContacts"/> pass sorts the active colliders' world boxes along one axis,
/// sweeps for boxes that overlap on all three axes, tests those pairs exactly, and compares the result with
/// the pairs of the previous pass: a new pair raises Enter once on both sides, a pair that no longer
/// overlaps (or whose collider was disabled, deactivated or destroyed) raises Exit.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private SweepEntry[] _sweep = new SweepEntry[64];
    private int _sweepCount;
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _entered = new();
    private readonly List<ContactPair> _exited = new();
    private readonly List<long> _ended = new();
    private readonly List<Behaviour> _receivers = new();
    private readonly Stack<List<Behaviour>> _receiverLists = new();
    private readonly Stack<ContactPair> _freePairs = new(); // pairs whose contact ended, reused for new ones
    private readonly Stack<Collision> _freeCollisions = new(); // valid only during their hook, then reused
    private int _nextId = 1;
    private int _frame;
    private int _sweepAxis;
    private int _bodyVersion;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Whether queries report trigger colliders when they are not told otherwise.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Colliders attached to objects of this world (enabled or not).</summary>
    public int colliderCount => _colliders.Count;

    /// <summary>Pairs that overlapped at the last contact pass.</summary>
    public int contactCount => _pairs.Count;

    internal void Register(Collider c)
    {
        c.physicsId = _nextId++;
        c.registryIndex = _colliders.Count;
        _colliders.Add(c);
    }

    /// <summary>A rigidbody was added or removed: every collider looks up its body again.</summary>
    internal void BodiesChanged() => _bodyVersion++;

    internal void Unregister(Collider c)
    {
        int i = c.registryIndex;
        if (i < 0) return;
        int last = _colliders.Count - 1;
        _colliders[i] = _colliders[last];
        _colliders[i].registryIndex = i;
        _colliders.RemoveAt(last);
        c.registryIndex = -1;
    }

    /// <summary>Frame step 5: find the overlapping pairs and raise the enter and exit events.</summary>
    internal void ResolveContacts()
    {
        _frame++;
        UpdateSweepList();
        FindPairs();
        CollectEndedPairs();
        Dispatch();
    }

    private void UpdateSweepList()
    {
        Vector3 sum = default, sumSquares = default;
        int count = 0;
        foreach (var c in _colliders)
        {
            if (!c.Participates) continue;
            c.participatingFrame = _frame;
            c.sweepBounds = c.Shape.bounds;
            var centre = c.sweepBounds.center;
            sum += centre;
            sumSquares += centre * centre;
            count++;
            if (!c.inSweep)
            {
                c.inSweep = true;
                if (_sweepCount == _sweep.Length) Array.Resize(ref _sweep, _sweep.Length * 2);
                _sweep[_sweepCount++].collider = c;
            }
        }
        if (count > 1) ChooseSweepAxis(sumSquares / count - (sum / count) * (sum / count));

        // Keep last pass's order for the colliders still taking part, with their new bounds.
        int kept = 0;
        for (int i = 0; i < _sweepCount; i++)
        {
            var c = _sweep[i].collider;
            if (c.participatingFrame == _frame && c.registryIndex >= 0)
            {
                ref var entry = ref _sweep[kept++];
                entry.collider = c;
                entry.bounds = c.sweepBounds;
                entry.min = c.sweepBounds.center[_sweepAxis] - c.sweepBounds.extents[_sweepAxis];
                entry.max = c.sweepBounds.center[_sweepAxis] + c.sweepBounds.extents[_sweepAxis];
            }
            else c.inSweep = false;
        }
        Array.Clear(_sweep, kept, _sweepCount - kept);
        _sweepCount = kept;

        // Insertion sort on the lower bound: the order barely changes between frames, so this is close to linear.
        for (int i = 1; i < _sweepCount; i++)
        {
            var entry = _sweep[i];
            int j = i - 1;
            while (j >= 0 && _sweep[j].min > entry.min)
            {
                _sweep[j + 1] = _sweep[j];
                j--;
            }
            _sweep[j + 1] = entry;
        }
    }

    /// <summary>
    /// Sweeps along the axis on which the colliders' centres spread most (a tall board sweeps along y),
    /// so that few boxes share an interval. The axis only changes when another spreads clearly more,
    /// because each change costs one full re-sort.
    /// </summary>
    private void ChooseSweepAxis(Vector3 variance)
    {
        int widest = variance.X >= variance.Y ? (variance.X >= variance.Z ? 0 : 2) : (variance.Y >= variance.Z ? 1 : 2);
        if (widest != _sweepAxis && variance[widest] > 1.5f * variance[_sweepAxis]) _sweepAxis = widest;
    }

    private void FindPairs()
    {
        var sweep = _sweep.AsSpan(0, _sweepCount);
        for (int i = 0; i < sweep.Length; i++)
        {
            ref readonly var a = ref sweep[i];
            for (int j = i + 1; j < sweep.Length; j++)
            {
                ref readonly var b = ref sweep[j];
                if (b.min > a.max) break;
                if (a.bounds.Intersects(b.bounds)) TestPair(a.collider, b.collider);
            }
        }
    }

    /// <summary>One collider in the sweep, with its world bounds and their interval on the sweep axis kept inline.</summary>
    private struct SweepEntry
    {
        public float min, max;
        public Bounds bounds;
        public Collider collider;
    }

    private void TestPair(Collider a, Collider b)
    {
        var bodyA = a.CachedBody(_bodyVersion);
        var bodyB = b.CachedBody(_bodyVersion);
        if (bodyA is null && bodyB is null) return;  // two static colliders never report
        if (bodyA == bodyB) return;                  // parts of one body do not touch each other
        if (bodyA is { detectCollisions: false } || bodyB is { detectCollisions: false }) return;

        if (a.physicsId > b.physicsId)
        {
            (a, b) = (b, a);
            (bodyA, bodyB) = (bodyB, bodyA);
        }
        bool trigger = a.isTrigger || b.isTrigger;
        long key = ContactPair.Key(a, b);
        _pairs.TryGetValue(key, out var pair);
        if (pair is not null && pair.trigger == trigger && pair.firstBody == bodyA && pair.secondBody == bodyB
            && pair.firstStamp == a.shapeStamp && pair.secondStamp == b.shapeStamp)
        {
            pair.frame = _frame; // neither shape changed since the pair was last found overlapping
            return;
        }
        if (!ContactTests.Overlap(a.Shape, b.Shape, out var point, out var normal)) return;

        if (pair is not null)
        {
            if (pair.trigger == trigger)
            {
                pair.frame = _frame;
                pair.firstStamp = a.shapeStamp;
                pair.secondStamp = b.shapeStamp;
                return;
            }
            // The pair turned from solid to trigger (or back): the old kind of contact ends, the new one begins.
            _exited.Add(pair);
        }
        if (_freePairs.Count == 0) MakeRoomForPairs();
        pair = _freePairs.Pop().Reset(a, b, bodyA, bodyB, trigger);
        (pair.point, pair.normal, pair.frame) = (point, normal, _frame);
        (pair.firstStamp, pair.secondStamp) = (a.shapeStamp, b.shapeStamp);
        _pairs[key] = pair;
        _entered.Add(pair);
    }

    /// <summary>
    /// The pool has run dry (the board touches in more places than ever before): the pool, the pair table and
    /// the event lists grow together to twice the pairs in use, so new highs, and their allocations, soon stop.
    /// </summary>
    private void MakeRoomForPairs()
    {
        int room = Math.Max(MinimumPairRoom, _pairs.Count);
        for (int i = 0; i < room; i++) _freePairs.Push(new ContactPair());
        int most = _pairs.Count + room;
        _pairs.EnsureCapacity(most);
        _entered.EnsureCapacity(most);
        _exited.EnsureCapacity(most);
        _ended.EnsureCapacity(most);
    }

    private const int MinimumPairRoom = 16;

    private void CollectEndedPairs()
    {
        foreach (var (key, pair) in _pairs)
            if (pair.frame != _frame) _ended.Add(key);
        foreach (var key in _ended)
        {
            _exited.Add(_pairs[key]);
            _pairs.Remove(key);
        }
        _ended.Clear();
    }

    /// <summary>
    /// Raises the queued events. Handlers may disable, deactivate or destroy colliders: the queues are
    /// not touched by them, and an enter whose collider is gone by its turn is dropped with its pair,
    /// so nobody hears an exit for an enter they never heard.
    /// </summary>
    private void Dispatch()
    {
        try
        {
            foreach (var pair in _exited) RaiseExit(pair);
            foreach (var pair in _entered)
            {
                if (!pair.first.Participates || !pair.second.Participates)
                {
                    long key = ContactPair.Key(pair.first, pair.second);
                    if (_pairs.TryGetValue(key, out var current) && current == pair)
                    {
                        _pairs.Remove(key);
                        Release(pair);
                    }
                    continue;
                }
                RaiseEnter(pair);
            }
        }
        finally
        {
            foreach (var pair in _exited) Release(pair);
            _exited.Clear();
            _entered.Clear();
        }
    }

    private void Release(ContactPair pair)
    {
        pair.Clear();
        _freePairs.Push(pair);
    }

    private void RaiseEnter(ContactPair pair)
    {
        var hook = pair.trigger ? ContactHook.TriggerEnter : ContactHook.CollisionEnter;
        Deliver(pair.first, pair.firstBody, hook, pair, firstSide: true);
        Deliver(pair.second, pair.secondBody, hook, pair, firstSide: false);
    }

    private void RaiseExit(ContactPair pair)
    {
        var hook = pair.trigger ? ContactHook.TriggerExit : ContactHook.CollisionExit;
        Deliver(pair.first, pair.firstBody, hook, pair, firstSide: true);
        Deliver(pair.second, pair.secondBody, hook, pair, firstSide: false);
    }

    private enum ContactHook { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

    private static readonly string[] HookNames = ["OnTriggerEnter", "OnTriggerExit", "OnCollisionEnter", "OnCollisionExit"];

    /// <summary>One contact hook call, passed by value to a delegate made once (no closure per contact).</summary>
    private readonly record struct ContactCall(Behaviour receiver, ContactHook hook, Collider other, Collision? collision);

    private static readonly Action<ContactCall> Call = static c =>
    {
        switch (c.hook)
        {
            case ContactHook.TriggerEnter: c.receiver.CallTriggerEnter(c.other); break;
            case ContactHook.TriggerExit: c.receiver.CallTriggerExit(c.other); break;
            case ContactHook.CollisionEnter: c.receiver.CallCollisionEnter(c.collision!); break;
            default: c.receiver.CallCollisionExit(c.collision!); break;
        }
    };

    /// <summary>
    /// Calls a contact hook on the behaviours of the collider's object and, when the body sits on
    /// another object, of the body's object. As in the engines players know, disabled behaviours hear
    /// contacts too (so they can enable themselves in response); behaviours of inactive or destroyed
    /// objects do not. Only behaviours that override the hook are called, and a reused <see cref="Collision"/>
    /// is filled only when one of them will receive it.
    /// </summary>
    private void Deliver(Collider self, Rigidbody? body, ContactHook hook, ContactPair pair, bool firstSide)
    {
        _receivers.Clear();
        CollectReceivers(self.gameObject, hook);
        if (body is not null && body.gameObject != self.gameObject) CollectReceivers(body.gameObject, hook);
        if (_receivers.Count == 0) return;

        // A hook may cause other contact calls (none today), so each delivery walks its own list.
        var receivers = _receiverLists.Count > 0 ? _receiverLists.Pop() : new List<Behaviour>();
        receivers.AddRange(_receivers);
        _receivers.Clear();
        var other = firstSide ? pair.second : pair.first;
        var collision = hook is ContactHook.CollisionEnter or ContactHook.CollisionExit
            ? (_freeCollisions.Count > 0 ? _freeCollisions.Pop() : new Collision()).Set(other,
                firstSide ? pair.secondBody : pair.firstBody,
                hook == ContactHook.CollisionEnter ? new ContactPoint(pair.point, firstSide ? pair.normal : -pair.normal, self, other, 0f) : null)
            : null;
        try
        {
            foreach (var b in receivers)
                if (!b.IsDestroyed) _world.Guard(b, HookNames[(int)hook], Call, new ContactCall(b, hook, other, collision));
        }
        finally
        {
            receivers.Clear();
            _receiverLists.Push(receivers);
            if (collision is not null)
            {
                collision.Clear();
                _freeCollisions.Push(collision);
            }
        }
    }

    private void CollectReceivers(GameObject go, ContactHook hook)
    {
        if (!go.activeInHierarchy) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++) // by index: the interface's enumerator would be boxed
            if (components[i] is Behaviour b && b.awakeCalled && !b.IsDestroyed && Overrides(b.hooks, hook)) _receivers.Add(b);
    }

    private static bool Overrides(BehaviourHooks hooks, ContactHook hook) => hook switch
    {
        ContactHook.TriggerEnter => hooks.TriggerEnter,
        ContactHook.TriggerExit => hooks.TriggerExit,
        ContactHook.CollisionEnter => hooks.CollisionEnter,
        _ => hooks.CollisionExit,
    };
}
