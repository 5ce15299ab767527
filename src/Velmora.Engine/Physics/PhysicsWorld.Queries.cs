/*
 * Answers ray, sphere-cast and overlap queries by walking the world's collider list. The public
 * methods all go through one of three loops: CastNearest, CastAll or ForEachOverlap. A loop
 * validates the input, filters colliders by layer, trigger setting and participation, compares
 * bounds, and only then runs the exact shape test. Input that cannot be used is answered with no
 * hit. Ties and orderings are settled by physicsId, so the order of the list does not show in the
 * results.
 */
namespace Velmora.Engine;

/// <summary>Ray, sphere-cast and overlap queries against the active colliders of the world.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Kept between CastAll calls so its storage is reused. Callers get an array copied from it,
    /// and it is emptied afterwards so old hits do not keep colliders alive.
    /// </summary>
    private readonly List<RaycastHit> _hitBuffer = new();

    /// <summary>
    /// A ray is cast as a sphere of radius 0, so both kinds of cast share one path.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CastNearest("Raycast", ray, 0f, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the ray hits, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CastAll("RaycastAll", ray, 0f, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Sweeps a sphere of <paramref name="radius"/> along the ray; the first collider it touches.</summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CastNearest("SphereCast", ray, radius, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the swept sphere touches, nearest first.</summary>
    public RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CastAll("SphereCastAll", ray, radius, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The colliders that overlap or touch the sphere, in the order they were attached.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = new List<Collider>();
        ForEachOverlap(position, radius, layerMask, queryTriggerInteraction, c => { found.Add(c); return true; });
        found.Sort((a, b) => a.physicsId.CompareTo(b.physicsId));
        return found.ToArray();
    }

    public bool CheckSphere(Vector3 position, float radius, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        bool any = false;
        // Returning false stops the loop at the first overlap, since one is enough for the answer;
        // OverlapSphere returns true to go on.
        ForEachOverlap(position, radius, layerMask, queryTriggerInteraction, _ => { any = true; return false; });
        return any;
    }

    private void ForEachOverlap(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers, Func<Collider, bool> visit)
    {
        // The radius check must come before the probe is built, because it may flip a negative
        // radius in place.
        if (!ValidPoint(position) || !ValidRadius("OverlapSphere", ref radius)) return;
        var probe = ColliderShape.Sphere(position, radius);
        bool hitTriggers = HitsTriggers(triggers);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Eligible(c, layerMask, hitTriggers)) continue;
            ref readonly var shape = ref c.Shape;
            if (!shape.bounds.Intersects(probe.bounds)) continue;
            if (ContactTests.Overlap(probe, shape, out _, out _) && !visit(c)) return;
        }
    }

    private bool CastNearest(string query, Ray ray, float radius, out RaycastHit hitInfo, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hitInfo = default;
        if (!ValidCast(query, ray, ref radius, maxDistance)) return false;
        bool hitTriggers = HitsTriggers(triggers);
        // Serves as both the nearest distance so far and the reach of the remaining casts. With
        // maxDistance 100 and a first hit at 12, later colliders are tested only up to 12.
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Eligible(c, layerMask, hitTriggers)) continue;
            if (!TryCast(c, ray, radius, best, out var hit)) continue;
            // Equal distances go to the collider attached first, so results do not depend on list order.
            if (found && hit.distance == best && c.physicsId > hitInfo.collider!.physicsId) continue;
            best = hit.distance;
            hitInfo = hit;
            found = true;
        }
        return found;
    }

    private RaycastHit[] CastAll(string query, Ray ray, float radius, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!ValidCast(query, ray, ref radius, maxDistance)) return [];
        bool hitTriggers = HitsTriggers(triggers);
        _hitBuffer.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // Each collider is cast over the full maxDistance, as a nearer hit must not hide those
            // behind it.
            if (Eligible(c, layerMask, hitTriggers) && TryCast(c, ray, radius, maxDistance, out var hit)) _hitBuffer.Add(hit);
        }
        // List.Sort is not stable, so hits at equal distance need the id comparison to come out in
        // a fixed order.
        _hitBuffer.Sort(static (a, b) =>
        {
            int byDistance = a.distance.CompareTo(b.distance);
            return byDistance != 0 ? byDistance : a.collider!.physicsId.CompareTo(b.collider!.physicsId);
        });
        var result = _hitBuffer.ToArray();
        _hitBuffer.Clear();
        return result;
    }

    private static bool TryCast(Collider c, Ray ray, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        ref readonly var shape = ref c.Shape;
        var grown = shape.bounds;
        // Growing the bounds by the radius turns the sweep into a ray test for the sphere's
        // centre. With extents 1 and radius 0.5, a ray running parallel to a face 1.3 from the
        // centre still goes on to the exact test.
        grown.extents += new Vector3(radius);
        if (!grown.IntersectRay(ray.origin, ray.direction, maxDistance, out _)) return false;
        if (!ShapeCasts.Cast(shape, ray.origin, ray.direction, radius, maxDistance, out float distance, out var point, out var normal)) return false;
        hit = new RaycastHit(c, point, normal, distance);
        return true;
    }

    /// <summary>
    /// A collider on layer 3 needs the bit of value 8 set in the mask, so a mask of 0 matches
    /// nothing.
    /// </summary>
    private static bool Eligible(Collider c, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << (c.gameObject.layer & 31))) != 0 && (hitTriggers || !c.isTrigger) && c.Participates;

    /// <summary>
    /// An explicit choice in the call overrides the world's setting; a value other than Collide or
    /// UseGlobal leaves triggers out.
    /// </summary>
    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    private bool ValidCast(string query, Ray ray, ref float radius, float maxDistance)
    {
        if (ray.direction == Vector3.Zero || !ValidPoint(ray.origin))
        {
            _world.Log.Error($"Physics.{query}: the ray {ray} has no direction or a bad origin; nothing is hit");
            return false;
        }
        // NaN needs its own test because NaN < 0 is false. Zero and positive infinity pass.
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            _world.Log.Error($"Physics.{query}: maxDistance cannot be {maxDistance}; nothing is hit");
            return false;
        }
        return ValidRadius(query, ref radius);
    }

    /// <summary>
    /// NaN and infinity refuse the query, but a finite negative radius is logged and used with its
    /// sign flipped: -0.5 becomes 0.5 in the caller's variable and the query goes on. Zero passes.
    /// </summary>
    private bool ValidRadius(string query, ref float radius)
    {
        if (float.IsFinite(radius) && radius >= 0f) return true;
        if (!float.IsFinite(radius))
        {
            _world.Log.Error($"Physics.{query}: radius cannot be {radius}; nothing is hit");
            return false;
        }
        _world.Log.Error($"Physics.{query}: radius cannot be {radius}; using {-radius}");
        radius = -radius;
        return true;
    }

    private static bool ValidPoint(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);
}
