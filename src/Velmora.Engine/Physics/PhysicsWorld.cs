namespace Velmora.Engine;

/// <summary>
/// The colliders of one world: contact events once per frame and ray, sphere and overlap queries.
/// Each <see cref="ResolveContacts"/> pass sorts the active colliders' world boxes along x, sweeps
/// for boxes that overlap on all three axes, tests those pairs exactly, and compares the result with
/// the pairs of the previous pass: a new pair raises Enter once on both sides, a pair that no longer
/// overlaps (or whose collider was disabled, deactivated or destroyed) raises Exit.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _sweep = new();
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _entered = new();
    private readonly List<ContactPair> _exited = new();
    private readonly List<long> _ended = new();
    private readonly List<Behaviour> _receivers = new();
    private int _nextId = 1;
    private int _frame;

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
        foreach (var c in _colliders)
        {
            if (!c.Participates) continue;
            c.participatingFrame = _frame;
            if (!c.inSweep)
            {
                c.inSweep = true;
                _sweep.Add(c);
            }
        }

        int kept = 0;
        for (int i = 0; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            if (c.participatingFrame == _frame && c.registryIndex >= 0) _sweep[kept++] = c;
            else c.inSweep = false;
        }
        _sweep.RemoveRange(kept, _sweep.Count - kept);

        // Insertion sort on the lower x bound: the order barely changes between frames, so this is close to linear.
        for (int i = 1; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            float key = MinX(c);
            int j = i - 1;
            while (j >= 0 && MinX(_sweep[j]) > key)
            {
                _sweep[j + 1] = _sweep[j];
                j--;
            }
            _sweep[j + 1] = c;
        }
    }

    private static float MinX(Collider c)
    {
        ref readonly var b = ref c.Shape.bounds;
        return b.center.X - b.extents.X;
    }

    private void FindPairs()
    {
        int n = _sweep.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _sweep[i];
            ref readonly var boundsA = ref a.Shape.bounds;
            float maxX = boundsA.center.X + boundsA.extents.X;
            for (int j = i + 1; j < n; j++)
            {
                var b = _sweep[j];
                ref readonly var boundsB = ref b.Shape.bounds;
                if (boundsB.center.X - boundsB.extents.X > maxX) break;
                if (MathF.Abs(boundsA.center.Y - boundsB.center.Y) > boundsA.extents.Y + boundsB.extents.Y) continue;
                if (MathF.Abs(boundsA.center.Z - boundsB.center.Z) > boundsA.extents.Z + boundsB.extents.Z) continue;
                TestPair(a, b);
            }
        }
    }

    private void TestPair(Collider a, Collider b)
    {
        var bodyA = a.BodyForFrame(_frame);
        var bodyB = b.BodyForFrame(_frame);
        if (bodyA is null && bodyB is null) return;  // two static colliders never report
        if (bodyA == bodyB) return;                  // parts of one body do not touch each other
        if (bodyA is { detectCollisions: false } || bodyB is { detectCollisions: false }) return;

        if (a.physicsId > b.physicsId)
        {
            (a, b) = (b, a);
            (bodyA, bodyB) = (bodyB, bodyA);
        }
        if (!ContactTests.Overlap(a.Shape, b.Shape, out var point, out var normal)) return;

        bool trigger = a.isTrigger || b.isTrigger;
        long key = ContactPair.Key(a, b);
        if (_pairs.TryGetValue(key, out var pair))
        {
            if (pair.trigger == trigger)
            {
                pair.frame = _frame;
                return;
            }
            // The pair turned from solid to trigger (or back): the old kind of contact ends, the new one begins.
            _exited.Add(pair);
        }
        pair = new ContactPair(a, b, bodyA, bodyB, trigger) { point = point, normal = normal, frame = _frame };
        _pairs[key] = pair;
        _entered.Add(pair);
    }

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
                    if (_pairs.TryGetValue(key, out var current) && current == pair) _pairs.Remove(key);
                    continue;
                }
                RaiseEnter(pair);
            }
        }
        finally
        {
            _exited.Clear();
            _entered.Clear();
        }
    }

    private void RaiseEnter(ContactPair pair)
    {
        if (pair.trigger)
        {
            Deliver(pair.first, pair.firstBody, "OnTriggerEnter", b => b.CallTriggerEnter(pair.second));
            Deliver(pair.second, pair.secondBody, "OnTriggerEnter", b => b.CallTriggerEnter(pair.first));
            return;
        }
        var forFirst = new Collision(pair.second, pair.secondBody, [new ContactPoint(pair.point, pair.normal, pair.first, pair.second, 0f)]);
        var forSecond = new Collision(pair.first, pair.firstBody, [new ContactPoint(pair.point, -pair.normal, pair.second, pair.first, 0f)]);
        Deliver(pair.first, pair.firstBody, "OnCollisionEnter", b => b.CallCollisionEnter(forFirst));
        Deliver(pair.second, pair.secondBody, "OnCollisionEnter", b => b.CallCollisionEnter(forSecond));
    }

    private void RaiseExit(ContactPair pair)
    {
        if (pair.trigger)
        {
            Deliver(pair.first, pair.firstBody, "OnTriggerExit", b => b.CallTriggerExit(pair.second));
            Deliver(pair.second, pair.secondBody, "OnTriggerExit", b => b.CallTriggerExit(pair.first));
            return;
        }
        var forFirst = new Collision(pair.second, pair.secondBody, null);
        var forSecond = new Collision(pair.first, pair.firstBody, null);
        Deliver(pair.first, pair.firstBody, "OnCollisionExit", b => b.CallCollisionExit(forFirst));
        Deliver(pair.second, pair.secondBody, "OnCollisionExit", b => b.CallCollisionExit(forSecond));
    }

    /// <summary>
    /// Calls a contact hook on the behaviours of the collider's object and, when the body sits on
    /// another object, of the body's object. As in the engines players know, disabled behaviours hear
    /// contacts too (so they can enable themselves in response); behaviours of inactive or destroyed
    /// objects do not.
    /// </summary>
    private void Deliver(Collider self, Rigidbody? body, string hook, Action<Behaviour> call)
    {
        _receivers.Clear();
        CollectReceivers(self.gameObject);
        if (body is not null && body.gameObject != self.gameObject) CollectReceivers(body.gameObject);
        if (_receivers.Count == 0) return;
        var receivers = _receivers.ToArray();
        _receivers.Clear();
        foreach (var b in receivers)
        {
            if (b.IsDestroyed) continue;
            _world.Guard(b, hook, () => call(b));
        }
    }

    private void CollectReceivers(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        foreach (var c in go.Components)
            if (c is Behaviour b && b.awakeCalled && !b.IsDestroyed) _receivers.Add(b);
    }
}
