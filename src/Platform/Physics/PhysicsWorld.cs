using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Physics;

/// Ray casts and trigger-enter contacts over the enabled colliders of one engine.
public sealed class PhysicsWorld
{
    // Faces that merely touch are no contact.
    private const float ContactEpsilon = 1e-4f;

    private readonly List<Collider> _colliders = new(512);
    private readonly List<Collider> _moved = new(64);
    private readonly List<(Collider, Collider)> _entered = new(16);

    public int count => _colliders.Count;

    internal void Add(Collider c)
    {
        c.worldIndex = _colliders.Count;
        c.seenStamp = -1;
        _colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        int i = c.worldIndex;
        if (i < 0)
        {
            return;
        }
        // Keep registration order: shift the tail down.
        _colliders.RemoveAt(i);
        for (int k = i; k < _colliders.Count; k++)
        {
            _colliders[k].worldIndex = k;
        }
        c.worldIndex = -1;
        for (int k = 0; k < c.contacts.Count; k++)
        {
            c.contacts[k].contacts.Remove(c);
        }
        c.contacts.Clear();
    }

    /// The nearest collider along the ray within maxDistance, triggers included, skipping every
    /// collider that holds the ray's origin.
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = direction.Length();
        if (len == 0f)
        {
            return false;
        }
        var dir = direction / len;
        float best = maxDistance;
        Collider? bestCollider = null;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.sceneObject.activeInHierarchy)
            {
                continue;
            }
            if (RayBox(c, origin, dir, out float d) && d <= best)
            {
                best = d;
                bestCollider = c;
            }
        }
        if (bestCollider == null)
        {
            return false;
        }
        hit.collider = bestCollider;
        hit.distance = best;
        hit.point = origin + dir * best;
        return true;
    }

    private static bool RayBox(Collider c, Vector3 origin, Vector3 dir, out float distance)
    {
        distance = 0f;
        var world = c.transform.localToWorldMatrix;
        if (!Matrix4x4.Invert(world, out var inv))
        {
            return false;
        }
        var o = Vector3.Transform(origin, inv) - c.center;
        var d = Vector3.TransformNormal(dir, inv);
        var h = c.size * 0.5f;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z)
        {
            return false;
        }
        float tMin = 0f;
        float tMax = float.PositiveInfinity;
        if (!Slab(o.X, d.X, h.X, ref tMin, ref tMax) || !Slab(o.Y, d.Y, h.Y, ref tMin, ref tMax) || !Slab(o.Z, d.Z, h.Z, ref tMin, ref tMax))
        {
            return false;
        }
        // tMin is in local units of d; d's length carries the scale, so the world distance is tMin.
        distance = tMin;
        return true;
    }

    private static bool Slab(float o, float d, float h, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= -h && o <= h;
        }
        float t1 = (-h - o) / d;
        float t2 = (h - o) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }

    /// Step 4 of the frame: every collider that moved since the last frame, or is new, is tested
    /// against the others, and pairs that start to overlap hear OnTriggerEnter on both sides.
    internal void UpdateContacts()
    {
        _moved.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            long stamp = c.transform.changeStamp;
            if (stamp != c.seenStamp)
            {
                c.seenStamp = stamp;
                c.RefreshBounds();
                _moved.Add(c);
            }
        }
        _entered.Clear();
        for (int m = 0; m < _moved.Count; m++)
        {
            var a = _moved[m];
            for (int i = 0; i < _colliders.Count; i++)
            {
                var b = _colliders[i];
                if (b == a || b.sceneObject == a.sceneObject)
                {
                    continue;
                }
                bool overlap = Overlaps(a, b);
                bool was = a.contacts.Contains(b);
                if (overlap && !was)
                {
                    a.contacts.Add(b);
                    b.contacts.Add(a);
                    if (a.isTrigger || b.isTrigger)
                    {
                        _entered.Add((a, b));
                    }
                }
                else if (!overlap && was)
                {
                    a.contacts.Remove(b);
                    b.contacts.Remove(a);
                }
            }
        }
        for (int i = 0; i < _entered.Count; i++)
        {
            var (a, b) = _entered[i];
            Notify(a, b);
            Notify(b, a);
        }
    }

    private static bool Overlaps(Collider a, Collider b) =>
        a.boundsMin.X < b.boundsMax.X - ContactEpsilon && b.boundsMin.X < a.boundsMax.X - ContactEpsilon &&
        a.boundsMin.Y < b.boundsMax.Y - ContactEpsilon && b.boundsMin.Y < a.boundsMax.Y - ContactEpsilon &&
        a.boundsMin.Z < b.boundsMax.Z - ContactEpsilon && b.boundsMin.Z < a.boundsMax.Z - ContactEpsilon;

    private static void Notify(Collider self, Collider other)
    {
        var so = self.sceneObject;
        if (!so.activeInHierarchy || self.worldIndex < 0 || other.worldIndex < 0)
        {
            return;
        }
        for (int i = 0; i < so.componentCount; i++)
        {
            var c = so.GetComponentAt(i);
            if (c.hooks.trigger && c.isActiveAndEnabled)
            {
                c.OnTriggerEnter(other);
            }
        }
    }
}
